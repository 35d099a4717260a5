/*
 * Checks that a clip's event calls the named method on a component beside the Animator whenever
 * playback passes its time. Playing builds the object and RunFor advances the host.
 */
namespace Untwine.Engine.Tests;

public class AnimationEventTests
{
    private sealed class Receiver : Component
    {
        public int calls;

        public void OnClipPassed() => calls++;
    }

    private static Receiver Playing(bool loop, float at)
    {
        var controller = new AnimatorController();
        controller.AddState("Clip", new ProceduralClip("Clip", 1f, loop).AddEvent(at, nameof(Receiver.OnClipPassed)));
        var holder = new GameObject("Animated");
        Receiver receiver = holder.AddComponent<Receiver>();
        holder.AddComponent<Animator>().runtimeAnimatorController = controller;
        return receiver;
    }

    /// <summary>
    /// The clip lasts 1 second. Looping, an event at 0.25 is passed at 0.25, 1.25 and 2.25 within
    /// 2.5 seconds, so three times; without looping it can be passed once.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 3.5f, 1)]
    [InlineData(false, 0.5f, 0.45f, 0)]
    [InlineData(true, 1f, 3.5f, 3)]
    [InlineData(true, 0.25f, 2.5f, 3)]
    public void An_event_is_called_each_time_playback_passes_its_time(bool loop, float at, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        Receiver receiver = Playing(loop, at);
        host.RunFor(seconds);
        Assert.Equal(expected, receiver.calls);
    }
}
