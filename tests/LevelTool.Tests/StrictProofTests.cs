using Brevanto.Framework;

namespace Untwine.LevelTool.Tests;

/// <summary>A strict proof needs every replay won: a line that loses one jittered replay is refused, and says which.</summary>
public sealed class StrictProofTests
{
    // Wins 9 of 10 replays at 30 and 60 fps on this 8-rope split board (once shipped), and lost boards in the real window.
    private const string Fragile = "1 4 > 4 0 ; 4 2 > 0 4 ; 1 7 > 0 5 ; 3 7 > 2 4 ; 4 5 > 2 6";

    [Fact]
    public void A_line_that_loses_one_replay_is_proven_by_most_wins_but_not_strictly()
    {
        LevelScriptable level = LevelFormat.FromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "split-eight-ropes.json")), "Level 59")!;
        TapScript line = TapScript.Parse(Fragile);

        int[]? loose = ReplayProof.Prove(level, line);
        string? why = null;
        int[]? strict = ReplayProof.Prove(level, line, onFailure: w => why = w, winsNeeded: ReplayProof.ReplaysPerRate);

        Assert.NotNull(loose);
        Assert.Contains(loose, wins => wins < ReplayProof.ReplaysPerRate);
        Assert.Null(strict);
        Assert.Matches(@"^jitter \d at \d+ fps, 1 lost: ", why);
    }
}
