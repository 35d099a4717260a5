using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// The tray's rim as the ropes meet it. Its walls stop a rope sliding off the board; a rope dragged hard enough to
/// climb over them is drawn back over the wall's inner face on every physics step, so none comes to rest off the
/// board. Inside the rim it does nothing, so it never snags a rope lying on the board.
/// </summary>
public class BoardRim : Component
{
    /// <summary>How fast a body just past the inner face is drawn back, in units per second: enough to slide it off the wall's top.</summary>
    private const float ReturnSpeed = 1.5f;
    /// <summary>How much faster per unit it is past, per second.</summary>
    private const float ReturnRate = 10f;

    /// <summary>The rim's inner faces, from the board's centre, on the ground plane (X, Z).</summary>
    public Vector2 innerHalfSize;

    public void Hold(Rigidbody[] bodies)
    {
        foreach (Rigidbody body in bodies)
        {
            if (body.isKinematic) continue;
            Vector3 p = body.position;
            float pastX = MathF.Abs(p.X) - innerHalfSize.X, pastZ = MathF.Abs(p.Z) - innerHalfSize.Y;
            if (pastX <= 0f && pastZ <= 0f) continue;
            Vector3 v = body.velocity;
            if (pastX > 0f) v.X = Inwards(v.X, MathF.Sign(p.X), pastX);
            if (pastZ > 0f) v.Z = Inwards(v.Z, MathF.Sign(p.Z), pastZ);
            body.velocity = v;
        }
    }

    /// <summary>The speed along one axis, at least the return speed back towards the board.</summary>
    private static float Inwards(float speed, float side, float past)
    {
        float back = -side * (ReturnSpeed + past * ReturnRate);
        return side > 0f ? MathF.Min(speed, back) : MathF.Max(speed, back);
    }
}
