using System.Globalization;

namespace Brevanto;

/// <summary>Integer helpers: repetition, padding and number formats, parity, digits and primes.</summary>
public static class IntExt
{
    public const string COMMAS_FORMAT = "{0:n0}";
    public const string STR_K = "K";

    public static void Times(this int count, Action action)
    {
        for (int i = 0; i < count; i++) action();
    }

    public static void Times(this int count, Action<int> action)
    {
        for (int i = 0; i < count; i++) action(i);
    }

    public static void TimesReverse(this int count, Action<int> action)
    {
        for (int i = count - 1; i >= 0; i--) action(i);
    }

    /// <summary>At least <paramref name="digits"/> digits, padded with leading zeros.</summary>
    public static string ZeroFill(this int value, int digits) => value.ToString("D" + digits, CultureInfo.CurrentCulture);

    public static string FixedPoint(this int value, int digits) => value.ToString("F" + digits, CultureInfo.CurrentCulture);

    /// <summary>The value itself when max is 0, else (value + step + max) modulo max, signed like the dividend.</summary>
    public static int Repeat(this int value, int step, int max) => max == 0 ? value : (value + step + max) % max;

    public static bool IsEven(this int value) => (value & 1) == 0;
    public static bool IsOdd(this int value) => (value & 1) == 1;

    /// <summary>Clamps between the smaller and the larger bound, so swapped bounds work as they do for floats.</summary>
    public static float Clamp(this int value, int min, int max) => Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));

    public static string ToNumberWithCommas(this int value) => string.Format(CultureInfo.CurrentCulture, COMMAS_FORMAT, value);

    /// <summary>Plain below 1000, else thousands with up to seven significant digits and "K" (1500 gives "1.5K").</summary>
    public static string ToNumberWithK(this int value) =>
        value < 1000
            ? value.ToString(CultureInfo.CurrentCulture)
            : (value / 1000f).ToString("G7", CultureInfo.CurrentCulture) + STR_K;

    /// <summary>The decimal digits from the most significant (for values ≥ 0).</summary>
    public static int[] GetDigits(this int value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        string text = value.ToString(CultureInfo.InvariantCulture);
        return Array.ConvertAll(text.ToCharArray(), static c => c - '0');
    }

    public static bool IsPrime(this int value)
    {
        if (value < 2) return false;
        if (value == 2) return true;
        if (value.IsEven()) return false;
        float limit = MathF.Sqrt(value);
        for (int i = 3; i <= limit; i += 2)
            if (value % i == 0) return false;
        return true;
    }
}
