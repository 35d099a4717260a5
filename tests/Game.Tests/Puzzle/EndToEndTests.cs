using System.Numerics;
using Brevanto;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>
/// Shipped levels solved by taps alone, from the first frame to the win, with the solutions the level tool proved
/// (runs are deterministic, so the moves are played with the tool's timing).
/// </summary>
public class EndToEndTests
{
    public static TheoryData<int, string> Solutions => new()
    {
        { 1, "1 3 > 5 4" },
        { 9, "0 7 > 2 8 ; 0 7 > 2 7 ; 2 7 > 3 7 ; 5 6 > 3 5" },
        { 10, "5 2 > 3 2 ; 3 6 > 0 8 ; 3 6 > 0 2 ; 3 2 > 2 1" },
    };

    [Theory]
    [MemberData(nameof(Solutions))]
    public void A_level_is_won_by_taps_alone(int level, string moves)
    {
        using var run = new PuzzleRun(levelNumber: level, pressPlay: false);
        bool won = false;
        GameManager.Instance.GameWin += () => won = true;
        run.Host.RunFor(1f);
        run.PressPlay();
        foreach (string move in moves.Split(';'))
        {
            int[] c = move.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(w => w != ">").Select(int.Parse).ToArray();
            run.TapCell(c[0], c[1]);
            run.Host.RunFrames(2);
            run.TapCell(c[2], c[3]);
            run.Host.RunFor(BoardPlayer.MoveSeconds);
        }

        Assert.True(won || run.Host.RunUntil(() => won, BoardPlayer.KnotWindowSeconds), $"Level {level} not won; {run.Controller.RopeCount} ropes left");
        Assert.Equal(0, run.Controller.RopeCount);
    }
}
