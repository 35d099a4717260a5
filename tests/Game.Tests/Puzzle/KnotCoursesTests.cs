using System.Numerics;
using Brevanto;
using static Untwine.Game.Tests.Puzzle.TestLevels;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>The pass's courses, built once with bounding boxes, answer every pair as the full segment test does.</summary>
public sealed class KnotCoursesTests
{
    /// <summary>Pairs crossing, pairs far apart, and pairs whose boxes meet though the ropes do not cross.</summary>
    private static LevelScriptable Board() => Level(
    [
        (ColorType.Blue, Walker(0, 1), Walker(3, 4)),
        (ColorType.Orange, Walker(3, 1), Walker(0, 4)),
        (ColorType.Purple, Walker(5, 0), Walker(5, 8)),
        (ColorType.Green, Walker(0, 6), Walker(3, 8)),
        (ColorType.Yellow, Walker(1, 8), Walker(4, 5)),
    ], LevelAuthoring.Slack);

    [Fact]
    public void Skipping_pairs_whose_boxes_miss_changes_no_answer()
    {
        using var run = new PuzzleRun(Board);
        run.Host.RunFor(1.5f);
        List<RopeMaker> ropes = run.Controller.ropes;
        var courses = new KnotCourses();
        courses.Build(ropes);
        var a = new List<Vector2>();
        var b = new List<Vector2>();
        int crossing = 0, apart = 0;
        for (int i = 0; i < ropes.Count; i++)
        {
            GameController.BuildCourse(ropes[i], a);
            Assert.Equal(a, courses.Course(i).ToArray());
            for (int j = 0; j < ropes.Count; j++)
            {
                if (i == j) continue;
                GameController.BuildCourse(ropes[j], b);
                bool full = LinePathIntersection.CheckPathIntersection(a, b);
                Assert.Equal(full, courses.Cross(i, j));
                if (full) crossing++;
                else apart++;
            }
        }
        // The boards hold both kinds of pair, so both answers were compared.
        Assert.True(crossing > 0 && apart > 0, $"{crossing} crossing pairs, {apart} apart");
    }
}
