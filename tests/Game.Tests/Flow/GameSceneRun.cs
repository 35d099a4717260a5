using System.Numerics;
using Brevanto;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.Scenes;
using Untwine.Engine;
using Untwine.Sdk.Analytics;
using static Untwine.Game.Tests.Services.AnalyticsFixture;

namespace Untwine.Game.Tests.Flow;

/// <summary>The real game scene with its HUD under the headless host, the social SDK ready from the first frame.</summary>
internal sealed class GameSceneRun : IDisposable
{
    public GameSceneRun(int level = 1, int money = 0, float socialDelay = 0f, IReadOnlyDictionary<string, string>? settings = null,
        string? dataPath = null)
    {
        ActionManager.ClearActionManagerData();
        Dictionary<string, string> all = SocialDelay(socialDelay);
        foreach ((string key, string value) in settings ?? new Dictionary<string, string>()) all[key] = value;
        Host = new HeadlessHost(new HostOptions { Seed = 5, Settings = all, DataPath = dataPath });
        MainScene.Register();
        PrefManager.SetTutorialState(true);
        PrefManager.SetLevel(level);
        PrefManager.SetMoney(money);
        Host.LoadScene(MainScene.Name);
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }

    public static Vector2 ScreenCentre => new(Screen.width * 0.5f, Screen.height * 0.5f);

    public static T Find<T>() where T : Component => EngineObject.FindObjectOfType<T>(includeInactive: true)!;

    public static GameWinPanel WinPanel => Find<GameWinPanel>();

    public static string LevelLabel => Find<CanvasManager>().levelText!.text;

    public static string MoneyLabel => Find<MoneyUIController>().moneyText!.text;

    /// <summary>Presses the full-screen play button.</summary>
    public void PressPlay() => Host.Tap(ScreenCentre);

    /// <summary>Raises the level's win, as the puzzle does when its last rope is rolled up.</summary>
    public void Win()
    {
        GameManager.Instance.GameWin?.Invoke();
        Host.RunFrames(1);
    }

    /// <summary>Taps the middle of a button's rectangle through the UI camera.</summary>
    public void TapOn(Component element)
    {
        Camera ui = Find<ObjectManager>().OrthoCamera!;
        var rect = (RectTransform)element.transform;
        Vector3 screen = ui.WorldToScreenPoint(rect.TransformPoint(new Vector3(rect.rect.center, 0f)));
        Host.Tap(new Vector2(screen.X, screen.Y));
    }

    /// <summary>Lets a requested scene load happen.</summary>
    public void RunUntilReloaded(GameManager before) => Assert.True(Host.RunUntil(() => before.IsDestroyed, 1f));

    public static StoredEvent[] AppEvents() => Events().Where(e => e.Service == AnalyticsServices.AppAnalytics).ToArray();

    public void Dispose()
    {
        Host.Dispose();
        ActionManager.ClearActionManagerData();
    }
}
