using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>Device-shape checks from the current screen, read afresh every time.</summary>
public class SystemControlManager : ScriptableBase
{
    // Less than 1.5 times as tall as wide: a tablet's 4:3, or any square or landscape window.
    private const float TabletHeightToWidth = 1.5f;
    private const float SixteenByNineLow = 1.7f;
    private const float SixteenByNineHigh = 1.8f;

    /// <summary>
    /// A screen under 1.5 times as tall as it is wide. Decided from the shape alone, since a desktop window's physical
    /// size (its nominal 96 dpi) says nothing about the device it stands for; a landscape window counts as a tablet.
    /// </summary>
    public bool IsIpad
    {
        get
        {
            return (float)Screen.height / Screen.width < TabletHeightToWidth;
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
