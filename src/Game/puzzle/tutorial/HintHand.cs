using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// Shows a hinted move with the tutorial's hand: it points at the chibi, then, once that chibi is selected, at the
/// cell to send it to; the next move order (or undo) or the win puts it away. Fills <see cref="ActionManager.ShowMoveHint"/>.
/// </summary>
public class HintHand : Component
{
    public Hand? hand;
    public GameController? gameController;
    /// <summary>Where the fingertip rests from a cell's centre, and how the hand is turned, as the tutorial's hand.</summary>
    public Vector3 offset;
    public Quaternion turn = Quaternion.Identity;

    private Vector2 target;
    private Chibi? hinted;
    private int movesAtHint;

    public bool Showing => hand is { gameObject.activeSelf: true };

    protected override void Awake()
    {
        ActionManager.ShowMoveHint = Show;
        ActionManager.MovesChanged += OnMovesChanged;
        GameManager.Instance.GameWin += Hide;
        if (gameController is not null) gameController.OnChibiSelected += OnChibiSelected;
        Hide();
    }

    public void Show(Vector2 chibiCell, Vector2 targetCell)
    {
        target = targetCell;
        movesAtHint = ActionManager.MovesPlayed?.Invoke().Count ?? 0;
        hinted = ActionManager.GetGridByCoordinate?.Invoke(chibiCell)?.GetGridObj as Chibi;
        PointAt(chibiCell);
        // A hint for the chibi already selected points at the target at once.
        if (hinted is not null && gameController?.ActiveChibi == hinted) PointAt(target);
    }

    public void Hide()
    {
        hinted = null;
        hand?.gameObject.SetActive(false);
    }

    private void OnChibiSelected(Chibi chibi)
    {
        if (Showing && chibi == hinted) PointAt(target);
    }

    /// <summary>A move ordered or taken back ends the hint; the count reported again for the same board does not.</summary>
    private void OnMovesChanged(int moves)
    {
        if (Showing && moves != movesAtHint) Hide();
    }

    private void PointAt(Vector2 cell)
    {
        if (hand is null || ActionManager.GetGridByCoordinate?.Invoke(cell) is not { } grid) return;
        hand.transform.SetPositionAndRotation(grid.transform.position + offset, turn);
        hand.gameObject.SetActive(true);
        hand.PlayAnim(HandAnim.Click);
    }
}
