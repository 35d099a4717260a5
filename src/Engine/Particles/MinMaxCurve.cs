/*
 * Value types that describe how a particle's numbers and colours are chosen. A curve or gradient
 * holds a mode and its operands, and Evaluate turns a random draw, supplied by the caller, into a
 * concrete value. Gradient is the keyed colour ramp behind the gradient mode, and is also sampled
 * by age for colour over lifetime. SetKeys sorts the keys, and Evaluate relies on that order.
 */
namespace Untwine.Engine;

public enum ParticleSystemCurveMode { Constant, TwoConstants }

/// <summary>A particle value: one constant, or a random pick between two constants for each particle.</summary>
public struct MinMaxCurve
{
    public ParticleSystemCurveMode mode;
    public float constantMin;
    public float constantMax;

    public MinMaxCurve(float constant)
    {
        mode = ParticleSystemCurveMode.Constant;
        constantMin = constantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        mode = ParticleSystemCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
    }

    public float constant
    {
        // Reads the upper bound whatever the mode: a curve built from 2 and 6 returns 6 here.
        // Setting it drops the range and switches to Constant.
        readonly get => constantMax;
        set
        {
            mode = ParticleSystemCurveMode.Constant;
            constantMin = constantMax = value;
        }
    }

    /// <summary>The value for a random draw in 0..1.</summary>
    public readonly float Evaluate(float random) =>
        mode == ParticleSystemCurveMode.Constant ? constantMax : constantMin + (constantMax - constantMin) * random;

    /// <summary>
    /// Lets a plain number stand where a curve is expected, as in the field default mainLifetime =
    /// 5f.
    /// </summary>
    public static implicit operator MinMaxCurve(float constant) => new(constant);
}

public enum ParticleSystemGradientMode { Color, TwoColors, Gradient }

/// <summary>A particle colour: one colour, a random blend of two, or a gradient sampled at random.</summary>
public struct MinMaxGradient
{
    public ParticleSystemGradientMode mode;
    public Color colorMin;
    public Color colorMax;
    public Gradient? gradient;

    public MinMaxGradient(Color color)
    {
        mode = ParticleSystemGradientMode.Color;
        colorMin = colorMax = color;
        gradient = null;
    }

    public MinMaxGradient(Color min, Color max)
    {
        mode = ParticleSystemGradientMode.TwoColors;
        colorMin = min;
        colorMax = max;
        gradient = null;
    }

    public MinMaxGradient(Gradient gradient)
    {
        mode = ParticleSystemGradientMode.Gradient;
        // Evaluate falls back to colorMax when the gradient is null, so this mode then yields
        // white.
        colorMin = colorMax = Color.white;
        this.gradient = gradient;
    }

    public Color color
    {
        readonly get => colorMax;
        set
        {
            mode = ParticleSystemGradientMode.Color;
            colorMin = colorMax = value;
        }
    }

    public readonly Color Evaluate(float random) => mode switch
    {
        ParticleSystemGradientMode.TwoColors => Color.LerpUnclamped(colorMin, colorMax, random),
        ParticleSystemGradientMode.Gradient when gradient is not null => gradient.Evaluate(random),
        _ => colorMax,
    };

    public static implicit operator MinMaxGradient(Color color) => new(color);
}

public struct GradientColorKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }
}

public struct GradientAlphaKey
{
    public float alpha;
    public float time;

    public GradientAlphaKey(float alpha, float time)
    {
        this.alpha = alpha;
        this.time = time;
    }
}

/// <summary>Colour and alpha keys over 0..1, blended linearly; keys are kept in time order.</summary>
[Serializable]
public sealed class Gradient
{
    public GradientColorKey[] colorKeys = [new(Color.white, 0f), new(Color.white, 1f)];
    public GradientAlphaKey[] alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        // Sorting works on copies, so the caller's arrays keep their order and later edits to them
        // do not reach the gradient.
        colorKeys = (GradientColorKey[])colors.Clone();
        alphaKeys = (GradientAlphaKey[])alphas.Clone();
        // Array.Sort is not stable, so two keys with the same time may end up in either order.
        Array.Sort(colorKeys, static (a, b) => a.time.CompareTo(b.time));
        Array.Sort(alphaKeys, static (a, b) => a.time.CompareTo(b.time));
    }

    public Color Evaluate(float time)
    {
        Color c = Color.white;
        int n = colorKeys.Length;
        if (n > 0)
        {
            // Finds the segment around the time: with keys at 0, 0.4 and 1, time 0.7 stops at i =
            // 1 and blends keys 1 and 2 by 0.5. Past the last key both ends are the same key, so
            // its colour holds.
            int i = 0;
            while (i < n - 1 && colorKeys[i + 1].time < time) i++;
            GradientColorKey a = colorKeys[i], b = colorKeys[Math.Min(i + 1, n - 1)];
            c = Color.LerpUnclamped(a.color, b.color, Blend(a.time, b.time, time));
        }
        int m = alphaKeys.Length;
        // Alpha comes from the alpha keys alone; whatever alpha the colour keys carry is
        // overwritten, with 1 when there are no alpha keys.
        c.a = 1f;
        if (m > 0)
        {
            int i = 0;
            while (i < m - 1 && alphaKeys[i + 1].time < time) i++;
            GradientAlphaKey a = alphaKeys[i], b = alphaKeys[Math.Min(i + 1, m - 1)];
            c.a = Mathf.LerpUnclamped(a.alpha, b.alpha, Blend(a.time, b.time, time));
        }
        return c;
    }

    /// <summary>
    /// Keys at equal times give 0, which avoids dividing by zero; clamping holds the first key's
    /// value for earlier times.
    /// </summary>
    private static float Blend(float from, float to, float time) => to > from ? Mathf.Clamp01((time - from) / (to - from)) : 0f;
}
