/*
 * Checks the animator's state machine and the poses it writes, by stepping a headless host frame
 * by frame. Character builds a small rig with four states, whose transitions are driven by an
 * integer, a trigger and an exit time. Tests set parameters, run frames, then read the current
 * state and the transforms; a parameter takes effect only when a frame runs. Where timing matters,
 * a fixed FrameTime makes the pose computable.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public class AnimatorTests
{
    private const string Mode = "AnimMode";

    /// <summary>A root with an "Arm" child: Idle leaves it, Raise lifts it 1 unit, Wave swings it, Fall tilts the root once.</summary>
    private static (Animator animator, Transform arm) Character(float fade = 0f)
    {
        var root = new GameObject("Chibi");
        var arm = new GameObject("Arm");
        arm.transform.SetParent(root.transform, false);
        arm.transform.localPosition = new Vector3(0.5f, 1f, 0f);
        var controller = new AnimatorController();
        controller.AddParameter(Mode, AnimatorControllerParameterType.Int);
        controller.AddParameter("Hit", AnimatorControllerParameterType.Trigger);
        AnimatorState idle = controller.AddState("Idle", new ProceduralClip("Idle", 1f, loop: true));
        // Move gives an offset from the rest position, not a position: the arm rests at (0.5, 1,
        // 0) and is raised to (0.5, 2, 0).
        AnimatorState raise = controller.AddState("Raise", new ProceduralClip("Raise", 1f, loop: true).Move("Arm", _ => new Vector3(0f, 1f, 0f)));
        controller.AddState("Wave", new ProceduralClip("Wave", 1f, loop: true).Rotate("Arm", p => new Vector3(0f, 0f, 90f * p)));
        // The empty path means the animated root itself. The clip does not loop, so it can play to
        // its end and leave through an exit time.
        AnimatorState fall = controller.AddState("Fall", new ProceduralClip("Fall", 0.5f, loop: false).Rotate("", p => new Vector3(-40f * p, 0f, 0f)));
        // Any-state transitions fire whenever their conditions hold, so the way back to Idle leaves from Raise only.
        controller.AddAnyStateTransition(raise, fade, AnimatorCondition.IntEquals(Mode, 2));
        controller.AddTransition(raise, idle, fade, null, AnimatorCondition.IntEquals(Mode, 0));
        controller.AddTransition(idle, fall, 0f, null, AnimatorCondition.Trigger("Hit"));
        // No condition here: the state is left once its normalised time reaches 1, which is 0.5
        // seconds into this clip.
        controller.AddTransition(fall, idle, 0f, 1f);
        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, arm.transform);
    }

    [Fact]
    public void Integer_parameter_moves_between_states_and_children_return_to_rest()
    {
        using var host = new HeadlessHost();
        (Animator animator, Transform arm) = Character();
        host.RunFrames(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        animator.SetInteger(Mode, 2);
        host.RunFrames(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Raise"));
        Assert.Equal(new Vector3(0.5f, 2f, 0f), arm.localPosition);
        Assert.Equal(2, animator.GetInteger(Mode));

        animator.SetInteger(Mode, 0);
        host.RunFrames(1);
        // Idle has no curve for the arm, so this passes only if a transform the new state does not
        // animate is put back to its rest pose.
        Assert.Equal(new Vector3(0.5f, 1f, 0f), arm.localPosition);
    }

    [Theory]
    [InlineData(AnimatorCullingMode.AlwaysAnimate, false, true)]
    [InlineData(AnimatorCullingMode.AlwaysAnimate, true, true)]
    [InlineData(AnimatorCullingMode.CullUpdateTransforms, false, false)]
    [InlineData(AnimatorCullingMode.CullUpdateTransforms, true, true)]
    public void A_culled_animator_poses_only_on_frames_a_backend_draws_and_keeps_its_states_either_way(AnimatorCullingMode mode, bool backend, bool posed)
    {
        using var host = new HeadlessHost();
        (Animator animator, Transform arm) = Character();
        animator.cullingMode = mode;
        if (backend) host.DrawWith(new CountingBackend());
        host.RunFrames(1);

        animator.SetInteger(Mode, 2);
        host.RunFrames(1);

        // The state has to advance in all four cases. Only the pose depends on the culling mode
        // and on whether a backend draws.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Raise"));
        Assert.Equal(posed ? new Vector3(0.5f, 2f, 0f) : new Vector3(0.5f, 1f, 0f), arm.localPosition);
    }

    [Fact]
    public void Cross_fade_blends_from_the_old_pose()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.05f });
        (Animator animator, Transform arm) = Character(fade: 0.2f);
        host.RunFrames(1);
        animator.SetInteger(Mode, 2);
        host.RunFrames(2);
        Assert.True(animator.IsInTransition(0));
        // Two frames of 0.05 seconds are half of the 0.2 second fade, so the arm is half way
        // between 1 and 2.
        Assert.Equal(1.5f, arm.localPosition.Y, 3);
        // Five frames make 0.25 seconds, past the end of the fade.
        host.RunFrames(3);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(2f, arm.localPosition.Y, 3);
    }

    [Fact]
    public void Trigger_fires_a_one_shot_state_once_that_then_exits()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.05f });
        (Animator animator, _) = Character();
        host.RunFrames(1);
        animator.SetTrigger("Hit");
        host.RunFrames(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Fall"));
        // The frame that enters the state also plays 0.05 s of it: 0.25 s in is half way through.
        host.RunFrames(4);
        // Euler angles may come back in the range 0 to 360, so 340 is turned into -20 before
        // comparing. Half of the clip's -40 degrees is -20.
        Assert.Equal(-20f, animator.transform.localEulerAngles.X is > 180f and var x ? x - 360f : animator.transform.localEulerAngles.X, 1);
        // Eleven frames make 0.55 seconds, just past the clip's 0.5, so the exit transition has
        // fired.
        host.RunFrames(6);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(Quaternion.Identity, animator.transform.localRotation);
        // The trigger was used up by the transition it fired.
        host.RunFrames(2);
        // Hit leads from Idle to Fall, so a trigger that was still set would have started the fall
        // again by now.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Play_jumps_to_a_named_state_and_an_unknown_name_only_warns()
    {
        using var host = new HeadlessHost(new HostOptions { FrameTime = 0.25f });
        (Animator animator, Transform arm) = Character();
        animator.Play("Wave");
        host.RunFrames(1);
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Wave"));
        // One frame of 0.25 seconds is a quarter of the 1 second clip, and a quarter of its 90
        // degree swing is 22.5.
        Assert.Equal(0.25f, info.normalizedTime, 3);
        Assert.Equal(22.5f, arm.localEulerAngles.Z, 2);

        var warnings = new List<string>();
        void Log(LogLevel level, string message) { if (level == LogLevel.Warning) warnings.Add(message); }
        Debug.MessageLogged += Log;
        try
        {
            animator.Play("Dance");
            animator.SetInteger("Missing", 1);
        }
        finally
        {
            // The event is shared beyond this test, so the handler must come off even when a call
            // throws, or it would go on collecting other messages.
            Debug.MessageLogged -= Log;
        }
        // One warning for the unknown state and one for the unknown parameter; neither call may
        // throw or leave Wave.
        Assert.Equal(2, warnings.Count);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
    }

    [Fact]
    public void Controller_rejects_duplicates_and_unknown_parameters()
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController();
        controller.AddParameter(Mode, AnimatorControllerParameterType.Int);
        AnimatorState idle = controller.AddState("Idle", new ProceduralClip("Idle", 1f, true));
        Assert.Throws<ArgumentException>(() => controller.AddParameter(Mode, AnimatorControllerParameterType.Int));
        Assert.Throws<ArgumentException>(() => controller.AddState("Idle", new ProceduralClip("Idle", 1f, true)));
        // A condition is checked against the declared parameters when its transition is added, so
        // parameters have to be added first.
        Assert.Throws<ArgumentException>(() => controller.AddAnyStateTransition(idle, 0f, AnimatorCondition.IntEquals("Nope", 1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ProceduralClip("Empty", 0f, true));
    }

    [Fact]
    public void Clones_share_the_controller_but_not_the_state()
    {
        using var host = new HeadlessHost();
        (Animator animator, _) = Character();
        // Copied before the parameter is set, so the change below can reach the copy only if the
        // two share state.
        Animator copy = EngineObject.Instantiate(animator);
        animator.SetInteger(Mode, 2);
        host.RunFrames(1);
        Assert.Same(animator.runtimeAnimatorController, copy.runtimeAnimatorController);
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Looked up under the copy's own root: its arm stays at rest height 1 while the source
        // animator goes to Raise.
        Assert.Equal(1f, copy.transform.Find("Arm")!.localPosition.Y);
    }
}
