using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Untwine.Playtest;
using static Untwine.Game.Tests.Puzzle.TestLevels;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>The pass's courses, built once with bounding boxes, answer every pair as the full segment test does.</summary>
public sealed class KnotCoursesTests
{
    /// <summary>Pairs crossing, pairs far apart, and pairs whose boxes meet though the ropes do not cross.</summary>
    private static LevelScriptable SmallBoard() => Level(
    [
        (ColorType.Blue, Walker(0, 1), Walker(3, 4)),
        (ColorType.Orange, Walker(3, 1), Walker(0, 4)),
        (ColorType.Purple, Walker(5, 0), Walker(5, 8)),
        (ColorType.Green, Walker(0, 6), Walker(3, 8)),
        (ColorType.Yellow, Walker(1, 8), Walker(4, 5)),
    ], LevelAuthoring.Slack);

    /// <summary>24 ropes: X-shaped pairs over two rows and three columns, three pairs side by side in each band of two rows.</summary>
    private static LevelScriptable CrowdedBoard()
    {
        var ropes = new List<(ColorType, ChibiData, ChibiData)>();
        for (int pair = 0; pair < 12; pair++)
        {
            int x = pair % 3, y = pair / 3 * 2;
            ropes.Add(((ColorType)(ropes.Count % 8), Walker(x, y), Walker(x + 3, y + 1)));
            ropes.Add(((ColorType)(ropes.Count % 8), Walker(x + 3, y), Walker(x, y + 1)));
        }
        return Level([.. ropes], LevelAuthoring.Slack);
    }

    public static TheoryData<string> Boards => new() { nameof(SmallBoard), nameof(CrowdedBoard) };

    private static Func<LevelScriptable> BoardNamed(string name) => name == nameof(SmallBoard) ? SmallBoard : CrowdedBoard;

    [Theory]
    [MemberData(nameof(Boards))]
    public void Every_answer_of_the_pass_equals_the_full_segment_test_as_the_ropes_move_and_leave(string board)
    {
        using var run = new PuzzleRun(BoardNamed(board));
        var courses = new KnotCourses();
        var ropes = new List<RopeMaker>(run.Controller.ropes);
        int crossing = 0, apart = 0;
        // One courses object across several passes, as the check keeps it: its remembered partners must never change an answer.
        foreach (float seconds in new[] { 0.2f, 0.2f, 0.6f, 1f })
        {
            run.Host.RunFor(seconds);
            courses.Build(ropes);
            List<Vector2>[] full = ropes.Select(r => { var c = new List<Vector2>(); RopeCourse.Build(r, c); return c; }).ToArray();
            for (int i = 0; i < ropes.Count; i++)
            {
                Assert.Equal(full[i], courses.Course(i).ToArray());
                bool anyOther = false;
                for (int j = 0; j < ropes.Count; j++)
                {
                    if (i == j) continue;
                    bool crosses = LinePathIntersection.CheckPathIntersection(full[i], full[j]);
                    anyOther |= crosses;
                    Assert.Equal(crosses, courses.Cross(i, j));
                    if (crosses) crossing++;
                    else apart++;
                    if (j < i) continue;
                    var expected = new List<Vector2>();
                    LinePathIntersection.AddCrossings(full[i].ToArray(), full[j].ToArray(), expected);
                    var found = new List<Vector2>();
                    courses.AddCrossings(i, j, found);
                    Assert.Equal(expected, found);
                }
                Assert.Equal(anyOther, courses.CrossesAnyOther(i));
            }
            // A rope leaves the board between passes; the ropes after it move up a place.
            ropes.RemoveAt(ropes.Count / 3);
        }
        // The boards hold both kinds of pair, so both answers were compared.
        Assert.True(crossing > 0 && apart > 0, $"{crossing} crossing pairs, {apart} apart");
    }

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_pass_asked_rope_by_rope_first_answers_as_the_full_test_does(string board)
    {
        using var run = new PuzzleRun(BoardNamed(board));
        run.Host.RunFor(1f);
        List<RopeMaker> ropes = run.Controller.ropes;
        List<Vector2>[] full = ropes.Select(r => { var c = new List<Vector2>(); RopeCourse.Build(r, c); return c; }).ToArray();
        var courses = new KnotCourses();
        courses.Build(ropes);
        // Asked in list order before any pair answer is known, as a pass asks.
        for (int i = 0; i < ropes.Count; i++)
        {
            bool anyOther = Enumerable.Range(0, ropes.Count).Any(j => j != i && LinePathIntersection.CheckPathIntersection(full[i], full[j]));
            Assert.Equal(anyOther, courses.CrossesAnyOther(i));
        }
    }
}
