using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Brevanto;

/// <summary>Text utilities: emptiness, regular expressions, case and path conversions, counting and markup.</summary>
public static class StringExt
{
    public static bool IsMatch(this string text, string pattern) => Regex.IsMatch(text, pattern);
    public static Match Match(this string text, string pattern) => Regex.Match(text, pattern);
    public static MatchCollection Matches(this string text, string pattern) => Regex.Matches(text, pattern);
    public static string ReplaceRegex(this string text, string pattern, string replacement) => Regex.Replace(text, pattern, replacement);
    public static string Escape(this string text) => Regex.Escape(text);
    public static string Unescape(this string text) => Regex.Unescape(text);

    public static string FormatWith(this string format, params object?[] args) => string.Format(CultureInfo.CurrentCulture, format, args);

    public static string ConcatWith(this IEnumerable items, string separator) => string.Join(separator, items.Cast<object?>());

    public static string ConcatWith<T>(this IEnumerable<T> items, string separator) => string.Join(separator, items);

    /// <summary>Each item formatted with the format and provider first, then joined.</summary>
    public static string ConcatWith<T>(this IEnumerable<T> items, string separator, string format, IFormatProvider? provider) where T : IFormattable =>
        string.Join(separator, items.Select(i => i.ToString(format, provider)));

    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrEmpty(text);
    public static bool IsNullOrWhiteSpace(this string? text) => string.IsNullOrWhiteSpace(text);
    public static bool IsNotNullOrEmpty(this string? text) => !string.IsNullOrEmpty(text);
    public static bool IsNotNullOrWhiteSpace(this string? text) => !string.IsNullOrWhiteSpace(text);

    public static string? DefaultIfEmpty(this string? text) => DefaultIfEmpty(text, null);
    public static string? DefaultIfEmpty(this string? text, string? defaultValue) => string.IsNullOrEmpty(text) ? defaultValue : text;
    public static string? DefaultIfWhiteSpace(this string? text) => DefaultIfWhiteSpace(text, null);
    public static string? DefaultIfWhiteSpace(this string? text, string? defaultValue) => string.IsNullOrWhiteSpace(text) ? defaultValue : text;

    /// <summary>Unchanged when it fits; else the first maxLength code units, trimmed, then the suffix.</summary>
    public static string Limit(this string text, int maxLength, string? suffix)
    {
        if (maxLength >= text.Length) return text;
        return text[..maxLength].Trim() + suffix;
    }

    public static string[] Split(this string text, char separator) => text.Split(separator);
    public static string[] Split(this string text, char separator, StringSplitOptions options) => text.Split(separator, options);
    public static string[] Split(this string text, string separator) => text.Split(separator);
    public static string[] Split(this string text, string separator, StringSplitOptions options) => text.Split(separator, options);
    public static string[] Split(this string text, string[] separators, StringSplitOptions options) => text.Split(separators, options);

    /// <summary>Every decimal digit of the text, in order, read as one integer; 0 when there is none or it does not fit.</summary>
    public static int GetNumericPart(this string text)
    {
        var digits = new StringBuilder(text.Length);
        foreach (char c in text) if (char.IsDigit(c)) digits.Append(c);
        return int.TryParse(digits.ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }

    /// <summary>The sum of the code-unit values.</summary>
    public static int GetASCIIValue(this string text)
    {
        int sum = 0;
        foreach (char c in text) sum += c;
        return sum;
    }

    /// <summary>The integers of a "-"-separated order such as "3-1-2"; a piece that is not a number fails.</summary>
    public static List<int> GetRemoteLevelOrder(this string text) =>
        text.Split('-').Select(static p => int.Parse(p, CultureInfo.CurrentCulture)).ToList();

    /// <summary>Removes every occurrence of <paramref name="old"/>.</summary>
    public static string ReplaceEmpty(this string text, string old) => text.Replace(old, "");

    public static string AddFront(this string text, string prefix) => prefix + text;

    public static string ToTitleCase(this string text) => CultureInfo.CurrentCulture.TextInfo.ToTitleCase(text);

    public static string? SnakeToUpperCamel(this string? text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        var result = new StringBuilder(text.Length);
        foreach (string piece in text.Split('_', StringSplitOptions.RemoveEmptyEntries))
            result.Append(char.ToUpperInvariant(piece[0])).Append(piece, 1, piece.Length - 1);
        return result.ToString();
    }

    public static string? SnakeToLowerCamel(this string? text)
    {
        string? upper = SnakeToUpperCamel(text);
        if (string.IsNullOrEmpty(upper)) return upper;
        // The converted text's own first letter: the input's first character may be a dropped "_".
        return char.ToLowerInvariant(upper[0]) + upper[1..];
    }

    public static string ToWindowsPath(this string text) => text.Replace('/', '\\');
    public static string ToMacPath(this string text) => text.Replace('\\', '/');

    public static string Trim(this string text, string[] pieces) => text.Trim(SingleCharacters(pieces));
    public static string TrimEnd(this string text, string[] pieces) => text.TrimEnd(SingleCharacters(pieces));
    public static string TrimStart(this string text, string[] pieces) => text.TrimStart(SingleCharacters(pieces));

    private static char[] SingleCharacters(string[] pieces) =>
        Array.ConvertAll(pieces, static p => p.Length == 1 ? p[0] : throw new ArgumentException($"'{p}' is not a single character.", nameof(pieces)));

    public static string Repeat(this string text, int count) => string.Concat(Enumerable.Repeat(text, count));

    /// <summary>
    /// Whether the value occurs in the text, ignoring case and character width. The build runs without culture
    /// data, where the culture's width option does nothing, so both texts are folded to normal width first.
    /// </summary>
    public static bool CompareIgnoreWidthAndCase(this string text, string value) =>
        WidthFold.Fold(text).Contains(WidthFold.Fold(value), StringComparison.OrdinalIgnoreCase);

    public static bool IncludeAny(this string text, IEnumerable<string> list) => list.Any(text.Contains);

    public static string SafeAddExtension(this string text, string extension) =>
        text.EndsWith(extension, StringComparison.Ordinal) ? text : text + extension;

    public static string RemoveNewLine(this string text) => text.Replace("\n", "").Replace("\r", "");

    public static string Coloring(this string text, string color) => $"<color={color}>{text}</color>";
    public static string Red(this string text) => Coloring(text, "red");
    public static string Green(this string text) => Coloring(text, "green");
    public static string Blue(this string text) => Coloring(text, "blue");

    public static string Resize(this string text, int size) => string.Create(CultureInfo.InvariantCulture, $"<size={size}>{text}</size>");
    public static string Small(this string text) => Resize(text, 9);
    public static string Medium(this string text) => Resize(text, 11);
    public static string Large(this string text) => Resize(text, 16);
    public static string Bold(this string text) => $"<b>{text}</b>";
    public static string Italic(this string text) => $"<i>{text}</i>";

    /// <summary>Occurrences of the part; an empty part occurs nowhere.</summary>
    public static int CountString(this string text, string part) =>
        part.Length == 0 ? 0 : (text.Length - text.Replace(part, "").Length) / part.Length;

    /// <summary>Removes first occurrences until at most <paramref name="keep"/> remain.</summary>
    public static string Reduce(this string text, string part, int keep)
    {
        while (CountString(text, part) > Math.Max(keep, 0)) text = text.Remove(text.IndexOf(part, StringComparison.Ordinal), part.Length);
        return text;
    }

    /// <summary>Removes last occurrences until at most <paramref name="keep"/> remain.</summary>
    public static string LastReduce(this string text, string part, int keep)
    {
        while (CountString(text, part) > Math.Max(keep, 0)) text = RemoveAtLast(text, part);
        return text;
    }

    public static string ReplaceAt(this string text, int index, int count, string replacement) =>
        text.Remove(index, Math.Min(count, text.Length - index)).Insert(index, replacement);

    /// <summary>Returned unchanged: the desktop build has no Shift JIS conversion to make.</summary>
    public static string ToShiftJis(this string text) => text;

    /// <summary>Consecutive pieces of <paramref name="count"/> code units; the last may be shorter.</summary>
    public static List<string> SubstringAtCount(this string text, int count)
    {
        var pieces = new List<string>((text.Length + count - 1) / count);
        for (int i = 0; i < text.Length; i += count) pieces.Add(text.Substring(i, Math.Min(count, text.Length - i)));
        return pieces;
    }

    public static string RemoveAtLast(this string text, string part) => text.Remove(text.LastIndexOf(part, StringComparison.Ordinal), part.Length);

    /// <summary>Ordinal: true when either text is a prefix of the other.</summary>
    public static bool CustomStartsWith(this string a, string b) =>
        a.StartsWith(b, StringComparison.Ordinal) || b.StartsWith(a, StringComparison.Ordinal);

    /// <summary>Ordinal: true when either text is a suffix of the other.</summary>
    public static bool CustomEndsWith(this string a, string b) =>
        a.EndsWith(b, StringComparison.Ordinal) || b.EndsWith(a, StringComparison.Ordinal);

    public static bool IsLower(this string text) => !text.Any(char.IsUpper);
    public static bool IsUpper(this string text) => !text.Any(char.IsLower);

    public static string GetFirstLine(this string text)
    {
        int end = text.IndexOf(Environment.NewLine, StringComparison.Ordinal);
        return end < 0 ? text : text[..end];
    }

    /// <summary>The ordinal suffix alone: "st", "nd", "rd" for 1, 2, 3 and "th" for every other rank.</summary>
    public static string GetRankString(this int rank) => rank switch
    {
        1 => "st",
        2 => "nd",
        3 => "rd",
        _ => "th",
    };

    public static string GetUniqueID() => Guid.NewGuid().ToString();
}
