/*
 * Checks that tap scripts survive parsing and printing, and that replay jitter is repeatable. Taps
 * without a seed gives the on-time schedule, against which the seeded schedules are compared.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Scenes;
using Untwine.Playtest;

namespace Untwine.LevelTool.Tests;

public class TapScriptTests
{
    [Fact]
    public void Jittered_taps_stay_within_the_jitter_keep_their_order_and_repeat_with_their_seed()
    {
        TapScript script = TapScript.Parse("0 7 > 2 8 ; 2 7 > 3 7 ; 5 6 > 3 5");
        List<TimedTap> onTime = script.Taps();

        foreach (int seed in new[] { 1, 2, 77, 123456 })
        {
            List<TimedTap> jittered = script.Taps(seed);
            Assert.Equal(onTime.Select(t => t.Cell), jittered.Select(t => t.Cell));
            // Pairing by position works because the cells were just shown to keep their order; a
            // tap may come early or late by up to the limit.
            Assert.All(onTime.Zip(jittered), p => Assert.InRange(p.Second.Seconds - p.First.Seconds, -TapScript.MaxJitterSeconds, TapScript.MaxJitterSeconds));
            // Sorting the times must change nothing, so jitter never moves a tap before its
            // predecessor.
            Assert.Equal(jittered.Select(t => t.Seconds).Order(), jittered.Select(t => t.Seconds));
            Assert.Equal(jittered, script.Taps(seed));
        }
        Assert.NotEqual(script.Taps(1), script.Taps(2));
    }

    [Fact]
    public void A_script_reads_back_as_written_and_its_jitter_seeds_are_fixed_by_level_content_rate_and_replay()
    {
        const string text = "0 7 > 2 8 ; 2 7 > 3 7";

        Assert.Equal(text, TapScript.Parse(text).ToString());
        Assert.Equal([(new Vector2(0, 7), new Vector2(2, 8)), (new Vector2(2, 7), new Vector2(3, 7))], TapScript.Parse(text).Moves);
        Assert.Equal(ReplayProof.JitterSeed("Level 9", 30f, 4), ReplayProof.JitterSeed("Level 9", 30f, 4));
        // Three names at four frame rates give twelve combinations, so twelve distinct seeds mean
        // none is shared.
        Assert.Equal(12, new[] { "Level 9", "Level 10", "Level 19" }
            .SelectMany(n => ReplayProof.FrameRates.Select(f => ReplayProof.JitterSeed(n, f, 1))).Distinct().Count());
    }
}
