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
/// Debug setting for playtests and screenshots of play (--set play_moves="1 3 > 5 4 ; 2 7 > 3 7"): the first level
/// shown presses its play button and makes the moves at the replay harness's pace, through the puzzle's own
/// selection and move order (the same calls a tap makes). When a knot check ends on crossed ropes after the last
/// move, the board is held still a moment later, pins standing, so a screenshot taken any time after shows them.
/// Each walk's end (arrived or thrown back) and the cleared board are logged, so a run at a low frame rate
/// (--set max_fps=30) shows whether the window plays the script as the replay harness does.
/// </summary>
internal sealed class MovesPreview : Component
{
    public const string Setting = "play_moves";

    private List<TimedTap> taps = [];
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
            TapReplay.ParseMoves(value);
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
        taps = TapReplay.TapsFor(TapReplay.ParseMoves(Application.GetSetting(Setting)));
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
            Debug.Log($"{Setting}: board cleared after {(next + 1) / 2} of {taps.Count / 2} moves, {arrived} arrived, {thrownBack} thrown back");
        };
        ActionManager.CrossingsLeft += _ =>
        {
            if (next >= taps.Count) holdAt = Time.unscaledTime + HoldAfter;
        };
    }

    protected override void Update()
    {
        if (Time.unscaledTime >= holdAt) Time.timeScale = 0f;
        // Pressed on the first frame, once every other part of the scene has started and joined the game start.
        if (!pressed)
        {
            pressed = true;
            FindObjectOfType<PlayButton>()?.ButtonClick();
            return;
        }
        // The script's moments count from the level's load.
        if (controller is null || next >= taps.Count || Time.time - loaded < taps[next].Seconds) return;
        Tap(taps[next++].Cell);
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
