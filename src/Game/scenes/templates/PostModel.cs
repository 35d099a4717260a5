using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The fixed post's look, all lit primitives: a rounded pole (the part tinted in the rope's colour) on a dark
/// footing, with white bands so it reads as a bollard and a ring near the bottom where the rope is tied.
/// Its foot stands on the parent's origin.
/// </summary>
public static class PostModel
{
    private static readonly Color Footing = new(0.33f, 0.31f, 0.36f, 1f);
    private static readonly Color Band = new(0.97f, 0.96f, 0.93f, 1f);
    private static readonly Color Metal = new(0.72f, 0.73f, 0.78f, 1f);

    /// <summary>Builds the post under the parent and returns its pole, the part tinted in the rope's colour.</summary>
    public static MeshRenderer Build(Transform parent)
    {
        PrimitiveParts.Add(parent, PrimitiveType.Cylinder, "Footing", new Vector3(0f, 0.06f, 0f), new Vector3(0.9f, 0.06f, 0.9f), Footing);
        PrimitiveParts.Add(parent, PrimitiveType.Sphere, "Bevel", new Vector3(0f, 0.12f, 0f), new Vector3(0.9f, 0.1f, 0.9f), Footing);
        GameObject pole = PrimitiveParts.Add(parent, PrimitiveType.Capsule, "Pole", new Vector3(0f, 0.78f, 0f), new Vector3(0.56f, 0.66f, 0.56f), Color.white);
        PrimitiveParts.Add(parent, PrimitiveType.Cylinder, "BandLow", new Vector3(0f, 0.72f, 0f), new Vector3(0.58f, 0.06f, 0.58f), Band);
        PrimitiveParts.Add(parent, PrimitiveType.Cylinder, "BandHigh", new Vector3(0f, 1.02f, 0f), new Vector3(0.58f, 0.06f, 0.58f), Band);
        PrimitiveParts.Add(parent, PrimitiveType.Cylinder, "TieRing", new Vector3(0f, 0.3f, 0f), new Vector3(0.66f, 0.05f, 0.66f), Metal);
        return pole.GetComponent<MeshRenderer>()!;
    }
}
