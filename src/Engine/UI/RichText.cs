/*
 * Strips known tags in a single left-to-right scan, with IsTag judging the text between a '<' and
 * the next '>'. Tags are not paired or checked for nesting, so a lone closing tag is dropped too.
 */
using System.Text;

namespace Untwine.Engine;

/// <summary>Removes the rich-text tags labels accept (b, i, color, size) and keeps everything else as written.</summary>
internal static class RichText
{
    private static readonly string[] tags = ["b", "i", "color", "size"];

    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var result = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            // Without a later '>' the '<' is ordinary text. In "1 < 2 <b>x" the first '<' pairs
            // with the '>' of <b>, " 2 <b" is no tag, so one character is copied and the scan
            // still finds <b>, giving "1 < 2 x".
            int close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > 0 && IsTag(text.AsSpan(i + 1, close - i - 1)))
            {
                i = close + 1;
                continue;
            }
            result.Append(text[i]);
            i++;
        }
        return result.ToString();
    }

    private static bool IsTag(ReadOnlySpan<char> inside)
    {
        if (inside.StartsWith("/")) inside = inside[1..];
        int eq = inside.IndexOf('=');
        ReadOnlySpan<char> name = eq >= 0 ? inside[..eq] : inside;
        foreach (string tag in tags)
            if (name.Equals(tag, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
