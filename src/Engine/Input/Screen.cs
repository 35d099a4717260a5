namespace Untwine.Engine;

/// <summary>The output surface: size in pixels, density and the safe area (bottom-left origin).</summary>
public static class Screen
{
    internal sealed class State
    {
        public int width = 1080;
        public int height = 1920;
        public float dpi = 96f;
        public Rect? safeArea;
        public bool fullScreen;
    }

    private static State state => World.Current.screen;

    public static int width => state.width;
    public static int height => state.height;
    public static float dpi => state.dpi;
    /// <summary>Whether the game fills the whole display; a host with a window follows a change at the end of the frame.</summary>
    public static bool fullScreen
    {
        get => state.fullScreen;
        set => state.fullScreen = value;
    }

    /// <summary>The part of the screen clear of notches and system bars; the whole screen on the desktop.</summary>
    public static Rect safeArea => state.safeArea ?? new Rect(0f, 0f, state.width, state.height);

    /// <summary>Hosts report the surface; tests use it to emulate device shapes.</summary>
    public static void SetResolution(int width, int height, float dpi = 96f, Rect? safeArea = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Screen size must be positive.");
        State s = state;
        s.width = width;
        s.height = height;
        s.dpi = dpi;
        s.safeArea = safeArea;
    }
}
