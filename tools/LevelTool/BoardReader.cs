using System.Numerics;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Untwine.Playtest;

namespace Untwine.LevelTool;

/// <summary>Replays moves on a fresh stage of the level and reads the board when the next move would be tapped.</summary>
internal static class BoardReader
{
    /// <param name="clearedWhenGone">Ropes whose leaving clears the board for the search (one tangle of a split board), or null for all of them.</param>
    public static BoardReading Read(LevelScriptable level, IReadOnlyList<(Vector2 from, Vector2 to)> moves, float fps, int? jitterSeed,
        IReadOnlySet<ColorType>? clearedWhenGone, MoveBounds? bounds, float secondsAfterLastMove = TapReplay.MoveSeconds)
    {
        using LevelStage played = LevelStage.Of(level, fps);
        bool won = new TapScript(moves).PlayFor(played.Host, secondsAfterLastMove, jitterSeed);
        GameController controller = played.Controller;
        bool cleared = won || controller.ropes.Count == 0 || (clearedWhenGone is not null && !controller.ropes.Any(r => clearedWhenGone.Contains(r.colorType)));
        List<List<Vector2>> courses = MoveCandidates.Courses(controller);
        // A chibi still on the cell it was sent from was thrown back or found no path: nothing was tried.
        bool stayed = moves.Count > 0 && controller.GetGridByCoordinate(moves[^1].from)?.GetGridObj is Chibi;
        CandidateMove[] candidates = cleared ? [] : MoveCandidates.Rank(controller, courses, controller.aStartPath!, bounds)
            .Select(c => new CandidateMove(c.from.X, c.from.Y, c.to.X, c.to.Y, c.score)).ToArray();
        return new BoardReading(cleared, controller.ropes.Count, MoveCandidates.CrossingPairs(courses), MoveCandidates.CrossingPoints(courses), stayed, candidates);
    }
}
