using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// The end of the held rope, shown past the chibi: the rope seems to run on through the chibi's hands and out the
/// other side, so a chibi never hides which rope it holds, whichever way the rope leaves it. Drawn only: the tail
/// has no body and no collider, and takes the rope's own look (colour, pattern, flash) from the rope's renderer. It is
/// placed only on frames a backend draws.
/// </summary>
public class RopeTail : Component
{
    /// <summary>From the held point to the tail's tip, in world units: past the body's radius by a rope's width.</summary>
    public const float Length = 0.58f;

    public Chibi? holder;
    public MeshRenderer? tail;
    public float radius = 0.135f;

    private readonly MaterialPropertyBlock look = new();
    private Renderer? ropeRenderer;

    protected override void LateUpdate()
    {
        if (Application.isBatchMode) return;
        Vector3 direction = Direction();
        bool shown = direction != Vector3.Zero;
        if (tail is null) return;
        tail.enabled = shown;
        if (!shown) return;

        Vector3 held = holder!.boneRb!.transform.position;
        Transform t = tail.transform;
        t.position = held + direction * (Length * 0.5f);
        t.rotation = Rotations.FromToRotation(Vector3.UnitY, direction);
        float parentScale = t.parent is { } parent ? parent.lossyScale.X : 1f;
        // The capsule is 2 units long and 1 wide: its side runs the tail's length, its caps round the tip.
        t.localScale = new Vector3(radius * 2f, (Length + radius) * 0.5f, radius * 2f) / parentScale;

        ropeRenderer ??= holder.ropeMaker!.ropeRend?.GetComponent<Renderer>();
        if (ropeRenderer is null) return;
        tail.sharedMaterial = ropeRenderer.sharedMaterial;
        ropeRenderer.GetPropertyBlock(look);
        tail.SetPropertyBlock(look);
    }

    /// <summary>Along the rope's last link and on past the held end, flat on the board; zero when no rope is held on the board.</summary>
    private Vector3 Direction()
    {
        if (holder is not { isOnTable: true, RopeUntangled: false, boneRb: { } held, ropeMaker: { } rope } || rope.bones.Length < 2) return Vector3.Zero;
        GameObject[] bones = rope.bones;
        GameObject neighbour = bones[0] == held.gameObject ? bones[1] : bones[^1] == held.gameObject ? bones[^2] : held.gameObject;
        return Along(held.transform.position, neighbour.transform.position);
    }

    /// <summary>
    /// The tail's direction for a rope end held at <paramref name="held"/> whose next bone lies at
    /// <paramref name="neighbour"/>: on from the last link, flat on the board; zero when the two meet seen from above.
    /// </summary>
    public static Vector3 Along(Vector3 held, Vector3 neighbour)
    {
        Vector3 along = held - neighbour;
        along.Y = 0f;
        return along.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(along);
    }

    /// <summary>Where the drawn tail ends, for a rope end held at <paramref name="held"/> next to <paramref name="neighbour"/>.</summary>
    public static Vector3 TipOf(Vector3 held, Vector3 neighbour) => held + Along(held, neighbour) * Length;

    protected override void OnDisable() => ropeRenderer = null;
}
