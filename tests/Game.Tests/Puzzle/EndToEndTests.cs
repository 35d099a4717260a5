using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using Untwine.Playtest;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>
/// Shipped levels solved by taps alone, from the first frame to the win, with the solutions the level tool proved and
/// recorded beside their layouts (runs are deterministic, so the moves are played with the tool's timing).
/// </summary>
public class EndToEndTests
{
    public static TheoryData<int, string> Solutions()
    {
        var solutions = new TheoryData<int, string>();
        foreach (int level in new[] { 1, 9, 10 })
            if (ShippedLevels.Solution($"Level {level}") is { } moves) solutions.Add(level, moves);
        return solutions;
    }

    [Theory]
    [MemberData(nameof(Solutions))]
    public void A_level_is_won_by_taps_alone(int level, string moves)
    {
        using var run = new PuzzleRun(levelNumber: level, pressPlay: false);
        bool won = false;
        GameManager.Instance.GameWin += () => won = true;
        run.Host.RunFor(TapReplay.PlaySeconds);
        run.PressPlay();
        run.Host.RunFor(TapReplay.FirstMoveSeconds - TapReplay.PlaySeconds);
        foreach (string move in moves.Split(';'))
        {
            int[] c = move.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(w => w != ">").Select(int.Parse).ToArray();
            run.TapCell(c[0], c[1]);
            run.Host.RunFor(TapReplay.TargetSeconds);
            run.TapCell(c[2], c[3]);
            run.Host.RunFor(TapReplay.MoveSeconds - TapReplay.TargetSeconds);
        }

        Assert.True(won || run.Host.RunUntil(() => won, BoardPlayer.KnotWindowSeconds), $"Level {level} not won; {run.Controller.RopeCount} ropes left");
        Assert.Equal(0, run.Controller.RopeCount);
    }
}
