using System.Numerics;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The chibi's look, all lit primitives: a round body (the part tinted in the rope's colour), stubby arms with
/// hands on shoulder pivots, little shoes, and a big head on a neck pivot that turns it towards the camera. Hair and
/// accessories come with the looks (<see cref="ChibiLookParts"/>). Faces +Z; its feet stand on the parent's origin.
/// </summary>
public static class ChibiModel
{
    public static readonly Color Skin = new(1f, 0.84f, 0.72f, 1f);
    private static readonly Color Eye = new(0.1f, 0.07f, 0.1f, 1f);
    private static readonly Color Cheek = new(1f, 0.52f, 0.58f, 1f);
    private static readonly Color Mouth = new(0.62f, 0.22f, 0.26f, 1f);
    private static readonly Color Shoe = new(0.24f, 0.22f, 0.3f, 1f);

    /// <summary>The round body, the part in the rope's colour: its centre and size in the figure's space.</summary>
    public static readonly Vector3 BodyCentre = new(0f, 0.42f, 0f);
    public static readonly Vector3 BodySize = new(0.82f, 0.72f, 0.74f);

    /// <summary>Height of the neck, where the head pivots.</summary>
    private const float NeckHeight = 0.72f;

    /// <summary>Builds the figure under the parent and returns its body, the part tinted in the rope's colour.</summary>
    public static MeshRenderer Build(Transform parent)
    {
        Transform figure = PrimitiveParts.Pivot(parent, "Figure", Vector3.Zero);
        GameObject body = PrimitiveParts.Add(figure, PrimitiveType.Sphere, "Body", BodyCentre, BodySize, Color.white);
        for (int side = -1; side <= 1; side += 2)
        {
            PrimitiveParts.Add(figure, PrimitiveType.Sphere, side < 0 ? "FootL" : "FootR", new Vector3(side * 0.18f, 0.07f, 0.1f), new Vector3(0.25f, 0.15f, 0.34f), Shoe);
            Arm(figure, side);
        }

        Transform look = PrimitiveParts.Pivot(figure, "Look", new Vector3(0f, NeckHeight, 0f));
        look.gameObject.AddComponent<ChibiHeadLook>();
        Face(PrimitiveParts.Pivot(look, "Head", Vector3.Zero));
        return body.GetComponent<MeshRenderer>()!;
    }

    /// <summary>The head around its pivot at the neck: the face sphere and the face (the hair is the look's, see <see cref="ChibiLookParts"/>).</summary>
    private static void Face(Transform head)
    {
        PrimitiveParts.Add(head, PrimitiveType.Sphere, "Face", new Vector3(0f, 0.42f, 0f), new Vector3(1f, 0.9f, 0.92f), Skin);
        PrimitiveParts.Add(head, PrimitiveType.Sphere, "Mouth", new Vector3(0f, 0.22f, 0.4f), new Vector3(0.11f, 0.045f, 0.05f), Mouth);
        for (int side = -1; side <= 1; side += 2)
        {
            string suffix = side < 0 ? "L" : "R";
            PrimitiveParts.Add(head, PrimitiveType.Sphere, "Eye" + suffix, new Vector3(side * 0.17f, 0.38f, 0.41f), new Vector3(0.14f, 0.2f, 0.08f), Eye);
            PrimitiveParts.Add(head, PrimitiveType.Sphere, "Glint" + suffix, new Vector3(side * 0.15f, 0.43f, 0.445f), new Vector3(0.055f, 0.055f, 0.03f), Color.white);
            PrimitiveParts.Add(head, PrimitiveType.Sphere, "Cheek" + suffix, new Vector3(side * 0.29f, 0.27f, 0.34f), new Vector3(0.14f, 0.07f, 0.05f), Cheek);
        }
    }

    /// <summary>An arm hanging from its shoulder pivot with a hand at its end, so rotating the pivot swings it.</summary>
    private static void Arm(Transform figure, int side)
    {
        Transform shoulder = PrimitiveParts.Pivot(figure, side < 0 ? "ArmL" : "ArmR", new Vector3(side * 0.33f, 0.58f, 0f));
        shoulder.localEulerAngles = new Vector3(0f, 0f, side * 18f);
        PrimitiveParts.Add(shoulder, PrimitiveType.Capsule, "Arm", new Vector3(0f, -0.14f, 0f), new Vector3(0.15f, 0.14f, 0.15f), Skin);
        PrimitiveParts.Add(shoulder, PrimitiveType.Sphere, "Hand", new Vector3(0f, -0.28f, 0f), new Vector3(0.17f), Skin);
    }
}
