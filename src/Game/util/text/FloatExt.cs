namespace Brevanto;

/// <summary>Float helpers: tolerant equality, validity, remapping, clamping and angle normalisation.</summary>
public static partial class FloatExt
{
    public static bool SafeEquals(this float a, float b, float threshold) => MathF.Abs(a - b) <= threshold;

    /// <summary>Neither infinite nor NaN.</summary>
    public static bool IsValidated(this float value) => float.IsFinite(value);

    public static float GetValueOrDefault(this float value, float defaultValue) => float.IsFinite(value) ? value : defaultValue;

    /// <summary>Maps the value from [a, b] onto [c, d] without clamping.</summary>
    public static float Remap(this float value, float a, float b, float c, float d) => c + (value - a) / (b - a) * (d - c);

    public static void RemapRef(this ref float value, float a, float b, float c, float d) => value = Remap(value, a, b, c, d);

    /// <summary>Clamps between the smaller and the larger bound, so swapped bounds work.</summary>
    public static void Clamp(this ref float value, float min, float max) => value = Math.Clamp(value, MathF.Min(min, max), MathF.Max(min, max));

    public static void Abs(this ref float value) => value = MathF.Abs(value);
    public static void Abs(this ref int value) => value = Math.Abs(value);

    /// <summary>An angle in degrees brought into [-180, 180]; an infinite or NaN angle has no direction and gives NaN.</summary>
    public static float ConvertToAngle180(this float angle)
    {
        if (!float.IsFinite(angle)) return float.NaN;
        // The remainder is exact and takes one step however large the angle; it keeps the sign of the angle.
        angle %= 360f;
        if (angle > 180f) angle -= 360f;
        else if (angle < -180f) angle += 360f;
        return angle;
    }

    public static void ClampWithin180Angle(this ref float angle, float min, float max)
    {
        angle = ConvertToAngle180(angle);
        angle.Clamp(min, max);
    }
}
