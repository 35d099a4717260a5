using Untwine.Engine;

namespace Brevanto;

/// <summary>Device-shape checks from the current screen, read afresh every time.</summary>
public class SystemControlManager : ScriptableBase
{
    private const double TabletDiagonalInches = 6.5;

    /// <summary>Handheld screens are denser than this; below it the screen is a window on a monitor.</summary>
    private const float HandheldDpi = 160f;

    /// <summary>A monitor's window squarer than 3:2 (4:3, 5:4, square) is laid out as a tablet.</summary>
    private const float DesktopTabletAspect = 1.5f;
    private const float SixteenByNineLow = 1.7f;
    private const float SixteenByNineHigh = 1.8f;

    /// <summary>
    /// A squarish screen (long side under twice the short one) with a diagonal over 6.5 inches. On a monitor every
    /// window is "large", so there the window's shape alone decides: a 16:9 window (540x960, or full screen) is a
    /// phone, a 4:3 one a tablet.
    /// </summary>
    public bool IsIpad
    {
        get
        {
            int width = Screen.width, height = Screen.height;
            if (Screen.dpi < HandheldDpi) return (float)Math.Max(width, height) / Math.Min(width, height) < DesktopTabletAspect;
            bool squarish = Math.Max(width, height) / Math.Min(width, height) < 2;
            double dpi = Screen.dpi;
            double diagonal = Math.Sqrt(Math.Pow(width / dpi, 2) + Math.Pow(height / dpi, 2));
            return squarish && diagonal > TabletDiagonalInches;
        }
    }

    /// <summary>False only for a height-to-width ratio strictly between 1.7 and 1.8 (16:9 portrait).</summary>
    public bool AboveIphone8
    {
        get
        {
            double ratio = (double)Screen.height / Screen.width;
            return !(ratio > SixteenByNineLow && ratio < SixteenByNineHigh);
        }
    }
}
