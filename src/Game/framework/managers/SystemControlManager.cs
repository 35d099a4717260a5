using Untwine.Engine;

namespace Brevanto;

/// <summary>Device-shape checks from the current screen, read afresh every time.</summary>
public class SystemControlManager : ScriptableBase
{
    private const double TabletDiagonalInches = 6.5;
    private const float SixteenByNineLow = 1.7f;
    private const float SixteenByNineHigh = 1.8f;

    /// <summary>A squarish screen (long side under twice the short one) with a diagonal over 6.5 inches.</summary>
    public bool IsIpad
    {
        get
        {
            int width = Screen.width, height = Screen.height;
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
