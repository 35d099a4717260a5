/*
 * Recolours UI graphics, either outright or by reading the current colour and assigning it back
 * with another alpha.
 */
using Untwine.Engine;

namespace Brevanto;

// Colour writes on UI graphics.
public static partial class ColorExt
{
    public static void SetColorAlpha(this Graphic graphic, float alpha) => graphic.color = graphic.color.WithAlpha(alpha);

    public static void SetColor(this Graphic graphic, Color color) => graphic.color = color;
}
