using System.Collections;
using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// Takes back moves. Every move order records the board as it stood; an undo reloads the level and puts the new
/// board into the recorded state, exactly, so the game goes on from there as if the move had never been made.
/// Refused (with the refusal cue) while a chibi is on its way or a rope rolls up, and when there is nothing to take
/// back; not possible once the level is won.
/// </summary>
public class MoveUndo : Component
{
    public GameController? controller;
    /// <summary>Starts play on a level put back by an undo: the play screen was passed already.</summary>
    public Action? resumePlay;

    private MoveHistory? history;
    private BoardSnapshot? pending;
    private RopeMaker[] levelRopes = [];
    private Action<Chibi, GameGrid>? moveOrdered;

    /// <summary>Whether the board is ready: the level was built, and put back if an undo asked for it.</summary>
    public bool Ready { get; private set; }

    protected override void Awake()
    {
        history = MoveHistory.Current;
        pending = history.TakePending();
        if (pending is null) history.Clear();
        moveOrdered = OnMoveOrdered;
        ActionManager.UndoMove = Undo;
        ActionManager.MovesPlayed = () => history.Moves;
    }

    protected override void Start() => StartCoroutine(PrepareBoard());

    /// <summary>After the first physics step the chains are jointed as the level laid them: only then is a board put back.</summary>
    private IEnumerator PrepareBoard()
    {
        yield return new WaitForFixedUpdate();
        if (controller is null) yield break;
        levelRopes = controller.ropes.ToArray();
        foreach (RopeMaker rope in levelRopes)
            foreach (RopeHolder holder in rope.Chibies)
                if (holder is Chibi chibi) chibi.OnMoveOrdered += moveOrdered;
        if (pending is not null)
        {
            BoardRecorder.Restore(controller, levelRopes, pending);
            pending = null;
            GameManager.Instance.IsResumed = true;
            resumePlay?.Invoke();
        }
        Ready = true;
        ActionManager.MovesChanged?.Invoke(history!.Count);
    }

    private void OnMoveOrdered(Chibi chibi, GameGrid target)
    {
        if (!Ready || controller is null || chibi.CurrentGrid is not { } from) return;
        history!.Add(from.Coordinate, target.Coordinate, BoardRecorder.Capture(controller, levelRopes));
        ActionManager.MovesChanged?.Invoke(history.Count);
    }

    /// <summary>Takes back the last move; false when refused or when there is none.</summary>
    public bool Undo()
    {
        if (!Ready || controller is null || GameManager.Instance.IsGameFinish) return false;
        if (history!.Count == 0) return Refuse(controller, BoardCentre());
        if (BusySpot() is { } busy) return Refuse(controller, busy);
        history.TakeBack();
        ActionManager.ClearActionManagerData();
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
        return true;
    }

    private static bool Refuse(GameController board, Vector3 at)
    {
        board.RefuseTap(at);
        return false;
    }

    /// <summary>Where something is still under way: a chibi walking or thrown, or a rope rolling up.</summary>
    private Vector3? BusySpot()
    {
        foreach (RopeMaker rope in levelRopes)
        {
            if (rope.IsDestroyed || !rope.gameObject.activeInHierarchy) continue;
            foreach (RopeHolder holder in rope.Chibies)
                if (holder is Chibi chibi && (chibi.IsBusy || chibi.RopeUntangled)) return chibi.transform.position;
        }
        return null;
    }

    private Vector3 BoardCentre()
    {
        Vector3 sum = Vector3.Zero;
        foreach (GameGrid grid in controller!.grids) sum += grid.transform.position;
        return controller.grids.Length > 0 ? sum / controller.grids.Length : Vector3.Zero;
    }
}
