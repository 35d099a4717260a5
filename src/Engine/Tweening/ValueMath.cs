/*
 * Supplies the arithmetic that Tweener needs but cannot express on an unconstrained struct type.
 * At startup the tweener uses Add to resolve a relative end and Subtract to get the change; each
 * Apply then calls Lerp with that change, not with the end value. Incremental loops shift the
 * start by Scale and Add, and snapping passes the result through Round.
 */
using System.Numerics;

namespace Untwine.Engine;

/// <summary>The arithmetic a value tween needs for one value type.</summary>
internal abstract class ValueMath<T> where T : struct
{
    /// <summary>
    /// Created once per value type. An unsupported type throws inside this static initializer, so
    /// callers see a TypeInitializationException wrapping the NotSupportedException.
    /// </summary>
    public static readonly ValueMath<T> Instance = Create();

    public abstract T Add(T a, T b);
    public abstract T Subtract(T a, T b);
    /// <summary>
    /// The factor is the number of finished incremental loops: with start 2 and change 3, the third
    /// loop begins at 2 + 3 × 2 = 8.
    /// </summary>
    public abstract T Scale(T value, float factor);
    /// <summary>start + change × t; the type decides how (integers round).</summary>
    public abstract T Lerp(T start, T change, float t);
    public abstract T Round(T value);

    private static ValueMath<T> Create()
    {
        // Held as object because the compiler cannot convert a concrete math class to ValueMath of
        // an open T; the cast below succeeds since each arm has matched T exactly.
        object math = typeof(T) switch
        {
            var t when t == typeof(float) => new FloatMath(),
            var t when t == typeof(int) => new IntMath(),
            var t when t == typeof(Vector2) => new Vector2Math(),
            var t when t == typeof(Vector3) => new Vector3Math(),
            var t when t == typeof(Color) => new ColorMath(),
            _ => throw new NotSupportedException($"Values of type {typeof(T).Name} cannot be tweened."),
        };
        return (ValueMath<T>)math;
    }
}

internal sealed class FloatMath : ValueMath<float>
{
    public override float Add(float a, float b) => a + b;
    public override float Subtract(float a, float b) => a - b;
    public override float Scale(float value, float factor) => value * factor;
    public override float Lerp(float start, float change, float t) => start + change * t;
    /// <summary>
    /// Midpoints go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    public override float Round(float value) => MathF.Round(value);
}

internal sealed class IntMath : ValueMath<int>
{
    public override int Add(int a, int b) => a + b;
    public override int Subtract(int a, int b) => a - b;
    public override int Scale(int value, float factor) => (int)MathF.Round(value * factor);
    /// <summary>
    /// Rounds the sum rather than the scaled change: start 1, change 3 and t 0.5 give 2.5, written
    /// as 2.
    /// </summary>
    public override int Lerp(int start, int change, float t) => (int)MathF.Round(start + change * t);
    public override int Round(int value) => value;
}

internal sealed class Vector2Math : ValueMath<Vector2>
{
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public override Vector2 Scale(Vector2 value, float factor) => value * factor;
    public override Vector2 Lerp(Vector2 start, Vector2 change, float t) => start + change * t;
    public override Vector2 Round(Vector2 value) => new(MathF.Round(value.X), MathF.Round(value.Y));
}

internal sealed class Vector3Math : ValueMath<Vector3>
{
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public override Vector3 Scale(Vector3 value, float factor) => value * factor;
    public override Vector3 Lerp(Vector3 start, Vector3 change, float t) => start + change * t;
    public override Vector3 Round(Vector3 value) => new(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
}

internal sealed class ColorMath : ValueMath<Color>
{
    public override Color Add(Color a, Color b) => a + b;
    public override Color Subtract(Color a, Color b) => a - b;
    public override Color Scale(Color value, float factor) => value * factor;
    public override Color Lerp(Color start, Color change, float t) => start + change * t;
    /// <summary>
    /// Leaves colours unrounded, so snapping has no effect on them.
    /// </summary>
    public override Color Round(Color value) => value;
}
