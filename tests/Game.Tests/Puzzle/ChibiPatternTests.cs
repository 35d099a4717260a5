/*
 * For each rope colour, loads a level with one rope and checks the chibis at both of its ends. The
 * expected pattern and stripe colour come from RopePalette, the same source for every row, so a
 * palette change needs no edit here.
 */
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Engine;
using static Untwine.Game.Tests.Puzzle.TestLevels;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>Each chibi wears its rope's pattern, in the rope's stripe colour, and only that one.</summary>
public class ChibiPatternTests
{
    /// <summary>
    /// Taken from the enum, so a new colour is tested as soon as it exists.
    /// </summary>
    public static TheoryData<ColorType> Colours => new(Enum.GetValues<ColorType>());

    [Theory]
    [MemberData(nameof(Colours))]
    public void A_chibi_wears_the_pattern_of_the_rope_it_holds(ColorType colour)
    {
        using var run = new PuzzleRun(() => Level([(colour, Walker(1, 2), Walker(1, 6))]));
        run.Host.RunFrames(3);
        RopePattern expected = RopePalette.PatternOf(colour);
        foreach (Chibi chibi in new[] { run.At<Chibi>(1, 2)!, run.At<Chibi>(1, 6)! })
        {
            ChibiPattern pattern = chibi.GetComponent<ChibiPattern>()!;
            Assert.Equal(expected, pattern.Worn);
            for (int i = 0; i < pattern.groups.Length; i++)
            {
                // A null group slot counts as not shown.
                bool shows = pattern.groups[i] is { activeSelf: true };
                // Groups are indexed by the pattern's enum value. For Plain the second condition
                // makes every slot expect false.
                Assert.Equal(i == (int)expected && expected != RopePattern.Plain, shows);
            }
            // Plain shows no group, so there are no parts to inspect.
            if (expected == RopePattern.Plain) continue;
            foreach (MeshRenderer part in pattern.groups[(int)expected]!.GetComponentsInChildren<MeshRenderer>())
                Assert.Equal(RopePalette.StripeOf(colour), part.sharedMaterial!.color);
            Assert.Null(pattern.groups[(int)expected]!.GetComponentInChildren<Collider>());
        }
    }
}
