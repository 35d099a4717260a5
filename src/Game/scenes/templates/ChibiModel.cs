using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>
/// The chibi's look: a round tinted body, a big head with eyes and cheeks, stubby arms on pivots and little feet,
/// all lit primitives. Faces +Z; its feet stand on the parent's origin.
/// </summary>
public static class ChibiModel
{
    public static readonly Color Skin = new(1f, 0.86f, 0.74f, 1f);
    public static readonly Color Hair = new(0.30f, 0.20f, 0.16f, 1f);
    private static readonly Color Eye = new(0.08f, 0.06f, 0.08f, 1f);
    private static readonly Color Cheek = new(1f, 0.55f, 0.6f, 1f);
    private static readonly Color Shoe = new(0.22f, 0.2f, 0.26f, 1f);

    /// <summary>Builds the figure under the parent and returns its body, the part tinted in the rope's colour.</summary>
    public static MeshRenderer Build(Transform parent)
    {
        Transform figure = PrimitiveParts.Pivot(parent, "Figure", Vector3.Zero);
        GameObject body = PrimitiveParts.Add(figure, PrimitiveType.Capsule, "Body", new Vector3(0f, 0.47f, 0f), new Vector3(0.82f, 0.4f, 0.74f), Color.white);

        Transform head = PrimitiveParts.Pivot(figure, "Head", new Vector3(0f, 1.12f, 0f));
        PrimitiveParts.Add(head, PrimitiveType.Sphere, "Face", Vector3.Zero, new Vector3(0.98f, 0.92f, 0.94f), Skin);
        PrimitiveParts.Add(head, PrimitiveType.Sphere, "Hair", new Vector3(0f, 0.12f, -0.07f), new Vector3(1.04f, 0.8f, 0.98f), Hair);
        PrimitiveParts.Add(head, PrimitiveType.Sphere, "Tuft", new Vector3(0.08f, 0.5f, -0.02f), new Vector3(0.22f, 0.26f, 0.22f), Hair, new Vector3(0f, 0f, -25f));
        for (int side = -1; side <= 1; side += 2)
        {
            PrimitiveParts.Add(head, PrimitiveType.Sphere, side < 0 ? "EyeL" : "EyeR", new Vector3(side * 0.17f, -0.02f, 0.42f), new Vector3(0.12f, 0.17f, 0.08f), Eye);
            PrimitiveParts.Add(head, PrimitiveType.Sphere, side < 0 ? "GlintL" : "GlintR", new Vector3(side * 0.15f, 0.03f, 0.455f), new Vector3(0.045f, 0.045f, 0.03f), Color.white);
            PrimitiveParts.Add(head, PrimitiveType.Sphere, side < 0 ? "CheekL" : "CheekR", new Vector3(side * 0.29f, -0.13f, 0.37f), new Vector3(0.14f, 0.08f, 0.05f), Cheek);
            PrimitiveParts.Add(figure, PrimitiveType.Sphere, side < 0 ? "FootL" : "FootR", new Vector3(side * 0.17f, 0.06f, 0.06f), new Vector3(0.24f, 0.14f, 0.32f), Shoe);
        }

        Arm(figure, -1);
        Arm(figure, 1);
        return body.GetComponent<MeshRenderer>()!;
    }

    /// <summary>An arm hanging from its shoulder pivot, so rotating the pivot swings it.</summary>
    private static void Arm(Transform figure, int side)
    {
        Transform shoulder = PrimitiveParts.Pivot(figure, side < 0 ? "ArmL" : "ArmR", new Vector3(side * 0.36f, 0.7f, 0f));
        shoulder.localEulerAngles = new Vector3(0f, 0f, side * 12f);
        PrimitiveParts.Add(shoulder, PrimitiveType.Capsule, "Sleeve", new Vector3(0f, -0.18f, 0f), new Vector3(0.17f, 0.16f, 0.17f), Skin);
    }
}
