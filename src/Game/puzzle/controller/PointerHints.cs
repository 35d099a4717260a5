/*
 * Once per frame, after the updates, LateUpdate turns the mouse position into a chibi, a cell,
 * both or neither, then hands the result to Light and Mark. Both remember what they last showed:
 * emission is rewritten only when the lit chibi changes, and the path query runs only when the
 * cell or the selected chibi's position changes. The selection and the cells are read from the
 * controller; nothing here alters them.
 */
using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// What the pointer is over before a tap: a chibi that a tap would select lights up and the cursor becomes a hand;
/// with a chibi selected, the cell under the pointer is framed green where it may go and red where it may not.
/// </summary>
public class PointerHints : Component
{
    private const string EmissionProperty = "_EmissionColor";
    private const float MarkLift = 0.04f;
    private static readonly Color Glow = new(0.36f, 0.33f, 0.2f, 0f);
    private static readonly Color NoGlow = new(0f, 0f, 0f, 0f);
    public static readonly Color MayGo = new(0.3f, 0.85f, 0.4f, 0.95f);
    public static readonly Color MayNot = new(0.95f, 0.33f, 0.28f, 0.95f);

    public GameController? controller;
    public SpriteRenderer? cellMark;

    private readonly List<Renderer> litRenderers = new();
    private readonly MaterialPropertyBlock block = new();
    private Chibi? lit;
    /// <summary>
    /// The last judgement and its inputs: judgedMayGo answers for a walk from judgedFrom to
    /// judgedCell.
    /// </summary>
    private GameGrid? judgedCell;
    private Vector3 judgedFrom;
    private bool judgedMayGo;

    /// <summary>The chibi lit under the pointer, if any.</summary>
    public Chibi? Lit => lit;

    /// <summary>The cell framed under the pointer and whether the selected chibi may go there.</summary>
    public (GameGrid? cell, bool mayGo) Marked => (cellMark is { enabled: true } ? judgedCell : null, judgedMayGo);

    protected override void LateUpdate()
    {
        (Chibi? chibi, GameGrid? cell) = UnderPointer();
        Light(chibi is { isAvailable: true, isOnTable: true } ? chibi : null);
        Cursor.shape = lit is null ? CursorShape.Arrow : CursorShape.Hand;
        // Tests the chibi found, not the lit one, so a chibi that is walking gets neither glow nor
        // frame.
        Mark(chibi is null ? cell : null);
    }

    protected override void OnDisable()
    {
        Light(null);
        Cursor.shape = CursorShape.Arrow;
    }

    private (Chibi? chibi, GameGrid? cell) UnderPointer()
    {
        // Returning here without a controller is also what lets CellUnder use it unchecked.
        if (controller is null || ModalScreens.AnyUp || Camera.main is not { } camera || EventSystem.current?.IsPointerOverGameObject() == true) return (null, null);
        Ray ray = camera.ScreenPointToRay(Input.mousePosition);
        if (!Physics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, Physics.DefaultRaycastLayers)) return (null, null);
        GameObject hitObject = hit.collider.gameObject;
        // An occupied cell yields its chibi too, so pointing at the cell lights the chibi standing
        // on it.
        if (hitObject.GetComponent<GameGrid>() is { } grid) return (grid.GetGridObj as Chibi, grid);
        if (hitObject.GetComponent<Chibi>() is { } chibi) return (chibi, null);
        if (hitObject.GetComponentInParent<GridObject>() is { } boardObject and not Chibi)
            return (null, CellUnder(boardObject.transform.position));
        return (null, null);
    }

    /// <summary>The cell an obstacle stands over (a hole does not occupy its cell).</summary>
    private GameGrid? CellUnder(Vector3 position)
    {
        foreach (GameGrid grid in controller!.grids)
        {
            Vector3 at = grid.transform.position;
            // Height is ignored, and the comparison is strict: a position exactly half a cell off
            // on either axis does not match.
            if (MathF.Abs(at.X - position.X) < BoardLayout.CellSize * 0.5f && MathF.Abs(at.Z - position.Z) < BoardLayout.CellSize * 0.5f) return grid;
        }
        return null;
    }

    private void Light(Chibi? chibi)
    {
        if (chibi == lit) return;
        // Must run before the list is cleared, since it still holds the previous chibi's
        // renderers.
        SetGlow(NoGlow);
        lit = chibi;
        litRenderers.Clear();
        if (chibi is null) return;
        litRenderers.AddRange(chibi.GetComponentsInChildren<Renderer>());
        SetGlow(Glow);
    }

    private void SetGlow(Color glow)
    {
        foreach (Renderer renderer in litRenderers)
        {
            if (renderer.IsDestroyed) continue;
            // Reading the renderer's block first keeps its other overrides, such as a colour, when
            // the block is written back.
            renderer.GetPropertyBlock(block);
            block.SetColor(EmissionProperty, glow);
            renderer.SetPropertyBlock(block);
        }
    }

    private void Mark(GameGrid? cell)
    {
        if (cellMark is null) return;
        Chibi? mover = controller?.ActiveChibi;
        if (cell is null || mover is not { isAvailable: true, isOnTable: true })
        {
            cellMark.enabled = false;
            return;
        }
        Vector3 from = mover.transform.position;
        if (cell != judgedCell || from != judgedFrom)
        {
            (judgedCell, judgedFrom) = (cell, from);
            // An occupied cell is refused without a path query, and without a path graph every
            // cell is red.
            judgedMayGo = cell.GetGridObj is null && controller!.aStartPath is { } paths && paths.Reaches(from, cell.transform.position);
        }
        Vector3 at = cell.transform.position;
        // Ignores the cell's own height: the frame lies at 0.1 + 0.04 = 0.14, just above where
        // board objects stand.
        cellMark.transform.position = new Vector3(at.X, GridObject.BoardHeight + MarkLift, at.Z);
        cellMark.color = judgedMayGo ? MayGo : MayNot;
        cellMark.enabled = true;
    }
}
