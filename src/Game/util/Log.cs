/*
 * Turns a message, a colour and a style into tagged text and hands it to the subscribers of one
 * static event. The three public message methods differ only in the level they pass to Format,
 * which applies StrColored, then StrStyled, and calls the observers synchronously.
 */
namespace Brevanto;

/// <summary>
/// Member names are written into the colour tag as they stand, so renaming one changes the markup;
/// original means no tag.
/// </summary>
public enum Colors
{
    original = 0, aqua = 1, black = 2, blue = 3, brown = 4, cyan = 5, darkblue = 6, fuchsia = 7, green = 8, grey = 9,
    lightblue = 10, lime = 11, magenta = 12, maroon = 13, navy = 14, olive = 15, orange = 16, purple = 17, red = 18,
    silver = 19, teal = 20, white = 21, yellow = 22, LightGreen = 23,
}

public enum Style { Normal = 0, Bold = 1, Italics = 2 }

/// <summary>
/// Framework and library notes in rich-text form. They are written nowhere; <see cref="Formatted"/> lets a
/// development build or a test observe them.
/// </summary>
public static class Log
{
    public enum Level { Message, Warning, Error }

    /// <summary>Raised with every formatted note.</summary>
    public static event Action<Level, string>? Formatted;

    public static void Message(object message, Colors color = Colors.original, Style style = Style.Normal, bool editorMode = false) =>
        Format(Level.Message, message, color, style);

    public static void WarningMessage(object message, Colors color = Colors.original, Style style = Style.Normal, bool editorMode = false) =>
        Format(Level.Warning, message, color, style);

    public static void ErrorMessage(object message, Colors color = Colors.original, Style style = Style.Normal, bool editorMode = false) =>
        Format(Level.Error, message, color, style);

    public static string StrColored(string text, Colors color) =>
        color == Colors.original ? text : string.Format("<color={0}>{1}</color>", color.ToString(), text);

    /// <summary>
    /// A value outside the enum loses the text and yields "Style Error".
    /// </summary>
    public static string StrStyled(string text, Style style) => style switch
    {
        Style.Normal => text,
        Style.Bold => string.Format("<b>{0}</b>", text),
        Style.Italics => string.Format("<i>{0}</i>", text),
        _ => "Style Error",
    };

    private static void Format(Level level, object message, Colors color, Style style)
    {
        Action<Level, string>? observers = Formatted;
        // Without a subscriber the message's ToString is never called.
        if (observers is null) return;
        // Colour goes inside style: "hi" in red and Bold becomes <b><color=red>hi</color></b>. A
        // null message counts as empty text.
        observers(level, StrStyled(StrColored(message?.ToString() ?? "", color), style));
    }
}
