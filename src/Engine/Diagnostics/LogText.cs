using System.Text;

namespace Untwine.Engine;

/// <summary>
/// Makes a value from outside (a setting, a file, a server's answer) safe to put in a log line: control
/// characters are written as escapes, so a value cannot start a forged line, and long values are cut.
/// </summary>
public static class LogText
{
    public const int DefaultMaxLength = 200;

    public static string Outside(string? value, int maxLength = DefaultMaxLength)
    {
        if (value is null) return "(none)";
        int shown = Math.Min(value.Length, maxLength);
        var text = new StringBuilder(shown + 16);
        for (int i = 0; i < shown; i++)
        {
            char c = value[i];
            switch (c)
            {
                case '\n': text.Append("\\n"); break;
                case '\r': text.Append("\\r"); break;
                case '\t': text.Append("\\t"); break;
                case '\\': text.Append("\\\\"); break;
                default:
                    if (char.IsControl(c) || c is '\u2028' or '\u2029') text.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    else text.Append(c);
                    break;
            }
        }
        if (value.Length > shown) text.Append("...(").Append(value.Length - shown).Append(" more characters)");
        return text.ToString();
    }
}
