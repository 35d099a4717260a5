using System.Numerics;
using System.Text.Json;
using Brevanto.Framework;
using Brevanto.Scenes;
using Untwine.Playtest;

namespace Untwine.LevelTool;

/// <summary>
/// One replay a worker process is asked for, on a level it is sent once by key: the outcome of a tap script, or
/// with <see cref="Board"/> the board it leaves.
/// </summary>
internal sealed record ReplayAsk(string LevelKey, string Name, string Script, float Fps, int? Jitter, BoardAsk? Board)
{
    /// <summary>The level file's text, sent with the first ask of a level to each worker.</summary>
    public string? LevelJson { get; init; }
}

/// <summary>How to read the board: when after the last move, which ropes gone count as cleared, where moves may go.</summary>
internal sealed record BoardAsk(float SecondsAfterLastMove, ColorType[]? ClearedWhenGone, BoundsData? Bounds);

/// <summary>A worker's answer: the outcome or the board, or what went wrong.</summary>
internal sealed record ReplayAnswer(OutcomeData? Outcome, BoardReading? Board, string? Error);

internal sealed record OutcomeData(bool Won, int RopesLeft, int Arrivals, int ThrowBacks, ColorType[] RolledUp)
{
    public static OutcomeData Of(ReplayOutcome outcome) => new(outcome.Won, outcome.RopesLeft, outcome.Arrivals, outcome.ThrowBacks, outcome.RolledUp.ToArray());

    public ReplayOutcome ToOutcome() => new(Won, RopesLeft, Arrivals, ThrowBacks, RolledUp);
}

/// <summary><see cref="MoveBounds"/> as plain numbers: holders as x, y pairs, courses as x, y runs.</summary>
internal sealed record BoundsData(float[] Holders, float[][] Courses, ColorType[]? Movable)
{
    public static BoundsData Of(MoveBounds bounds) => new(
        bounds.OtherHolders.SelectMany(h => new[] { h.X, h.Y }).ToArray(),
        bounds.OtherCourses.Select(c => c.SelectMany(p => new[] { p.X, p.Y }).ToArray()).ToArray(),
        bounds.Movable?.Order().ToArray());

    public MoveBounds ToBounds() => new(Points(Holders), Courses.Select(Points).ToList())
    {
        Movable = Movable?.ToHashSet(),
    };

    private static List<Vector2> Points(float[] xy) => Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToList();
}

/// <summary>A move the board offers, ranked: the chibi's cell, its target and the score.</summary>
internal sealed record CandidateMove(float FromX, float FromY, float ToX, float ToY, int Score);

/// <summary>The board as a replay left it: cleared or not, how tangled, whether the last move's chibi stayed, and the moves open.</summary>
internal sealed record BoardReading(bool Cleared, int Ropes, int Pairs, int Points, bool Stayed, CandidateMove[] Candidates);

internal static class ReplayWire
{
    /// <summary>Colours by name; numbers are written in their shortest round-trip form, so a bound reaches the worker bit for bit.</summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };
}
