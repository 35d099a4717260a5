using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// Runs the puzzle of one level: builds the board from the level description, turns taps into selections and
/// move orders, keeps the ropes still in play, re-runs the knot check after every walk and raises the win.
/// </summary>
public partial class GameController : Component
{
    /// <summary>Cells match a coordinate within this much on each axis.</summary>
    private const float CoordinateTolerance = 0.001f;
    private const string BaseColorProperty = BrevantoUtil.BASE_COLOR;

    public bool isCreatingLevel;
    public GameGrid[] grids = [];
    public Renderer? groundRenderer;
    public AstarPath? aStartPath;
    public List<RopeMaker> ropes = new();
    public List<RopeMaker> fixedRopes = new();
    private Coroutine? knotControlCoroutine;
    private Chibi? activeChibi;
    private LevelData? levelData;
    private Ray ray;
    private int ropeCount;
    private readonly MaterialPropertyBlock groundBlock = new();

    public event Action<Chibi>? OnChibiSelected;

    public Chibi? ActiveChibi => activeChibi;
    public bool KnotCheckRunning => knotCheckRunning;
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
            GameObject rope = ActionManager.GetItemFromPool!(PoolType.RopeController, Vector3.Zero, null)!;
            rope.GetComponent<RopeMaker>()!.Init(this, ropeData);
        }
        foreach (ObstacleData obstacleData in levelData.obstacleDatas)
        {
            GameObject item = ActionManager.GetItemFromPool!(obstacleData.poolType, transform.position, transform)!;
            ObstacleGridObject obstacle = item.GetComponent<ObstacleGridObject>()!;
            obstacle.Init(obstacleData.coordinate);
            obstacle.SetInfo(obstacleData);
        }
        TintGround(level.LevelColor);
    }

    private void TintGround(Color color)
    {
        if (groundRenderer is null) return;
        groundRenderer.GetPropertyBlock(groundBlock);
        groundBlock.SetColor(BaseColorProperty, color);
        groundRenderer.SetPropertyBlock(groundBlock);
    }

    public void MouseClickDown()
    {
        Camera? camera = Camera.main;
        if (camera is null) return;
        ray = camera.ScreenPointToRay(Input.mousePosition);
        if (!Physics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, Physics.DefaultRaycastLayers)) return;

        GameObject hitObject = hit.collider.gameObject;
        if (hitObject.GetComponent<GameGrid>() is { } grid)
        {
            GridObject? occupant = grid.GetGridObj;
            if (occupant is null)
            {
                if (activeChibi is null) ActionManager.TapRefused?.Invoke(grid.transform.position);
                else activeChibi.GroundClicked(grid);
            }
            else if (occupant is Chibi chibi)
            {
                ChibiSelect(chibi);
            }
            else
            {
                ActionManager.TapRefused?.Invoke(occupant.transform.position);
            }
        }
        else if (hitObject.GetComponent<Chibi>() is { } chibi)
        {
            ChibiSelect(chibi);
        }
        else if (hitObject.GetComponentInParent<GridObject>() is { } boardObject and not Chibi)
        {
            ActionManager.TapRefused?.Invoke(boardObject.transform.position);
        }
    }

    public void ChibiSelect(Chibi ch)
    {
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
            RemoveFixedRopes();
        }
        knotControlCoroutine = StartCoroutine(IEKnotControl());
    }

    /// <summary>An over-stretched rope drops the selection; the chibi is not told.</summary>
    public void RopeStrech() => activeChibi = null;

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
        foreach (RopeMaker rope in ropes) rope.KnotFixed(activeChibi);
        ropes.Clear();
    }

    public GameGrid? GetGridByCoordinate(Vector2 arg)
    {
        foreach (GameGrid grid in grids)
        {
            Vector2 c = grid.Coordinate;
            if (MathF.Abs(c.X - arg.X) <= CoordinateTolerance && MathF.Abs(c.Y - arg.Y) <= CoordinateTolerance) return grid;
        }
        return null;
    }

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

    public RopeMaker? GetRope(int index) => index >= 0 && index < ropes.Count ? ropes[index] : null;

    private static bool PointerOverClickableUI() => EventSystem.current?.IsPointerOverGameObject() ?? false;
}
