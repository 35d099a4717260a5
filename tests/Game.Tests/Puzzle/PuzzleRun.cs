using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Untwine.Engine;
using Untwine.Playtest;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>
/// The real game scene under the headless host, on a shipped level or on a level a test lays out, with taps
/// aimed at board cells through the main camera.
/// </summary>
internal sealed class PuzzleRun : IDisposable
{
    private const string TestScene = "Main (test level)";
    private readonly Action<LogLevel, string> onLog;

    public PuzzleRun(Func<LevelScriptable>? layLevel = null, int levelNumber = 1, bool tutorialDone = true, bool pressPlay = true)
    {
        ActionManager.ClearActionManagerData();
        Host = new HeadlessHost(new HostOptions { Seed = 1 });
        onLog = (lvl, text) => { if (lvl == LogLevel.Error) Errors.Add(text); };
        Debug.MessageLogged += onLog;
        MainScene.Register();
        PrefManager.SetTutorialState(tutorialDone);
        PrefManager.SetLevel(levelNumber);
        if (layLevel is null)
        {
            Host.LoadScene(MainScene.Name);
        }
        else
        {
            LevelScriptable level = layLevel();
            SceneManager.Register(TestScene, MainScene.BuildIndex + 5, () =>
            {
                MainScene.Build();
                ActionManager.LevelScriptable = () => level;
            });
            Host.LoadScene(TestScene);
        }
        if (!pressPlay) return;
        Host.RunFrames(1);
        PressPlay();
    }

    /// <summary>Starts the level as a player does: the full-screen play button takes the first tap.</summary>
    public void PressPlay() => new BoardPlayer(Host).PressPlay();

    public HeadlessHost Host { get; }

    public List<string> Errors { get; } = new();

    public GameController Controller => EngineObject.FindObjectOfType<GameController>()!;

    public GameGrid Cell(int column, int row) => Controller.GetGridByCoordinate(new Vector2(column, row))!;

    public T? At<T>(int column, int row) where T : GridObject => Cell(column, row).GetGridObj as T;

    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 screen = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Taps the middle of a cell, as a player would, and lets the frame run.</summary>
    public void TapCell(int column, int row) => Host.Tap(ScreenOf(Cell(column, row).transform.position));

    public void Dispose()
    {
        Debug.MessageLogged -= onLog;
        Host.Dispose();
        ActionManager.ClearActionManagerData();
    }
}
