using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// Runs the puzzle of one level: builds the board from the level description, turns taps into selections and
/// move orders, keeps the ropes still in play, re-runs the knot check after every walk and raises the win.
/// </summary>
public class GameController : Component
{
    /// <summary>Cells match a coordinate within this much on each axis.</summary>
    private const float CoordinateTolerance = 0.001f;
    private const string BaseColorProperty = BrevantoUtil.BASE_COLOR;

    public bool isCreatingLevel;
    public GameGrid[] grids = [];
    public Renderer? groundRenderer;
    public AstarPath? aStartPath;
    /// <summary>The tray's rim, which keeps the ropes on the board.</summary>
    public BoardRim? rim;
    public List<RopeMaker> ropes = new();
    private Coroutine? knotControlCoroutine;
    private Chibi? activeChibi;
    private LevelData? levelData;
    private Ray ray;
    private int ropeCount;
    private readonly MaterialPropertyBlock groundBlock = new();
    private KnotCheck? knots;

    public event Action<Chibi>? OnChibiSelected;
    /// <summary>A tap on the board that does nothing (a post, a rock, a hole, a cell out of reach), at the spot tapped.</summary>
    public event Action<Vector3>? TapRefused;
    /// <summary>Any tap on the board, before it is acted on.</summary>
    public event Action? BoardTapped;

    public Chibi? ActiveChibi => activeChibi;
    /// <summary>The board's knot check, made with the controller.</summary>
    public KnotCheck Knots => knots ??= new KnotCheck(this);
    public bool KnotCheckRunning => Knots.Running;
    public int RopeCount => ropeCount;
    public LevelData? LevelData => levelData;

    protected override void Awake()
    {
        ActionManager.GetGridByCoordinate = GetGridByCoordinate;
        ActionManager.WalkComplete = OnWalkComplete;
        ActionManager.RopeRollComplete = OnRopeRollComplete;
        ActionManager.RopeEnter = ropes.Add;
        ActionManager.BoardBusy = IsBoardBusy;
    }

    protected override void Start()
    {
        if (!isCreatingLevel) ReadLevelData();
        ActionManager.OnRWButtonProcessCompleted += OnRWButtonProcessCompleted;
        // Must come after ReadLevelData: a hole does not occupy its cells, so only a scan made
        // with the obstacles in place keeps chibis out.
        aStartPath?.Scan();
    }

    protected override void Update()
    {
        if (ModalScreens.BoardPointerDown(0) && !PointerOverClickableUI()) MouseClickDown();
    }

    public void ReadLevelData()
    {
        // No playable level was published (the level manager logged why): an empty board, never an exception.
        if (ActionManager.LevelScriptable?.Invoke() is not { levelData: { } data } level) return;
        levelData = data;
        ropeCount = levelData.ropes.Count;
        foreach (RopeData ropeData in levelData.ropes)
        {
            // Needs a pool for this kind, since SpawnFromPool returns null for a kind without one.
            GameObject rope = ActionManager.GetItemFromPool!(PoolType.RopeController, Vector3.Zero, null)!;
            rope.GetComponent<RopeMaker>()!.Init(this, ropeData);
        }
        foreach (ObstacleData obstacleData in levelData.obstacleDatas)
        {
            GameObject item = ActionManager.GetItemFromPool!(obstacleData.poolType, transform.position, transform)!;
            ObstacleGridObject obstacle = item.GetComponent<ObstacleGridObject>()!;
            // The object is spawned at the controller's position and moved to its cell here. A
            // coordinate that matches no cell is logged and leaves it where it was spawned.
            obstacle.Init(obstacleData.coordinate);
            obstacle.SetInfo(obstacleData);
        }
        TintGround(level.LevelColor);
    }

    private void TintGround(Color color)
    {
        if (groundRenderer is null) return;
        // Reading the block first keeps other overrides on the renderer; only the base colour is
        // replaced, and the material itself is not edited.
        groundRenderer.GetPropertyBlock(groundBlock);
        groundBlock.SetColor(BaseColorProperty, color);
        groundRenderer.SetPropertyBlock(groundBlock);
    }

    /// <summary>
    /// A tap on a chibi's drawn figure selects it, whatever cell lies behind; a tap on a free cell sends the selected
    /// chibi there and ends the selection; anything else is refused and drops the selection.
    /// </summary>
    public void MouseClickDown()
    {
        if (Camera.main is { } camera) TapAlong(camera.ScreenPointToRay(Input.mousePosition));
    }

    /// <summary>A tap along a ray from the camera, as the pointer makes one (a scripted player makes them too).</summary>
    public void TapAlong(Ray tap)
    {
        BoardTapped?.Invoke();
        ray = tap;
        bool hitAny = Physics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, Physics.DefaultRaycastLayers);
        if (NearestFigure(ray) is ({ } figure, float distance) && (!hitAny || distance <= hit.distance || hit.collider.GetComponent<Chibi>() == figure))
        {
            ChibiSelect(figure);
            return;
        }
        if (!hitAny) return;

        GameObject hitObject = hit.collider.gameObject;
        if (hitObject.GetComponent<GameGrid>() is { } grid)
        {
            GridObject? occupant = grid.GetGridObj;
            if (occupant is Chibi chibi) ChibiSelect(chibi);
            else if (occupant is null && activeChibi is not null) SendActiveTo(grid);
            else Refuse(occupant?.transform.position ?? grid.transform.position);
        }
        else if (hitObject.GetComponent<Chibi>() is { } chibi)
        {
            ChibiSelect(chibi);
        }
        else if (hitObject.GetComponentInParent<GridObject>() is { } boardObject and not Chibi)
        {
            Refuse(boardObject.transform.position);
        }
    }

    /// <summary>
    /// Where on the cell a tap lands on the cell itself: its centre, unless a chibi's figure covers that on the screen
    /// (a chibi's head hides the near part of the cell behind it); then the nearest open point of the cell towards its
    /// edges. The centre when the cell is covered all over.
    /// </summary>
    public Vector3 TapPointOf(GameGrid grid)
    {
        Vector3 centre = grid.transform.position;
        if (Camera.main is not { } camera) return centre;
        foreach (Vector2 offset in CellTapOffsets)
        {
            Vector3 point = centre + new Vector3(offset.X, 0f, offset.Y) * BoardCellReach;
            Ray tap = camera.ScreenPointToRay(camera.WorldToScreenPoint(point) with { Z = 0f });
            if (NearestFigure(tap) is not null) continue;
            if (Physics.Raycast(tap, out RaycastHit hit, float.PositiveInfinity, Physics.DefaultRaycastLayers) && hit.collider.GetComponent<GameGrid>() == grid)
                return point;
        }
        return centre;
    }

    /// <summary>Points tried on a cell, as fractions of its half width: the centre, then ever farther out, the far side first.</summary>
    private static readonly Vector2[] CellTapOffsets =
    [
        new(0f, 0f), new(0f, 0.4f), new(-0.4f, 0.4f), new(0.4f, 0.4f), new(0f, 0.8f), new(-0.8f, 0.8f), new(0.8f, 0.8f),
        new(-0.8f, 0f), new(0.8f, 0f), new(0f, -0.8f),
    ];

    /// <summary>Half a cell's width, inside its tap collider.</summary>
    private const float BoardCellReach = 0.45f;

    /// <summary>The chibi whose drawn figure the ray meets first, of those standing on the board, and how far along.</summary>
    private (Chibi, float)? NearestFigure(Ray tap)
    {
        Chibi? nearest = null;
        float best = float.PositiveInfinity;
        foreach (RopeMaker rope in ropes)
            foreach (RopeHolder holder in rope.Chibies)
                if (holder is Chibi { isOnTable: true, RopeUntangled: false } chibi && chibi.GetComponent<DrawnModel>() is { } figure
                    && figure.Hit(tap, out float distance) && distance < best)
                {
                    nearest = chibi;
                    best = distance;
                }
        return nearest is null ? null : (nearest, best);
    }

    /// <summary>The move order; the selection ends with it, so a later stray tap cannot send the chibi again.</summary>
    private void SendActiveTo(GameGrid grid)
    {
        Chibi mover = activeChibi!;
        mover.GroundClicked(grid);
        mover.ChibiChanged();
        activeChibi = null;
    }

    private void Refuse(Vector3 at)
    {
        activeChibi?.ChibiChanged();
        activeChibi = null;
        RefuseTap(at);
    }

    public void ChibiSelect(Chibi ch)
    {
        // The previous chibi is told before the field changes. Tapping the selected chibi again
        // skips this, but ChibiSelected and the event still run.
        if (activeChibi is not null && activeChibi != ch) activeChibi.ChibiChanged();
        activeChibi = ch;
        ch.ChibiSelected();
        OnChibiSelected?.Invoke(ch);
    }

    public void OnWalkComplete(RopeMaker rope)
    {
        if (knotControlCoroutine is not null)
        {
            StopCoroutine(knotControlCoroutine);
            Knots.RemoveFixedRopes();
        }
        knotControlCoroutine = StartCoroutine(Knots.IEKnotControl());
    }

    /// <summary>An over-stretched rope drops the selection; the chibi is not told.</summary>
    public void RopeStrech() => DropSelection();

    /// <summary>Clears the selection without telling the chibi (its rope was untangled or over-stretched).</summary>
    public void DropSelection() => activeChibi = null;

    /// <summary>Answers a tap that does nothing with the refusal cue, at the spot tapped.</summary>
    public void RefuseTap(Vector3 at) => TapRefused?.Invoke(at);

    /// <summary>A chibi on its way (walking or thrown back), or a rope still rolling up, until it leaves the board.</summary>
    public bool IsBoardBusy()
    {
        foreach (RopeMaker rope in ropes)
        {
            if (!rope.gameObject.activeInHierarchy) continue;
            if (rope.rollCoroutine is not null) return true;
            foreach (RopeHolder holder in rope.chibies)
                if (holder is Chibi { isAvailable: false, isOnTable: true }) return true;
        }
        return false;
    }

    public void OnRopeRollComplete()
    {
        // Only the step from 1 to 0 wins: with two ropes the first completion leaves 1 and the
        // second raises GameWin. A further call goes to -1 without a second win, and a level with
        // no ropes never wins here.
        int before = ropeCount;
        ropeCount--;
        if (before == 1) GameManager.Instance.GameWin?.Invoke();
    }

    /// <summary>
    /// The skip reward untangles every rope still in play. They leave the rope list at once: a knot check still
    /// running would otherwise find them free again and start a second roll-up of each.
    /// </summary>
    public void OnRWButtonProcessCompleted(RWButtonType buttonType)
    {
        if (buttonType != RWButtonType.SkipLevelRWButton) return;
        // KnotFixed must not add to or remove from this list during the loop, or the enumeration
        // throws. ropeCount is left alone, so the win still waits for the roll-ups to report. The
        // active chibi may be null.
        foreach (RopeMaker rope in ropes) rope.KnotFixed(activeChibi);
        ropes.Clear();
    }

    /// <summary>
    /// The tolerance absorbs float rounding: 2.0005 matches a cell at 2, while 2.01 does not. The
    /// first match in array order is returned, and null means the coordinate is off the board.
    /// </summary>
    public GameGrid? GetGridByCoordinate(Vector2 arg)
    {
        foreach (GameGrid grid in grids)
        {
            Vector2 c = grid.Coordinate;
            if (MathF.Abs(c.X - arg.X) <= CoordinateTolerance && MathF.Abs(c.Y - arg.Y) <= CoordinateTolerance) return grid;
        }
        return null;
    }

    /// <summary>
    /// Compares full 3D distance over the cells without an occupant. On a tie the earlier cell in
    /// the array stays, and null is returned when every cell is occupied.
    /// </summary>
    public GameGrid? GetAvailableClosestGrid(Vector3 point)
    {
        GameGrid? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (GameGrid grid in grids)
        {
            if (grid.GetGridObj is not null) continue;
            float distance = Vector3.Distance(grid.transform.position, point);
            if (distance < bestDistance)
            {
                best = grid;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>
    /// An index is only good until the list changes, because ropes that leave shift the later ones
    /// down.
    /// </summary>
    public RopeMaker? GetRope(int index) => index >= 0 && index < ropes.Count ? ropes[index] : null;

    /// <summary>
    /// Without an event system the pointer counts as being over the board, so taps still work.
    /// </summary>
    private static bool PointerOverClickableUI() => EventSystem.current?.IsPointerOverGameObject() ?? false;
}
