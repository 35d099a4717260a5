using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// The screens that own the keyboard and the pointer while they are up (a full-screen ad, the review dialog, the
/// settings panel, the no-connection panel, the level map). Each registers how to tell whether it is up; the game's
/// keys and the board's pointer ask here, so one rule refuses them all while any such screen is up. Esc goes to the
/// top-most screen that is up.
/// </summary>
public static class ModalScreens
{
    /// <summary>Stacking of the screens: a higher layer is drawn over, and takes Esc before, a lower one.</summary>
    public const int PanelLayer = 0;
    public const int DialogLayer = 1;
    public const int FullScreenAdLayer = 2;

    public const string FullScreenAd = "full-screen ad";
    public const string Review = "review";
    public const string Settings = "settings";
    public const string NoConnection = "no connection";
    public const string LevelMap = "level map";

    private static List<Screen> Screens => EngineModule.Get<Registry>().screens;

    /// <summary>
    /// Registers a screen by name, replacing an earlier one of that name (the copy a scene reload makes). The screen
    /// is forgotten once its owner is destroyed. <paramref name="back"/> is what Esc does while it is on top; a screen
    /// without one swallows Esc.
    /// </summary>
    public static void Register(string name, int layer, Component owner, Func<bool> isUp, Action? back = null)
    {
        List<Screen> screens = Screens;
        screens.RemoveAll(s => s.Name == name || s.Owner.IsDestroyed);
        int at = screens.FindIndex(s => s.Layer > layer);
        screens.Insert(at < 0 ? screens.Count : at, new Screen(name, layer, owner, isUp, back));
    }

    /// <summary>The name of the top-most screen that is up, or null when the player has the game.</summary>
    public static string? Current => Top()?.Name;

    public static bool AnyUp => Top() is not null;

    /// <summary>A game key's press this frame; never while a modal screen is up.</summary>
    public static bool GameKeyDown(KeyCode key) => Input.GetKeyDown(key) && !AnyUp;

    /// <summary>A press of the pointer meant for the board this frame; never while a modal screen is up.</summary>
    public static bool BoardPointerDown(int button) => Input.GetMouseButtonDown(button) && !AnyUp;

    /// <summary>Gives Esc to the top-most screen that is up; false when none is (Esc is the game's then).</summary>
    public static bool Back()
    {
        if (Top() is not { } top) return false;
        top.Back?.Invoke();
        return true;
    }

    private static Screen? Top()
    {
        List<Screen> screens = Screens;
        for (int i = screens.Count - 1; i >= 0; i--)
        {
            Screen screen = screens[i];
            if (!screen.Owner.IsDestroyed && screen.IsUp()) return screen;
        }
        return null;
    }

    private sealed record Screen(string Name, int Layer, Component Owner, Func<bool> IsUp, Action? Back);

    private sealed class Registry : EngineModule
    {
        public readonly List<Screen> screens = new();

        protected override void Install(EngineLoop loop) { }
    }
}
