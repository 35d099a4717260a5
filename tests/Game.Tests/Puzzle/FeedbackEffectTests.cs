/*
 * Checks two effects on a scene with a single rope: camera shakes, started through
 * ActionManager.CameraShake, and the red flash of a rope. The shake tests step a few frames, start
 * a shake and use ShakeLeft to run the host until the camera reports that it is still. The flash
 * test reads the colour the renderer resolves at chosen moments, before, during and after the
 * flash. Timings are in game seconds, which pass as the host runs frames.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Untwine.Engine;
using static Untwine.Game.Tests.Puzzle.TestLevels;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>The camera shake strengths and the rope's red flash, on the real scene's camera and rope.</summary>
public class FeedbackEffectTests
{
    private static LevelScriptable OneRope() => Level([(ColorType.Green, Walker(1, 2), Walker(1, 5))]);

    private static CameraMovement Camera() => EngineObject.FindObjectOfType<CameraMovement>()!;

    /// <summary>Seconds until the running shake ends.</summary>
    private static float ShakeLeft(PuzzleRun run)
    {
        // Runs the game forward as a side effect, so the shake is over on return; one that lasts
        // beyond a second fails the test.
        float start = Time.time;
        Assert.True(run.Host.RunUntil(() => !Camera().IsShaking, 1f));
        return Time.time - start;
    }

    /// <summary>
    /// One frame of the hard shake has passed when the second arrives. An ignored light shake
    /// therefore leaves 0.15 - 1/60, about 0.133 s, while a medium or hard one starts its own full
    /// time.
    /// </summary>
    [Theory]
    [InlineData(CameraShakeStrenght.Light, 0.15f - 1f / 60f)]
    [InlineData(CameraShakeStrenght.Medium, 0.1f)]
    [InlineData(CameraShakeStrenght.Hard, 0.15f)]
    public void During_a_hard_shake_a_light_one_is_ignored_and_any_other_starts_at_once(CameraShakeStrenght second, float lasting)
    {
        using var run = new PuzzleRun(OneRope);
        run.Host.RunFrames(2);
        ActionManager.CameraShake!(CameraShakeStrenght.Hard);
        run.Host.RunFrames(1);
        Assert.True(Camera().IsShaking);

        ActionManager.CameraShake!(second);
        Assert.InRange(ShakeLeft(run), lasting - 0.02f, lasting + 0.02f);
    }

    [Theory]
    [InlineData(CameraShakeStrenght.Soft)]
    [InlineData(CameraShakeStrenght.Medium)]
    [InlineData(CameraShakeStrenght.Hard)]
    [InlineData(CameraShakeStrenght.Light)]
    public void After_a_shake_the_camera_has_exactly_its_first_tilt(CameraShakeStrenght strength)
    {
        using var run = new PuzzleRun(OneRope);
        run.Host.RunFrames(2);
        Quaternion before = Camera().transform.rotation;
        ActionManager.CameraShake!(strength);
        run.Host.RunFrames(3);
        // Proves that the camera did move, without which the checks after the shake would pass for
        // a shake that did nothing.
        Assert.NotEqual(before, Camera().transform.rotation);

        ShakeLeft(run);

        Assert.Equal(SceneStage.CameraTilt, Camera().XRot, 3);
        Vector3 euler = Camera().transform.eulerAngles;
        Assert.Equal(SceneStage.CameraTilt, euler.X, 3);
        // DeltaAngle folds a full turn away, so an angle of 359.9999 counts as -0.0001 and not as
        // far from zero.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, euler.Y), 3);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, euler.Z), 3);
    }

    [Fact]
    public void A_short_flash_ends_in_the_rope_colour_and_a_second_one_is_red_at_once()
    {
        using var run = new PuzzleRun(OneRope);
        run.Host.RunFrames(2);
        FlashShake flash = run.Controller.ropes[0].ropeRend!;
        Renderer rend = flash.rend!;
        Color green = rend.ResolveColor(0, Material.BaseColor);
        Color red = flash.redFlashMaterial!.GetColor(Material.BaseColor);

        flash.Flash(0.15f);
        run.Host.RunFor(0.1f);
        Color midway = rend.ResolveColor(0, Material.BaseColor);
        Assert.True(midway.r > green.r + 0.2f, $"midway colour {midway}");
        // This makes 0.2 s in all, past the flash's 0.15 s.
        run.Host.RunFor(0.1f);
        Assert.Equal(green, rend.ResolveColor(0, Material.BaseColor));

        flash.Flash(0.15f);
        run.Host.RunFrames(1);
        Assert.Equal(red, rend.ResolveColor(0, Material.BaseColor));
    }
}
