using System.Globalization;
using System.Numerics;
using Untwine.Engine;
using Brevanto;

namespace Untwine.LevelTool;

/// <summary>
/// A level's solution as a player would tap it: for each move, a tap on the chibi's cell and then one on the cell
/// it is sent to, on a fixed timetable. Played on the real game scene at whatever frame time the host runs, each
/// tap lands on the first frame at or after its time; a seeded jitter moves every tap by up to
/// <see cref="MaxJitterSeconds"/> either way, as a player's hand would.
/// </summary>
internal sealed class TapScript(IReadOnlyList<(Vector2 from, Vector2 to)> moves)
{
    /// <summary>The play button is pressed this long after the level is loaded.</summary>
    public const float PlaySeconds = 1f;
    /// <summary>The first move's chibi tap, after the load.</summary>
    public const float FirstMoveSeconds = 1.5f;
    /// <summary>From one move's chibi tap to the next: the walk, and the knot check's first passes.</summary>
    public const float MoveSeconds = 3f;
    /// <summary>From a move's chibi tap to its target tap; more than twice the jitter, so the two never swap.</summary>
    public const float TargetSeconds = 0.4f;
    /// <summary>The knot check's whole window after a walk: the win may come this long after the last move.</summary>
    public const float KnotWindowSeconds = 10.2f;
    public const float MaxJitterSeconds = 0.15f;

    public IReadOnlyList<(Vector2 from, Vector2 to)> Moves { get; } = moves;

    /// <summary>When the move after the given number of moves is tapped: the board a solver ranks moves on.</summary>
    public static float MoveTime(int index) => FirstMoveSeconds + index * MoveSeconds;

    /// <summary>
    /// Plays the script from a freshly loaded level on the host's frame time, then waits for the win for up to the
    /// given time after the last move (the whole knot window by default); true once the level is won.
    /// </summary>
    public bool Play(HeadlessHost host, int? jitterSeed = null, float? waitAfter = null)
    {
        bool won = false;
        GameManager.Instance.GameWin += () => won = true;
        var board = new BoardPlayer(host);
        var random = jitterSeed is int seed ? new Random(seed) : null;
        float Jitter() => random is null ? 0f : (float)(random.NextDouble() * 2 - 1) * MaxJitterSeconds;

        double clock = 0;
        void RunTo(double time)
        {
            while (clock + 1e-6 < time)
            {
                host.Step(host.FrameTime);
                clock += host.FrameTime;
            }
        }
        void Tap(double time, Vector2 screen)
        {
            RunTo(time);
            host.PointerDown(screen);
            host.Step(host.FrameTime);
            host.PointerUp();
            host.Step(host.FrameTime);
            clock += 2 * host.FrameTime;
        }

        Tap(PlaySeconds + Jitter(), new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        for (int k = 0; k < Moves.Count && !won; k++)
        {
            (Vector2 from, Vector2 to) = Moves[k];
            Tap(MoveTime(k) + Jitter(), board.ScreenOf(board.Cell(from).transform.position));
            Tap(MoveTime(k) + TargetSeconds + Jitter(), board.ScreenOf(board.Cell(to).transform.position));
        }
        double end = MoveTime(Moves.Count - 1) + (waitAfter ?? KnotWindowSeconds);
        while (!won && clock < end)
        {
            host.Step(host.FrameTime);
            clock += host.FrameTime;
        }
        return won;
    }

    /// <summary>"X Y > X Y ; X Y > X Y": the cell a chibi stands on and the cell it is sent to, move by move.</summary>
    public override string ToString() =>
        string.Join(" ; ", Moves.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.from.X} {m.from.Y} > {m.to.X} {m.to.Y}")));

    public static TapScript Parse(string text)
    {
        var moves = new List<(Vector2 from, Vector2 to)>();
        foreach (string move in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] w = move.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length != 5 || w[2] != ">") throw new FormatException($"a move reads X Y > X Y, not '{move}'");
            moves.Add((new Vector2(Whole(w[0]), Whole(w[1])), new Vector2(Whole(w[3]), Whole(w[4]))));
        }
        return new TapScript(moves);
    }

    private static int Whole(string word) => int.Parse(word, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
