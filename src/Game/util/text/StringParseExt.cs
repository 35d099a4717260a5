/*
 * Converts text to numbers, characters, dates and truth values through four private generic
 * helpers, one for each way of reporting the outcome. The public extension methods only fix the
 * type and pass the text on, so a change to a helper reaches all the types at once. The helpers
 * rely on IParsable<T>, whose static Parse and TryParse come from the target type itself. Nothing
 * is cached: the current culture is read at each call, so the same text can give another value
 * after the culture changes.
 */
using System.Globalization;

namespace Brevanto;

/// <summary>
/// Parsing in three failure styles per type: To fails on bad input, OrNull gives no value, OrDefault gives the
/// supplied default; the Is form tells whether parsing succeeds. Numbers and dates use the current culture.
/// </summary>
public static class StringParseExt
{
    /// <summary>
    /// Lets the type's own exceptions through: ArgumentNullException for null, FormatException for
    /// malformed text and OverflowException for an integer out of range. For int, "12" gives 12,
    /// "abc" fails by format and "3000000000" by overflow.
    /// </summary>
    private static T Parse<T>(string text) where T : IParsable<T> => T.Parse(text, CultureInfo.CurrentCulture);

    /// <summary>
    /// The struct constraint makes T? a Nullable&lt;T&gt;, so failure is a real null and not the
    /// type's zero value. TryParse accepts null text and reports failure, while "0" parsed as int
    /// gives 0.
    /// </summary>
    private static T? ParseOrNull<T>(string? text) where T : struct, IParsable<T> =>
        T.TryParse(text, CultureInfo.CurrentCulture, out T value) ? value : null;

    /// <summary>
    /// The default is used only when parsing fails, not when the parsed value is zero: for int with
    /// default 7, "0" gives 0, while "", "x" and null give 7. The callers omit the type argument
    /// because T is inferred from the default value.
    /// </summary>
    private static T ParseOrDefault<T>(string? text, T defaultValue) where T : IParsable<T> =>
        T.TryParse(text, CultureInfo.CurrentCulture, out T? value) ? value : defaultValue;

    /// <summary>
    /// Runs the same TryParse as the OrNull and OrDefault helpers and discards the value. Testing
    /// first and converting afterwards parses twice; the OrNull form answers both questions in one
    /// pass.
    /// </summary>
    private static bool CanParse<T>(string? text) where T : IParsable<T> => T.TryParse(text, CultureInfo.CurrentCulture, out _);

    public static sbyte ToSByte(this string text) => Parse<sbyte>(text);
    public static sbyte? ToSByteOrNull(this string? text) => ParseOrNull<sbyte>(text);
    public static sbyte ToSByteOrDefault(this string? text, sbyte defaultValue) => ParseOrDefault(text, defaultValue);
    public static bool IsSByte(this string? text) => CanParse<sbyte>(text);

    public static byte ToByte(this string text) => Parse<byte>(text);
    /// <summary>
    /// Out-of-range text counts as a failure and is not wrapped: "255" gives 255, while "256" and
    /// "-1" give null.
    /// </summary>
    public static byte? ToByteOrNull(this string? text) => ParseOrNull<byte>(text);
    public static byte ToByteOrDefault(this string? text, byte defaultValue) => ParseOrDefault(text, defaultValue);
    public static bool IsByte(this string? text) => CanParse<byte>(text);

    /// <summary>
    /// Needs exactly one UTF-16 unit: "a" and " " parse, while "" and "ab" throw FormatException.
    /// White space is not trimmed as it is for numbers.
    /// </summary>
    public static char ToChar(this string text) => Parse<char>(text);
    public static char? ToCharOrNull(this string? text) => ParseOrNull<char>(text);
    public static char ToCharOrDefault(this string? text, char defaultValue) => ParseOrDefault(text, defaultValue);
    public static bool IsChar(this string? text) => CanParse<char>(text);

    public static short ToShort(this string text) => Parse<short>(text);
    public static short? ToShortOrNull(this string? text) => ParseOrNull<short>(text);
    public static short ToShortOrDefault(this string? text, short defaultValue) => ParseOrDefault(text, defaultValue);
    public static bool IsShort(this string? text) => CanParse<short>(text);

    public static ushort ToUShort(this string text) => Parse<ushort>(text);
    public static ushort? ToUShortOrNull(this string? text) => ParseOrNull<ushort>(text);
    public static ushort ToUShortOrDefault(this string? text, ushort defaultValue) => ParseOrDefault(text, defaultValue);
    public static bool IsUShort(this string? text) => CanParse<ushort>(text);

    /// <summary>
    /// Whole numbers may have surrounding white space and a leading sign, but no group separator or
    /// decimal part: " -12 " gives -12, while "1.0" throws FormatException.
    /// </summary>
    public static int ToInt(this string text) => Parse<int>(text);
    public static int? ToIntOrNull(this string? text) => ParseOrNull<int>(text);
    public static int ToIntOrDefault(this string? text, int defaultValue) => ParseOrDefault(text, defaultValue);
    public static bool IsInt(this string? text) => CanParse<int>(text);

    public static uint ToUInt(this string text) => Parse<uint>(text);
    public static uint? ToUIntOrNull(this string? text) => ParseOrNull<uint>(text);
    public static uint ToUIntOrDefault(this string? text, uint defaultValue) => ParseOrDefault(text, defaultValue);
    public static bool IsUInt(this string? text) => CanParse<uint>(text);

    public static long ToLong(this string text) => Parse<long>(text);
    public static long? ToLongOrNull(this string? text) => ParseOrNull<long>(text);
    public static long ToLongOrDefault(this string? text, long defaultValue) => ParseOrDefault(text, defaultValue);
    public static bool IsLong(this string? text) => CanParse<long>(text);

    public static ulong ToULong(this string text) => Parse<ulong>(text);
    public static ulong? ToULongOrNull(this string? text) => ParseOrNull<ulong>(text);
    public static ulong ToULongOrDefault(this string? text, ulong defaultValue) => ParseOrDefault(text, defaultValue);
    public static bool IsULong(this string? text) => CanParse<ulong>(text);

    /// <summary>
    /// Group separators and exponents are accepted, so the culture decides what a dot means: "1.5"
    /// is 1.5 where the dot is the decimal sign, but 15 where it groups digits. A value too large
    /// becomes infinity instead of throwing.
    /// </summary>
    public static float ToFloat(this string text) => Parse<float>(text);
    public static float? ToFloatOrNull(this string? text) => ParseOrNull<float>(text);
    public static float ToFloatOrDefault(this string? text, float defaultValue) => ParseOrDefault(text, defaultValue);
    public static bool IsFloat(this string? text) => CanParse<float>(text);

    public static double ToDouble(this string text) => Parse<double>(text);
    public static double? ToDoubleOrNull(this string? text) => ParseOrNull<double>(text);
    public static double ToDoubleOrDefault(this string? text, double defaultValue) => ParseOrDefault(text, defaultValue);
    public static bool IsDouble(this string? text) => CanParse<double>(text);

    /// <summary>
    /// Takes group separators but no exponent, so "1e3" throws FormatException; unlike float and
    /// double, a value out of range throws OverflowException.
    /// </summary>
    public static decimal ToDecimal(this string text) => Parse<decimal>(text);
    public static decimal? ToDecimalOrNull(this string? text) => ParseOrNull<decimal>(text);
    public static decimal ToDecimalOrDefault(this string? text, decimal defaultValue) => ParseOrDefault(text, defaultValue);
    public static bool IsDecimal(this string? text) => CanParse<decimal>(text);

    /// <summary>
    /// The culture sets the order of day and month, and text holding only a time is given today's
    /// date.
    /// </summary>
    public static DateTime ToDateTime(this string text) => Parse<DateTime>(text);
    public static DateTime? ToDateTimeOrNull(this string? text) => ParseOrNull<DateTime>(text);
    public static DateTime ToDateTimeOrDefault(this string? text, DateTime defaultValue) => ParseOrDefault(text, defaultValue);
    public static bool IsDateTime(this string? text) => CanParse<DateTime>(text);

    /// <summary>
    /// The culture plays no part here: only "True" and "False" parse, in any letter case and with
    /// optional white space around them, so "1" and "yes" throw.
    /// </summary>
    public static bool ToBoolean(this string text) => Parse<bool>(text);
    public static bool? ToBooleanOrNull(this string? text) => ParseOrNull<bool>(text);
    public static bool ToBooleanOrDefault(this string? text, bool defaultValue) => ParseOrDefault(text, defaultValue);
    public static bool IsBoolean(this string? text) => CanParse<bool>(text);
}
