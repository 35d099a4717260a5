using System.Collections;
using Untwine.Engine;

namespace Brevanto;

public static partial class RichTextExt
{
    /// <summary>Starts <see cref="DoFontSizeIE"/> on the label.</summary>
    public static Coroutine DoFontSize(this Text text, int size, int step) => text.StartCoroutine(DoFontSizeIE(text, size, step));

    /// <summary>
    /// Each physics step, moves the font size by <paramref name="step"/> until it equals <paramref name="size"/>.
    /// A step that overshoots lands on the size, and a step of 0 or away from the size ends at once, so the
    /// routine always ends.
    /// </summary>
    public static IEnumerator DoFontSizeIE(this Text text, int size, int step)
    {
        var physicsStep = new WaitForFixedUpdate();
        while (text.fontSize != size)
        {
            int remaining = size - text.fontSize;
            if (step == 0 || Math.Sign(step) != Math.Sign(remaining)) yield break;
            text.fontSize = Math.Abs(step) >= Math.Abs(remaining) ? size : text.fontSize + step;
            yield return physicsStep;
        }
    }
}
