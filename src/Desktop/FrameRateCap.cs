using System.Globalization;
using Raylib_cs;
using Untwine.Engine;

namespace Untwine.Desktop;

/// <summary>
/// The window's frame rate: the game's wish (<see cref="Application.targetFrameRate"/>), lowered by the setting
/// "max_fps" when given, so play can be watched at the slow rates some players' machines reach.
/// </summary>
internal sealed class FrameRateCap
{
    public const string Setting = "max_fps";

    private readonly int cap;
    private int applied = -1;

    public FrameRateCap(string setting) =>
        cap = int.TryParse(setting, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1 ? n : int.MaxValue;

    /// <summary>Frames per second the window aims at now.</summary>
    public int Rate => Math.Min(Application.targetFrameRate > 0 ? Application.targetFrameRate : 60, cap);

    /// <summary>Hands the rate to the window when it changed (the game sets its wish once it starts).</summary>
    public void Apply()
    {
        int rate = Rate;
        if (rate == applied) return;
        applied = rate;
        Raylib.SetTargetFPS(rate);
    }
}
