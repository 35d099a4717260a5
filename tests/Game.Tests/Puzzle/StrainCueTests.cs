/*
 * Checks that StrainCue stays quiet on a rope at rest or being reeled in, and rises before an
 * overstretched rope breaks. Both tests lay a slack rope between a post and a chibi three cells
 * apart and let it settle for 1.5 seconds, so that the laying itself is not read as strain.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Engine;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>The rope thins and reddens as its pull nears the break limit, so a throw-back is seen coming.</summary>
public sealed class StrainCueTests
{
    [Fact]
    public void A_resting_rope_shows_no_strain_and_a_walk_that_over_reaches_shows_it_before_the_throw_back()
    {
        using var rig = new RopeRig();
        RopeMaker rope = rig.AddRope(RopeRig.SlackRope(PoolType.StaticChibi, new Vector2(2, 0), PoolType.StandardChibi, new Vector2(2, 3)));
        rig.host.RunFor(1.5f);
        StrainCue cue = rope.ropeRend!.GetComponent<StrainCue>()!;
        RopeTube tube = rope.ropeRend.GetComponent<RopeTube>()!;
        Renderer rend = rope.ropeRend.rend!;
        // The settled colour is the baseline; the reddening is judged by how far the red channel
        // later climbs above it.
        Color own = rend.ResolveColor(0, Material.BaseColor);
        Assert.True(cue.Shown < 0.05f, $"a resting rope shows strain {cue.Shown}");
        Assert.True(tube.thinning < 0.05f);

        ((Chibi)rope.chibies[1]).GroundClicked(rig.Cell(2, 5));
        float before = 0f, thinnest = 0f, reddest = own.r;
        // The clock includes the settling time, so the walk has about 4.5 seconds to break the
        // rope. If it does not, the loop ends and the check for the hard shake fails.
        while (Time.time < 6f)
        {
            rig.host.RunFrames(1);
            // Up to the frame before the throw-back: the flash that comes with it is red of its own.
            if (rig.shakes.Contains(CameraShakeStrenght.Hard)) break;
            // Overwritten on each frame, so after the break it holds the strain of the last frame
            // before it, while the other two keep their peaks.
            before = cue.Shown;
            thinnest = MathF.Max(thinnest, tube.thinning);
            reddest = MathF.Max(reddest, rend.ResolveColor(0, Material.BaseColor).r);
        }
        Assert.Contains(CameraShakeStrenght.Hard, rig.shakes);
        Assert.True(before > 0.3f, $"the cue stood at {before} when the rope broke");
        Assert.True(thinnest > 0.1f, $"the rope thinned only by {thinnest}");
        Assert.True(reddest > own.r + 0.2f, $"the rope reddened only to {reddest} from {own.r}");
    }

    [Fact]
    public void A_rope_being_reeled_in_shows_no_strain()
    {
        using var rig = new RopeRig();
        RopeMaker rope = rig.AddRope(RopeRig.SlackRope(PoolType.StaticChibi, new Vector2(2, 0), PoolType.StandardChibi, new Vector2(2, 3)));
        rig.host.RunFor(1.5f);
        rope.KnotFixed(null);
        float most = 0f;
        // Keeps the highest value over 40 frames, so even a single frame of strain during the
        // reeling would fail.
        for (int i = 0; i < 40; i++)
        {
            rig.host.RunFrames(1);
            most = MathF.Max(most, rope.ropeRend!.GetComponent<StrainCue>()!.Shown);
        }
        Assert.True(most < 0.05f, $"the reeled rope showed strain {most}");
    }
}
