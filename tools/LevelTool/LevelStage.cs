using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Brevanto.Scenes;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>A headless run of the real game scene playing a given level rather than the stored one.</summary>
internal sealed class LevelStage : IDisposable
{
    private const string SceneName = "Level Stage";

    public LevelStage(float framesPerSecond = 60f)
    {
        ActionManager.ClearActionManagerData();
        Host = new HeadlessHost(new HostOptions { Seed = 1, FrameTime = 1f / framesPerSecond });
        MainScene.Register();
        PrefManager.SetTutorialState(true);
    }

    public HeadlessHost Host { get; }

    public GameController Controller => EngineObject.FindObjectOfType<GameController>()!;

    public void Load(LevelScriptable level)
    {
        SceneManager.Register(SceneName, MainScene.BuildIndex + 1, () =>
        {
            MainScene.Build();
            ActionManager.LevelScriptable = () => level;
        });
        Host.LoadScene(SceneName);
    }

    /// <summary>A fresh stage on its own copy of the level, so that nothing a run changes leaks into the next.</summary>
    public static LevelStage Of(LevelScriptable level, float framesPerSecond = 60f)
    {
        var stage = new LevelStage(framesPerSecond);
        stage.Load(LevelFormat.FromJson(LevelFormat.ToJson(level), level.name)!);
        return stage;
    }

    public void Dispose()
    {
        Host.Dispose();
        ActionManager.ClearActionManagerData();
    }
}
