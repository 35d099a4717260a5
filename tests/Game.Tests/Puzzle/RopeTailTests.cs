/*
 * Checks the piece of rope drawn beyond each chibi: where it lies, which material it wears, and
 * when it is placed and hidden. Each test starts a PuzzleRun on a small level and lets it run
 * before looking at the RopeTail components in the scene. A tail is positioned only on frames that
 * a backend draws, so a test that measures one must attach a CountingBackend first and then run at
 * least one frame.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Engine;
using static Untwine.Game.Tests.Puzzle.TestLevels;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>The held rope's end shows past its chibi, in the rope's look, and leaves with the roll-up.</summary>
public class RopeTailTests
{
    /// <summary>Ropes leaving their chibis towards the camera, away from it and sideways.</summary>
    private static LevelScriptable Ropes() => Level(
    [
        (ColorType.Blue, Walker(1, 2), Walker(1, 6)),
        (ColorType.Orange, Walker(3, 4), Walker(5, 4)),
    ]);

    private static RopeTail[] Tails() => EngineObject.FindObjectsOfType<RopeTail>();

    /// <summary>
    /// Two ropes with a walker at both ends make four tails. Reach is measured on the ground plane,
    /// so the height of a tip does not count.
    /// </summary>
    [Fact]
    public void Every_chibi_shows_its_rope_end_past_its_body_on_the_far_side_from_its_rope()
    {
        using var run = new PuzzleRun(Ropes);
        run.Host.DrawWith(new CountingBackend());
        run.Host.RunFor(1f);
        Assert.Equal(4, Tails().Length);
        foreach (RopeTail tail in Tails())
        {
            Chibi chibi = tail.holder!;
            Assert.True(tail.tail!.enabled, $"{chibi.name} shows no tail");
            Assert.Null(tail.tail.GetComponent<Collider>());
            Vector3 centre = chibi.transform.position, tip = TipOf(tail);
            float reach = Vector2.Distance(new Vector2(tip.X, tip.Z), new Vector2(centre.X, centre.Z));
            Assert.InRange(reach, 0.4f, 0.9f);
            // The other holder lies on the rope's side; the tip points the other way.
            Vector3 other = chibi.otherObject!.transform.position;
            // A negative dot product means the two flat directions are more than 90 degrees apart.
            // With the other holder at +Z, a tip at -Z passes and one at +Z fails.
            Assert.True(Vector3.Dot(Flat(tip - centre), Flat(other - centre)) < 0f, $"{chibi.name}'s tail points along its rope");
            Assert.Same(chibi.ropeMaker!.ropeRend!.GetComponent<Renderer>()!.sharedMaterial, tail.tail.sharedMaterial);
        }
    }

    [Fact]
    public void The_knot_check_s_course_ends_where_the_drawn_tails_end()
    {
        using var run = new PuzzleRun(Ropes);
        run.Host.DrawWith(new CountingBackend());
        run.Host.RunFor(1f);
        var course = new List<Vector2>();
        foreach (RopeMaker rope in run.Controller.ropes)
        {
            RopeCourse.Build(rope, course);
            // The course runs from the first holder to the second, so its first point belongs to
            // chibies[0] and its last to chibies[1]. Swapping either order would compare a tail
            // with the opposite end.
            Vector2[] ends = [course[0], course[^1]];
            for (int k = 0; k < 2; k++)
            {
                Transform t = rope.chibies[k].GetComponent<RopeTail>()!.tail!.transform;
                Vector3 tip = t.position + t.up * (RopeTail.Length * 0.5f);
                Assert.True(Vector2.Distance(ends[k], new Vector2(tip.X, tip.Z)) < 1e-3f, $"{rope.name}'s course ends at {ends[k]}, its tail at {tip}");
            }
        }
    }

    [Fact]
    public void The_tail_goes_with_the_roll_up()
    {
        using var run = new PuzzleRun(() => Level([(ColorType.Purple, Walker(1, 2), Walker(1, 5))]));
        run.Host.DrawWith(new CountingBackend());
        run.Host.RunFor(1f);
        // Raising the cue by hand starts the roll-up without having to walk the chibi to a
        // solution first.
        ActionManager.WalkComplete!(run.Controller.ropes[0]);
        run.Host.RunFor(0.3f);
        Assert.All(Tails(), t => Assert.False(t.tail!.enabled));
    }

    [Fact]
    public void A_tail_is_placed_only_on_frames_a_backend_draws()
    {
        using var run = new PuzzleRun(Ropes);
        run.Host.RunFor(1f);
        Vector3[] headless = Tails().Select(static t => t.tail!.transform.position).ToArray();
        run.Host.RunFor(0.5f);
        // The positions come from two separate lookups and are compared by index, so both must
        // list the tails in the same order.
        Assert.Equal(headless, Tails().Select(static t => t.tail!.transform.position));

        run.Host.DrawWith(new CountingBackend());
        run.Host.RunFrames(1);
        foreach (RopeTail tail in Tails())
        {
            float reach = Vector2.Distance(new Vector2(TipOf(tail).X, TipOf(tail).Z), new Vector2(tail.holder!.transform.position.X, tail.holder.transform.position.Z));
            Assert.InRange(reach, 0.4f, 0.9f);
        }
    }

    /// <summary>
    /// Steps from the tail's centre along its local Y by its world scale, which is the end of a
    /// mesh that reaches one unit either way from its origin.
    /// </summary>
    private static Vector3 TipOf(RopeTail tail)
    {
        Transform t = tail.tail!.transform;
        return t.position + t.up * (t.lossyScale.Y);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
