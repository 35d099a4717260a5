using Brevanto;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>A headless run of the real game scene playing a given level rather than the stored one.</summary>
internal sealed class LevelStage : IDisposable
{
    private const string SceneName = "Level Stage";

    public LevelStage()
    {
        ActionManager.ClearActionManagerData();
        Host = new HeadlessHost(new HostOptions { Seed = 1 });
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

    public void Dispose()
    {
        Host.Dispose();
        ActionManager.ClearActionManagerData();
    }
}
