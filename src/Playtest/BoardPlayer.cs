using System.Numerics;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Engine;

namespace Untwine.Playtest;

/// <summary>
/// Plays the board headlessly the way a player does, by taps on cells seen through the main camera: used by the
/// level tool to prove a level's solution and by the end-to-end tests.
/// </summary>
public sealed class BoardPlayer(HeadlessHost host)
{
    /// <summary>The knot check's whole window after a walk.</summary>
    public const float KnotWindowSeconds = TapReplay.KnotWindowSeconds;

    public GameController Controller => EngineObject.FindObjectOfType<GameController>()!;

    public GameGrid Cell(Vector2 coordinate) => Controller.GetGridByCoordinate(coordinate)!;

    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 screen = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Starts the level as a player does: the full-screen play button takes the first tap.</summary>
    public void PressPlay()
    {
        if (EngineObject.FindObjectOfType<PlayButton>() is not null) host.Tap(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
    }

    /// <summary>Where a player taps to tap the cell: a point of it no chibi's figure covers on the screen.</summary>
    public Vector2 ScreenOfCell(Vector2 coordinate) => ScreenOf(Controller.TapPointOf(Cell(coordinate)));

    public void TapCell(Vector2 coordinate) => host.Tap(ScreenOfCell(coordinate));

    /// <summary>
    /// Selects the chibi standing on a cell and sends it to another, then lets the walk play out, at the pace of
    /// <see cref="TapReplay"/>: the pace the level tool proves solutions at.
    /// </summary>
    public void Move(Vector2 from, Vector2 to)
    {
        TapCell(from);
        host.RunFor(TapReplay.TargetSeconds);
        TapCell(to);
        host.RunFor(TapReplay.MoveSeconds - TapReplay.TargetSeconds);
    }

    /// <summary>Plays the moves in order; true when the level is won before the last knot check ends.</summary>
    public bool Solve(IReadOnlyList<(Vector2 from, Vector2 to)> moves, TextWriter? log = null)
    {
        bool won = false;
        GameManager.Instance.GameWin += () => won = true;
        Play(moves, log);
        return won || host.RunUntil(() => won, KnotWindowSeconds);
    }

    /// <summary>Plays the moves in order, each given its walk and the first knot passes; true once the level is won.</summary>
    public bool Play(IReadOnlyList<(Vector2 from, Vector2 to)> moves, TextWriter? log = null)
    {
        bool won = false;
        int throws = 0;
        GameManager.Instance.GameWin += () => won = true;
        ActionManager.CameraShake += strength => { if (strength == CameraShakeStrenght.Hard) throws++; };
        PressPlay();
        host.RunFor(TapReplay.FirstMoveSeconds - TapReplay.PlaySeconds);
        foreach ((Vector2 from, Vector2 to) in moves)
        {
            if (won) break;
            Move(from, to);
            log?.WriteLine($"  ({from.X}, {from.Y}) > ({to.X}, {to.Y}): {Controller.RopeCount} ropes left, {throws} thrown back so far");
        }
        return won;
    }
}
