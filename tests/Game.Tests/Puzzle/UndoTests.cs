/*
 * Replays solution lines of shipped levels by taps, takes moves back, and compares the reloaded
 * board with what was recorded when the move was ordered. An undo reloads the scene, so game
 * objects found before it are destroyed afterwards and must be looked up again, and listeners must
 * be added again. Started brings a level to the moment of its first move, BoardPlayer makes the
 * moves, TakeBack undoes one and waits for the new board, and PlayToWin finishes the line. The
 * remaining tests cover refused undos, the keys and the button, chibi looks, analytics, move
 * counts and a walk still under way.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Untwine.Engine;
using Untwine.Playtest;
using Untwine.Sdk.Analytics;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>
/// Taking back moves on shipped levels, played by taps at the pace their solutions were proven at: the board comes
/// back exactly as it stood when the move was ordered, and the proven line still wins from there.
/// </summary>
public class UndoTests
{
    /// <summary>What a player can tell of a board, and every bone's motion, in the order the ropes came into play.</summary>
    private sealed record Board(int Moves, int RopesLeft, string Cells, RigidbodyState[][] Bones)
    {
        /// <summary>
        /// The strings and arrays are built at once, so the record stays as it was while the board
        /// moves on. A holder without a grid leaves an empty place in the cell text.
        /// </summary>
        public static Board Read(GameController controller, int moves) => new(
            moves,
            controller.RopeCount,
            string.Join(" | ", controller.ropes.Select(static r => $"{r.ColorType}: " + string.Join(", ", r.Chibies.Select(static h => h.CurrentGrid?.Coordinate)))),
            controller.ropes.Select(static r => r.boneRbs.Select(static b => b.GetState()).ToArray()).ToArray());

        /// <summary>
        /// The record's own equality would compare the bone arrays by reference and fail for two
        /// equal boards, so they are compared element by element here.
        /// </summary>
        public void AssertSame(Board other, string what)
        {
            // Cells come first, so a holder in the wrong place is reported by its coordinates
            // before any difference in bone motion.
            Assert.True(Cells == other.Cells, $"{what}: cells {other.Cells}, recorded {Cells}");
            Assert.Equal(Moves, other.Moves);
            Assert.Equal(RopesLeft, other.RopesLeft);
            Assert.Equal(Bones.Length, other.Bones.Length);
            for (int r = 0; r < Bones.Length; r++)
                for (int b = 0; b < Bones[r].Length; b++)
                    Assert.True(Bones[r][b] == other.Bones[r][b], $"{what}: rope {r} bone {b} is {other.Bones[r][b]}, recorded {Bones[r][b]}");
        }
    }

    /// <summary>
    /// The line is a list of moves in playing order, each from one cell to another; the level must
    /// have a stored solution.
    /// </summary>
    private static List<(Vector2 from, Vector2 to)> SolveLine(int level) => TapReplay.ParseMoves(ShippedLevels.Solution($"Level {level}")!);

    /// <summary>
    /// Both times count from the start of the run, so the wait after the press is their difference.
    /// Changing this pace changes how far the ropes have settled when the first move is made.
    /// </summary>
    private static PuzzleRun Started(int level)
    {
        var run = new PuzzleRun(levelNumber: level, pressPlay: false);
        run.Host.RunFor(TapReplay.PlaySeconds);
        run.PressPlay();
        run.Host.RunFor(TapReplay.FirstMoveSeconds - TapReplay.PlaySeconds);
        return run;
    }

    /// <summary>
    /// Searched for on each read, because an undo destroys the component together with its scene.
    /// </summary>
    private static MoveUndo Undo => EngineObject.FindObjectOfType<MoveUndo>()!;

    /// <summary>Takes back one move and runs until the reloaded board has been put back.</summary>
    private static void TakeBack(PuzzleRun run)
    {
        // The old component is kept so that its destruction proves the reload took place; asking
        // for Ready alone could be answered by the old board before it goes.
        MoveUndo before = Undo;
        Assert.True(ActionManager.UndoMove!(), "the undo was refused");
        Assert.True(run.Host.RunUntil(() => before.IsDestroyed && Undo is { Ready: true }, 1f), "the board was not put back");
    }

    /// <summary>
    /// Call this after the last undo: it listens to the current GameManager, which the next reload
    /// would destroy. Moves stop once the level is won, and after the last one the win still has
    /// BoardPlayer.KnotWindowSeconds to come.
    /// </summary>
    private static bool PlayToWin(PuzzleRun run, IEnumerable<(Vector2 from, Vector2 to)> moves)
    {
        bool won = false;
        GameManager.Instance.GameWin += () => won = true;
        var player = new BoardPlayer(run.Host);
        foreach ((Vector2 from, Vector2 to) in moves)
            if (!won) player.Move(from, to);
        return won || run.Host.RunUntil(() => won, BoardPlayer.KnotWindowSeconds);
    }

    [Theory]
    [InlineData(55, 1)]
    [InlineData(55, 2)]
    [InlineData(55, int.MaxValue)]
    [InlineData(10, 2)]
    public void Undone_moves_leave_the_board_as_it_was_ordered_on_and_the_proven_line_still_wins(int level, int undone)
    {
        List<(Vector2 from, Vector2 to)> line = SolveLine(level);
        // Every move of the line but the winning one, so that all of them can be taken back.
        int played = line.Count - 1;
        // int.MaxValue takes every played move back, however long the proven line is.
        undone = Math.Min(undone, played);
        using PuzzleRun run = Started(level);
        var boards = new List<Board>();
        // The count is read before the new entry is added, so boards[n] is the board with n moves
        // made, taken as move n + 1 is ordered. The handlers sit on the first board's chibis, so
        // moves made after an undo add nothing.
        foreach (RopeMaker rope in run.Controller.ropes)
            foreach (RopeHolder holder in rope.Chibies)
                if (holder is Chibi chibi) chibi.OnMoveOrdered += (_, _) => boards.Add(Board.Read(run.Controller, boards.Count));
        var player = new BoardPlayer(run.Host);
        foreach ((Vector2 from, Vector2 to) in line.Take(played)) player.Move(from, to);
        // A tap that ordered no move would leave this count short and shift the entries compared
        // below.
        Assert.Equal(played, boards.Count);
        Assert.Equal(line.Take(played), ActionManager.MovesPlayed!());

        for (int i = 1; i <= undone; i++)
        {
            TakeBack(run);
            // With 5 moves played, the first undo must match boards[4] and the second boards[3].
            // The board is read with no frame in between, as the bones would move on.
            boards[played - i].AssertSame(Board.Read(run.Controller, ActionManager.MovesPlayed!().Count), $"after {i} undone");
        }
        // Play resumes at the first move taken back: with 5 played and 2 undone, 3 are skipped and
        // the last two plus the winning move follow.
        Assert.True(PlayToWin(run, line.Skip(played - undone)), $"Level {level} not won after {undone} undone; {run.Controller.RopeCount} ropes left");
    }

    [Fact]
    public void An_undo_with_nothing_to_take_back_or_during_a_walk_is_refused_with_the_cue_and_changes_nothing()
    {
        (Vector2 from, Vector2 to) = SolveLine(10)[0];
        using PuzzleRun run = Started(10);
        // Each entry is one refusal cue, so the list's length tells how many undos were turned
        // down.
        var refusals = new List<Vector3>();
        run.Controller.TapRefused += refusals.Add;
        GameManager manager = GameManager.Instance;

        Assert.False(ActionManager.UndoMove!());
        Assert.Single(refusals);

        run.TapCell((int)from.X, (int)from.Y);
        run.Host.RunFor(TapReplay.TargetSeconds);
        run.TapCell((int)to.X, (int)to.Y);
        run.Host.RunFor(0.2f);
        // The walker is found on its target cell although it is still walking: a chibi takes the
        // cell when the move is ordered.
        Chibi walker = run.At<Chibi>((int)to.X, (int)to.Y)!;
        Assert.True(walker.IsBusy);
        Assert.False(ActionManager.UndoMove!());
        Assert.Equal(2, refusals.Count);
        // Two frames give a wrongly started reload time to show; the manager still alive proves
        // there was none.
        run.Host.RunFrames(2);
        Assert.False(manager.IsDestroyed);
        Assert.Single(ActionManager.MovesPlayed!());
    }

    [Fact]
    public void A_board_put_back_dresses_its_chibis_as_the_level_did()
    {
        List<(Vector2 from, Vector2 to)> line = SolveLine(55);
        using PuzzleRun run = Started(55);
        // The start cell is the key because it stays the same when a chibi moves, so looks from
        // before and after the undo can be matched. Looks without a holder on a rope and a grid
        // are left out, and two chibis with one start cell would make ToDictionary throw.
        static Dictionary<Vector2, (int, int, int)> Looks() => EngineObject.FindObjectsOfType<ChibiLook>()
            .Where(static l => l.holder is { ropeMaker: not null, CurrentGrid: not null })
            .ToDictionary(static l => l.holder!.StartCoordinate, static l => l.Worn);
        Dictionary<Vector2, (int, int, int)> dressed = Looks();
        var player = new BoardPlayer(run.Host);
        player.Move(line[0].from, line[0].to);
        player.Move(line[1].from, line[1].to);
        TakeBack(run);
        run.Host.RunFrames(2);
        Dictionary<Vector2, (int, int, int)> after = Looks();
        // Without this an empty result would pass the loop below unchecked.
        Assert.NotEmpty(after);
        foreach ((Vector2 cell, (int, int, int) look) in after)
            Assert.True(dressed[cell] == look, $"the chibi from {cell} wears {look}, the level dressed it in {dressed[cell]}");
    }

    [Fact]
    public void A_board_put_back_goes_on_with_the_level_it_started_without_counting_a_second_start()
    {
        List<(Vector2 from, Vector2 to)> line = SolveLine(55);
        using PuzzleRun run = Started(55);
        static int Starts() => AnalyticsRecorder.Current.ReadEvents().Count(static e => e.Name == "level_started");
        // The count is compared with this baseline, and the check that it is above zero keeps the
        // test from passing on 0 equal to 0.
        int started = Starts();
        new BoardPlayer(run.Host).Move(line[0].from, line[0].to);
        TakeBack(run);
        // Gives a second start, if one were reported late, time to be stored.
        run.Host.RunFor(1f);
        Assert.True(started > 0, "the level's start was not recorded");
        Assert.Equal(started, Starts());
    }

    [Fact]
    public void The_move_count_is_told_at_the_start_after_every_order_and_after_every_undo()
    {
        List<(Vector2 from, Vector2 to)> line = SolveLine(55);
        using PuzzleRun run = Started(55);
        var told = new List<int>();
        // One list collects from both boards, so the order of the counts across the reload can be
        // checked as a whole.
        void Listen() => ActionManager.MovesChanged += told.Add;
        Listen();
        var player = new BoardPlayer(run.Host);
        player.Move(line[0].from, line[0].to);
        player.Move(line[1].from, line[1].to);
        Assert.Equal([1, 2], told);

        // The reload empties the hub: a listener of the new board joins as the board is built.
        SceneManager.sceneLoaded += _ => Listen();
        TakeBack(run);
        Assert.Equal([1, 2, 1], told);
        Assert.Equal([line[0]], ActionManager.MovesPlayed!());
        Assert.True(GameManager.Instance.IsGameStarted, "a board put back is in play without a second press of play");
    }

    /// <summary>
    /// In the keys, a space parts one press from the next and a plus joins a held key to the
    /// pressed one.
    /// </summary>
    [Theory]
    [InlineData("U", true)]
    [InlineData("LeftControl+Z", true)]
    [InlineData("RightControl+Z", true)]
    [InlineData("Z", false)]
    [InlineData("LeftAlt+U", false)]
    [InlineData("Escape U", false)]
    public void Ctrl_Z_and_U_take_back_a_move_unless_the_settings_panel_is_up(string keys, bool undone)
    {
        (Vector2 from, Vector2 to) = SolveLine(10)[0];
        using PuzzleRun run = Started(10);
        new BoardPlayer(run.Host).Move(from, to);
        MoveUndo before = Undo;
        foreach (string chord in keys.Split(' '))
        {
            // For LeftControl+Z the first part is held down while the last is pressed; for U alone
            // the last part is the whole chord and nothing is held.
            string[] parts = chord.Split('+');
            if (parts.Length == 2) run.Host.KeyDown(Enum.Parse<KeyCode>(parts[0]));
            run.Host.PressKey(Enum.Parse<KeyCode>(parts[^1]));
            if (parts.Length == 2) run.Host.KeyUp(Enum.Parse<KeyCode>(parts[0]));
            // A frame after each chord lets Escape open the panel before U is pressed.
            run.Host.RunFrames(1);
        }
        run.Host.RunFrames(3);

        // An accepted undo shows in two ways, the old component destroyed and the move gone from
        // the list; a refused one leaves both as they were.
        Assert.Equal(undone, before.IsDestroyed);
        Assert.Equal(undone ? 0 : 1, ActionManager.MovesPlayed!().Count);
    }

    [Fact]
    public void The_undo_button_beside_restart_takes_back_a_move()
    {
        (Vector2 from, Vector2 to) = SolveLine(10)[0];
        using PuzzleRun run = Started(10);
        new BoardPlayer(run.Host).Move(from, to);
        // Single fails the test if the button is missing or there are two of that name.
        Button button = EngineObject.FindObjectsOfType<Button>().Single(static b => b.name == "Undo Button");
        MoveUndo before = Undo;
        button.onClick.Invoke();
        run.Host.RunFrames(3);
        Assert.True(before.IsDestroyed);
        Assert.Empty(ActionManager.MovesPlayed!());
    }

    /// <summary>
    /// The second move is ordered 0.3 seconds into the first walk, so the board to restore holds a
    /// chibi in mid-walk.
    /// </summary>
    [Fact]
    public void A_move_ordered_while_another_chibi_walked_is_taken_back_with_that_walk_going_on_to_its_cell()
    {
        List<(Vector2 from, Vector2 to)> line = SolveLine(55);
        using PuzzleRun run = Started(55);
        ((Vector2 from, Vector2 to) first, (Vector2 from, Vector2 to) second) = (line[0], line[1]);
        run.TapCell((int)first.from.X, (int)first.from.Y);
        run.Host.RunFor(TapReplay.TargetSeconds);
        run.TapCell((int)first.to.X, (int)first.to.Y);
        run.Host.RunFor(0.3f);
        Chibi walker = run.At<Chibi>((int)first.to.X, (int)first.to.Y)!;
        Assert.True(walker.IsBusy, "the first walk should still be under way");
        run.TapCell((int)second.from.X, (int)second.from.Y);
        run.TapCell((int)second.to.X, (int)second.to.Y);
        // Both walks need time to end, since an undo during a walk is refused.
        run.Host.RunFor(TapReplay.MoveSeconds);

        TakeBack(run);
        Chibi resumed = run.At<Chibi>((int)first.to.X, (int)first.to.Y)!;
        // Before the undo this walk had ended; busy again means it was put back as it stood at the
        // second order, not at its end.
        Assert.True(resumed.IsBusy, "the walk under way at the order goes on");
        Assert.NotNull(run.At<Chibi>((int)second.from.X, (int)second.from.Y));
        // The first move itself is not taken back, so the cell it left must stay empty.
        Assert.Null(run.Cell((int)first.from.X, (int)first.from.Y).GetGridObj);
        Assert.True(run.Host.RunUntil(() => !resumed.IsBusy, TapReplay.MoveSeconds), "the resumed walk never ended");
        Assert.Same(resumed, run.At<Chibi>((int)first.to.X, (int)first.to.Y));
        Assert.Equal([first], ActionManager.MovesPlayed!());
    }
}
