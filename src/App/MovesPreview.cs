using System.Numerics;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Brevanto;
using BrevantoExtension;
using Untwine.Engine;
using Untwine.Playtest;

namespace Untwine.App;

/// <summary>
/// Debug setting for playtests and screenshots of play (--set play_moves="1 3 > 5 4 ; undo ; 2 7 > 3 7"): the first
/// level shown presses its play button and makes the moves at the replay harness's pace, through the puzzle's own
/// selection and move order (the same calls a tap makes); an "undo" step takes back the move before it, as the undo
/// key does, in a move's time, and the script goes on on the board it puts back. When a knot check ends on crossed ropes after the last
/// move, the board is held still a moment later, pins standing, so a screenshot taken any time after shows them.
/// Each walk's end (arrived or thrown back) and the cleared board are logged, so a run at a low frame rate
/// (--set max_fps=30) shows whether the window plays the script as the replay harness does.
/// </summary>
internal sealed class MovesPreview : Component
{
    public const string Setting = "play_moves";

    /// <summary>A tap on a cell (the second of a move orders it), or an undo (no cell), at a moment counted from the level's first load.</summary>
    private readonly record struct Step(float Seconds, Vector2? Cell, bool OrdersMove = false);

    private List<Step> steps = [];
    private int moveCount, movesMade;
    private bool watchNewBoard;
    private int next;
    private float loaded;
    private bool pressed;
    private float holdAt = float.PositiveInfinity;
    /// <summary>Real seconds from the pins' report to the hold: their pop-in has played by then.</summary>
    private const float HoldAfter = 0.4f;
    private GameController? controller;
    private int arrived, thrownBack;
    private bool cleared;

    public static void InstallIfAsked()
    {
        if (Application.GetSetting(Setting) is not { Length: > 0 }) return;
        SceneManager.sceneLoaded += OnFirstLoad;
    }

    /// <summary>Refuses a malformed script at start, with the setting's name.</summary>
    public static string Checked(string value)
    {
        try
        {
            TapReplay.ParseScript(value);
            return value;
        }
        catch (FormatException e)
        {
            throw new SettingsException($"Setting {Setting}: {e.Message}");
        }
    }

    private static void OnFirstLoad(Scene scene)
    {
        if (scene.name != MainScene.Name) return;
        SceneManager.sceneLoaded -= OnFirstLoad;
        new GameObject(nameof(MovesPreview)).AddComponent<MovesPreview>();
    }

    protected override void Start()
    {
        loaded = Time.time;
        steps = StepsOf(TapReplay.ParseScript(Application.GetSetting(Setting)));
        // An undo reloads the level: the script lives on and watches each new board.
        DontDestroyOnLoad(gameObject);
        SceneManager.sceneLoaded += OnLoad;
        Watch();
    }

    protected override void OnDestroy() => SceneManager.sceneLoaded -= OnLoad;

    /// <summary>Each step in a move's time: a move's two taps, or an undo where its first tap would be.</summary>
    private List<Step> StepsOf(List<(Vector2 from, Vector2 to)?> script)
    {
        var timed = new List<Step>();
        for (int i = 0; i < script.Count; i++)
        {
            float at = TapReplay.FirstMoveSeconds + i * TapReplay.MoveSeconds;
            if (script[i] is not { } move)
            {
                timed.Add(new Step(at, null));
                continue;
            }
            moveCount++;
            timed.Add(new Step(at, move.from));
            timed.Add(new Step(at + TapReplay.TargetSeconds, move.to, OrdersMove: true));
        }
        return timed;
    }

    /// <summary>The new board's holders are placed as its scene starts: they are watched from its first frame on.</summary>
    private void OnLoad(Scene scene) => watchNewBoard = scene.name == MainScene.Name;

    private void Watch()
    {
        controller = FindObjectOfType<GameController>();
        foreach (Chibi chibi in FindObjectsOfType<Chibi>())
        {
            chibi.OnChibiArrived += _ => Report(ref arrived, "arrived");
            chibi.OnChibiThrownBack += () => Report(ref thrownBack, "thrown back");
        }
        ActionManager.RopeRollComplete += () =>
        {
            if (cleared || controller is not { ropes.Count: 0 }) return;
            cleared = true;
            Debug.Log($"{Setting}: board cleared after {movesMade} of {moveCount} moves, {arrived} arrived, {thrownBack} thrown back");
        };
        ActionManager.CrossingsLeft += _ =>
        {
            if (next >= steps.Count) holdAt = Time.unscaledTime + HoldAfter;
        };
    }

    protected override void Update()
    {
        if (Time.unscaledTime >= holdAt) Time.timeScale = 0f;
        if (watchNewBoard)
        {
            watchNewBoard = false;
            Watch();
        }
        // Pressed on the first frame, once every other part of the scene has started and joined the game start.
        if (!pressed)
        {
            pressed = true;
            FindObjectOfType<PlayButton>()?.ButtonClick();
            return;
        }
        // The script's moments count from the level's load.
        if (controller is null || controller.IsDestroyed || next >= steps.Count || Time.time - loaded < steps[next].Seconds) return;
        Step step = steps[next++];
        if (step.OrdersMove) movesMade++;
        if (step.Cell is { } cell) Tap(cell);
        else Debug.Log($"{Setting}: undo {(ActionManager.UndoMove?.Invoke() == true ? "made" : "refused")}");
    }

    private void Report(ref int count, string what)
    {
        count++;
        Debug.Log($"{Setting}: walk {arrived + thrownBack} {what}");
    }

    private void Tap(Vector2 cell)
    {
        if (controller!.GetGridByCoordinate(cell) is not { } grid) return;
        if (grid.GetGridObj is Chibi chibi) controller.ChibiSelect(chibi);
        else if (grid.GetGridObj is null) controller.ActiveChibi?.GroundClicked(grid);
    }
}
