using System.Numerics;

namespace Untwine.Engine.Tests;

/// <summary>
/// Presses and releases reach the host at their own moments, between frames, as a window system delivers them;
/// each click must be seen as exactly one press (and one release) by game code, at any frame rate.
/// </summary>
public class SubFrameInputTests
{
    private sealed class ClickCounter : Component
    {
        public readonly List<Vector2> presses = new();
        public int releases;
        public int keyPresses;

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) presses.Add(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));
            if (Input.GetMouseButtonUp(0)) releases++;
            if (Input.GetKeyDown(KeyCode.R)) keyPresses++;
        }
    }

    /// <summary>A device event: at a time in milliseconds, the button or the R key goes down or up.</summary>
    private readonly record struct DeviceEvent(double atMs, bool down, bool key, Vector2 position);

    /// <summary>Clicks as (start ms, length ms): a touchpad tap (no time at all), quick clicks, holds, and a double click.</summary>
    private static readonly (double start, double length)[] Clicks =
    [
        (10, 0), (140, 1), (300, 12), (520, 80), (790, 150), (1100, 400), (1700, 3), (1712, 3), (2000, 0), (2001, 0),
    ];

    private static List<DeviceEvent> Timeline(bool key)
    {
        var events = new List<DeviceEvent>();
        for (int i = 0; i < Clicks.Length; i++)
        {
            var at = new Vector2(100 + i * 10, 50 + i);
            events.Add(new DeviceEvent(Clicks[i].start, true, key, at));
            events.Add(new DeviceEvent(Clicks[i].start + Clicks[i].length, false, key, at + new Vector2(5, 5)));
        }
        return events;
    }

    private static ClickCounter Play(HeadlessHost host, int fps, List<DeviceEvent> events)
    {
        ClickCounter counter = new GameObject("Counter").AddComponent<ClickCounter>();
        double frameMs = 1000.0 / fps, clock = 0;
        int next = 0;
        while (next < events.Count || clock < events[^1].atMs + 3 * frameMs)
        {
            // Everything the device did up to this frame reaches the host before the frame begins.
            for (; next < events.Count && events[next].atMs <= clock; next++)
            {
                DeviceEvent e = events[next];
                if (e.key && e.down) host.KeyDown(KeyCode.R);
                else if (e.key) host.KeyUp(KeyCode.R);
                else if (e.down) host.PointerDown(e.position);
                else
                {
                    host.MovePointer(e.position);
                    host.PointerUp();
                }
            }
            host.Step((float)(frameMs / 1000.0));
            clock += frameMs;
        }
        return counter;
    }

    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(60)]
    public void Every_click_counts_once_at_its_press_position(int fps)
    {
        using var host = new HeadlessHost();
        ClickCounter counter = Play(host, fps, Timeline(key: false));
        Assert.Equal(Clicks.Length, counter.presses.Count);
        Assert.Equal(Clicks.Length, counter.releases);
        // The press is read where it happened, not where the pointer was let go.
        Assert.Equal(Enumerable.Range(0, Clicks.Length).Select(i => new Vector2(100 + i * 10, 50 + i)), counter.presses);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(60)]
    public void Every_key_tap_counts_once(int fps)
    {
        using var host = new HeadlessHost();
        ClickCounter counter = Play(host, fps, Timeline(key: true));
        Assert.Equal(Clicks.Length, counter.keyPresses);
    }

    [Fact]
    public void A_held_button_is_one_press_however_many_frames_it_spans()
    {
        using var host = new HeadlessHost();
        ClickCounter counter = new GameObject("Counter").AddComponent<ClickCounter>();
        host.PointerDown(new Vector2(10, 10));
        host.RunFrames(30);
        Assert.Single(counter.presses);
        Assert.Equal(0, counter.releases);
        Assert.True(Input.GetMouseButton(0));
        host.PointerUp();
        host.RunFrames(5);
        Assert.Equal(1, counter.releases);
        Assert.False(Input.GetMouseButton(0));
    }
}
