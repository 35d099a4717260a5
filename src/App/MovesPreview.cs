using System.Collections;
using System.Numerics;
using Brevanto;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using BrevantoExtension;
using Untwine.Engine;
using Untwine.Playtest;

namespace Untwine.App;

/// <summary>
/// Debug setting for playtests and screenshots of play (--set play_moves="1 3 > 5 4 ; undo ; 2 7 > 3 7"): the first
/// level shown presses its play button and makes the moves on the replay harness's physics steps, each a tap on its
/// cell where no figure covers it, through the puzzle's own tap handling; an "undo" step takes back the move before it, as the undo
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
        steps = StepsOf(TapReplay.ParseScript(Application.GetSetting(Setting)));
        // An undo reloads the level: the script lives on and watches each new board.
        DontDestroyOnLoad(gameObject);
        SceneManager.sceneLoaded += OnLoad;
        Watch();
        StartCoroutine(IESteps());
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
        if (controller is { } board)
            board.Knots.Ended += () =>
            {
                if (next >= steps.Count && board.ropes.Count > 1) holdAt = Time.unscaledTime + HoldAfter;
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
    }

    /// <summary>
    /// Each step is made right after the physics step its moment falls in, counted from the level's first load, as the
    /// replay harness makes its taps: acting on the first frame past the moment would land it a step or two later, by
    /// how the frames fall, and play another game than the one proven.
    /// </summary>
    private IEnumerator IESteps()
    {
        int loadStep = Time.fixedStepCount;
        var physicsStep = new WaitForFixedUpdate();
        while (next < steps.Count)
        {
            int due = (int)MathF.Ceiling(steps[next].Seconds / Time.fixedDeltaTime - 1e-3f);
            while (Time.fixedStepCount - loadStep < due || controller is null || controller.IsDestroyed) yield return physicsStep;
            Step step = steps[next++];
            if (step.OrdersMove) movesMade++;
            if (step.Cell is { } cell) Tap(cell);
            else Debug.Log($"{Setting}: undo {(ActionManager.UndoMove?.Invoke() == true ? "made" : "refused")}");
        }
    }

    private void Report(ref int count, string what)
    {
        count++;
        Debug.Log($"{Setting}: walk {arrived + thrownBack} {what}");
    }

    /// <summary>A tap on the cell where the camera shows it now (never on a figure over it), through the controller's own tap.</summary>
    private void Tap(Vector2 cell)
    {
        if (controller?.GetGridByCoordinate(cell) is not { } grid || Camera.main is not { } camera) return;
        Vector3 screen = camera.WorldToScreenPoint(controller.TapPointOf(grid));
        controller.TapAlong(camera.ScreenPointToRay(new Vector3(screen.X, screen.Y, 0f)));
    }
}
