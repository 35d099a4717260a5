using Untwine.Engine;

namespace Brevanto;

/// <summary>Rich-text colour markup.</summary>
public static partial class RichTextExt
{
    /// <summary>"&lt;color=#RRGGBBAA&gt;text&lt;/color&gt;".</summary>
    public static string RichColored(this string text, Color color) => $"<color={color.ToHtml()}>{text}</color>";
}
