using Brevanto;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.Scenes;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>
/// Debug setting for screenshots of the win panel (--set win_preview=true): the first level shown (after the start-up) presses its
/// play button and takes the skip-level reward, so the puzzle rolls every rope up and the level is won for real.
/// </summary>
internal sealed class WinPreview : Component
{
    public const string Setting = "win_preview";

    public static void InstallIfAsked()
    {
        if (Application.GetSetting(Setting) != "true") return;
        SceneManager.sceneLoaded += OnFirstLoad;
    }

    private static void OnFirstLoad(Scene scene)
    {
        if (scene.name != MainScene.Name) return;
        SceneManager.sceneLoaded -= OnFirstLoad;
        new GameObject(nameof(WinPreview)).AddComponent<WinPreview>();
    }

    protected override void Start()
    {
        FindObjectOfType<PlayButton>()?.ButtonClick();
        ActionManager.OnRWButtonProcessCompleted?.Invoke(RWButtonType.SkipLevelRWButton);
    }
}
