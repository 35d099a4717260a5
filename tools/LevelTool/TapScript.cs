using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using Untwine.Engine;
using Untwine.Playtest;

namespace Untwine.LevelTool;

/// <summary>
/// A level's solution as a player would tap it, on the timetable of <see cref="TapReplay"/>: for each move a tap on
/// the chibi's cell and then one on the cell it is sent to. A seeded jitter moves every tap by up to
/// <see cref="MaxJitterSeconds"/> either way, as a player's hand would.
/// </summary>
internal sealed class TapScript(IReadOnlyList<(Vector2 from, Vector2 to)> moves)
{
    public const float MaxJitterSeconds = 0.15f;

    public IReadOnlyList<(Vector2 from, Vector2 to)> Moves { get; } = moves;

    /// <summary>The taps on time, or each moved by its own jitter drawn from the seed.</summary>
    public List<TimedTap> Taps(int? jitterSeed = null)
    {
        List<TimedTap> taps = TapReplay.TapsFor(Moves);
        if (jitterSeed is not int seed) return taps;
        var random = new Random(seed);
        return taps.Select(t => t with { Seconds = t.Seconds + (float)(random.NextDouble() * 2 - 1) * MaxJitterSeconds }).ToList();
    }

    /// <summary>
    /// Plays the taps (on time unless a jitter seed is given) from a freshly loaded level on the host's frame time and stops the given time after the
    /// last move's first tap, leaving the board as the player would see it then; true once the level is won.
    /// </summary>
    public bool PlayFor(HeadlessHost host, float secondsAfterLastMove, int? jitterSeed = null)
    {
        bool won = false;
        GameManager.Instance.GameWin += () => won = true;
        var board = new BoardPlayer(host);
        float fps = 1f / host.FrameTime;
        int frame = 0;
        void RunTo(float seconds)
        {
            int due = (int)MathF.Ceiling(seconds * fps - 1e-3f);
            for (; frame < due && !won; frame++) host.RunFrames(1);
        }
        void Tap(float seconds, Vector2 screen)
        {
            RunTo(seconds);
            host.PointerDown(screen);
            host.RunFrames(1);
            host.PointerUp();
            host.RunFrames(1);
            frame += 2;
        }

        Tap(TapReplay.PlaySeconds, new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        foreach (TimedTap tap in Taps(jitterSeed).OrderBy(t => t.Seconds))
        {
            if (won) break;
            Tap(tap.Seconds, board.ScreenOfCell(tap.Cell));
        }
        RunTo(Moves.Count == 0 ? TapReplay.FirstMoveSeconds : TapReplay.FirstMoveSeconds + (Moves.Count - 1) * TapReplay.MoveSeconds + secondsAfterLastMove);
        return won;
    }

    /// <summary>"X Y > X Y ; X Y > X Y": the cell a chibi stands on and the cell it is sent to, move by move.</summary>
    public override string ToString() => MoveLine.Format(Moves);

    public static TapScript Parse(string text) => new(TapReplay.ParseMoves(text));
}
