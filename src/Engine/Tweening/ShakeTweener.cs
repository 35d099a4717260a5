/*
 * Shakes a transform by moving it through a list of random offsets around its starting pose. The
 * constructor fixes the number of swings, Startup records the pose and fills the offsets, and
 * Apply interpolates between neighbouring offsets and writes the result. Startup must therefore
 * run before Apply.
 */
using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// Shakes a transform's local position or local Euler angles about where they were when the tween started:
/// vibrato swings per second, each in a direction turned from the opposite of the last by up to the
/// randomness (degrees), optionally fading out, and always ending back at the start.
/// </summary>
public sealed class ShakeTweener : Tweener
{
    private readonly Transform transform;
    private readonly bool rotation;
    private readonly Vector3 strength;
    private readonly float randomness;
    private readonly bool fadeOut;
    private readonly bool snapping;
    /// <summary>
    /// Holds one offset per swing boundary, so one more than there are swings; the first and last
    /// are zero.
    /// </summary>
    private readonly Vector3[] offsets;
    private Vector3 start;

    internal ShakeTweener(Transform transform, bool rotation, float duration, Vector3 strength, int vibrato, float randomness,
        bool fadeOut, bool snapping) : base(duration)
    {
        this.transform = transform;
        this.rotation = rotation;
        this.strength = strength;
        this.randomness = Math.Clamp(randomness, 0f, 180f);
        this.fadeOut = fadeOut;
        this.snapping = snapping;
        target = transform;
        // At least two swings leave one boundary between the zero ends for a real offset. Vibrato
        // 10 over 0.5 seconds gives 5 swings and 6 offsets.
        int swings = Math.Max(2, (int)(vibrato * duration));
        offsets = new Vector3[swings + 1];
    }

    internal override void Startup()
    {
        start = rotation ? transform.localEulerAngles : transform.localPosition;
        int swings = offsets.Length - 1;
        Vector3 direction = RandomDirection();
        offsets[0] = Vector3.Zero;
        for (int i = 1; i < swings; i++)
        {
            // With 5 swings the fade runs 0.8, 0.6, 0.4, 0.2 over the inner offsets.
            float fade = fadeOut ? (float)(swings - i) / swings : 1f;
            offsets[i] = direction * strength * fade;
            direction = Turn(-direction);
        }
        offsets[swings] = Vector3.Zero;
    }

    internal override void Apply(float easedPosition, int increments)
    {
        int swings = offsets.Length - 1;
        // Eases such as OutBack pass 1, which would index beyond the array, hence the clamp. At
        // exactly 1 the index is held at swings - 1 and the lerp fraction is 1, giving the final
        // zero offset.
        float x = Math.Clamp(easedPosition, 0f, 1f) * swings;
        int i = Math.Min((int)x, swings - 1);
        Vector3 offset = Vector3.Lerp(offsets[i], offsets[i + 1], x - i);
        Vector3 value = start + offset;
        if (rotation) transform.localRotation = Rotations.Euler(value);
        else transform.localPosition = snapping ? new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z)) : value;
    }

    private Vector3 Turn(Vector3 direction)
    {
        // No randomness leaves the reversed direction as it is, so the shake runs back and forth
        // along one line.
        if (randomness <= 0f) return direction;
        Vector3 axis = Vector3.Cross(direction, RandomDirection());
        // A random direction almost parallel to this one yields no usable perpendicular axis, so
        // the turn is skipped.
        if (axis.LengthSquared() < 1e-8f) return direction;
        return Vector3.Transform(direction, Rotations.AngleAxis(GameRandom.Range(-randomness, randomness), axis));
    }

    private static Vector3 RandomDirection()
    {
        while (true)
        {
            Vector3 p = GameRandom.insideUnitSphere;
            float length = p.Length();
            // Points very near the centre are drawn again, because dividing by a tiny length gives
            // an unreliable direction.
            if (length > 1e-3f) return p / length;
        }
    }
}
