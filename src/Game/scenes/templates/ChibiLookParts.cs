/*
 * Builds the wardrobe of the chibi figure from primitive shapes. Build finds the figure's head,
 * has Group make one hidden pivot per hair style or accessory, and lists them on a ChibiLook added
 * to the rope holder's object. Each style method only adds shapes to the pivot it is given, in the
 * head's own coordinates, where y is up and the face looks along positive z. Most hair styles
 * combine Cap and Fringe with a few shapes of their own.
 */
using System.Numerics;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// Every hair style and accessory of the chibi looks, built on the head of <see cref="ChibiModel"/> and hidden;
/// <see cref="ChibiLook"/> shows one of each. Hair keeps clear of the face: it sits on the crown, the sides and the back.
/// </summary>
public static class ChibiLookParts
{
    private static readonly Color Bow = new(0.93f, 0.3f, 0.45f, 1f);
    private static readonly Color Lens = new(0.1f, 0.1f, 0.13f, 1f);
    private static readonly Color Petal = new(1f, 0.98f, 0.95f, 1f);
    private static readonly Color Heart = new(1f, 0.8f, 0.2f, 1f);

    /// <summary>
    /// The figure must contain a "Head" at some depth, or this throws, by which time the ChibiLook
    /// has already been added to the holder.
    /// </summary>
    public static ChibiLook Build(Transform figure, RopeHolder holder)
    {
        ChibiLook look = holder.gameObject.AddComponent<ChibiLook>();
        look.holder = holder;
        Transform head = figure.FindDeepChild("Head") ?? throw new InvalidOperationException("The chibi model has no Head.");
        // A style is known by its place in the array, so inserting or reordering entries changes
        // which look an index gives.
        look.hairStyles = [Group(head, "Short", Short), Group(head, "Spiky", Spiky), Group(head, "Bob", Bob), Group(head, "Pigtails", Pigtails),
            Group(head, "Bun", Bun), Group(head, "Ponytail", Ponytail), Group(head, "Curls", Curls)];
        // The empty first entry stands for wearing no accessory; code that goes through this array
        // has to allow for null.
        look.accessories = [null, Group(head, "Sunglasses", Sunglasses), Group(head, "Bow", BowOnTop), Group(head, "Flower", Flower)];
        // Skin is picked by exact object name, so renaming one of these parts in the model
        // silently drops it from the list. Hair and accessory parts use other names and stay out.
        look.skinParts = figure.GetComponentsInChildren<MeshRenderer>(true).Where(static r => r.gameObject.name is "Face" or "Arm" or "Hand").ToArray();
        return look;
    }

    /// <summary>
    /// The pivot sits at the head's origin, so a whole look is shown or hidden by switching this
    /// one object.
    /// </summary>
    private static GameObject Group(Transform head, string name, Action<Transform> build)
    {
        Transform group = PrimitiveParts.Pivot(head, "Look " + name, Vector3.Zero);
        build(group);
        group.gameObject.SetActive(false);
        return group.gameObject;
    }

    private static void Hair(Transform g, PrimitiveType shape, Vector3 at, Vector3 size, Vector3? euler = null) =>
        PrimitiveParts.Add(g, shape, "Hair", at, size, Color.white, euler);

    /// <summary>The cap of hair every style starts from, over the crown and down the back.</summary>
    private static void Cap(Transform g, float grow = 1f) => Hair(g, PrimitiveType.Sphere, new Vector3(0f, 0.56f, -0.13f), new Vector3(1.05f, 0.8f, 0.9f) * grow);

    /// <summary>
    /// The tilt of -20 degrees lifts the front edge, which keeps the fringe off the face.
    /// </summary>
    private static void Fringe(Transform g, float width = 0.7f) => Hair(g, PrimitiveType.Sphere, new Vector3(0f, 0.74f, 0.2f), new Vector3(width, 0.22f, 0.4f), new Vector3(-20f, 0f, 0f));

    private static void Short(Transform g)
    {
        Cap(g);
        Fringe(g);
        Hair(g, PrimitiveType.Capsule, new Vector3(0.06f, 0.94f, -0.04f), new Vector3(0.09f, 0.11f, 0.09f), new Vector3(0f, 0f, -30f));
    }

    private static void Spiky(Transform g)
    {
        Cap(g);
        // Five spikes fan out from the middle: i = 0 stands upright at height 0.9, while i = 2
        // sits at x = 0.32 and height 0.82, leaning 44 degrees outwards.
        for (int i = -2; i <= 2; i++)
            Hair(g, PrimitiveType.Capsule, new Vector3(i * 0.16f, 0.9f - MathF.Abs(i) * 0.04f, 0.02f), new Vector3(0.12f, 0.16f, 0.12f), new Vector3(-15f, 0f, -i * 22f));
    }

    private static void Bob(Transform g)
    {
        Cap(g, 1.05f);
        Fringe(g, 0.86f);
        // Steps of 2 visit only -1 and 1, the two sides. The lobes hang lower than the cap's
        // centre, 0.36 against 0.56, to give the longer sides.
        for (int side = -1; side <= 1; side += 2)
            Hair(g, PrimitiveType.Sphere, new Vector3(side * 0.42f, 0.36f, -0.06f), new Vector3(0.3f, 0.56f, 0.56f));
    }

    private static void Pigtails(Transform g)
    {
        Cap(g);
        Fringe(g);
        // Centred 0.56 out and 0.3 wide, each tail begins at 0.41, inside the cap's half width of
        // 0.525, so no gap shows.
        for (int side = -1; side <= 1; side += 2)
            Hair(g, PrimitiveType.Sphere, new Vector3(side * 0.56f, 0.5f, -0.12f), new Vector3(0.3f, 0.36f, 0.3f));
    }

    private static void Bun(Transform g)
    {
        Cap(g);
        Fringe(g);
        // Its lower part sinks into the cap, whose top is at 0.96, so the bun looks attached.
        Hair(g, PrimitiveType.Sphere, new Vector3(0f, 0.98f, -0.16f), new Vector3(0.38f));
    }

    private static void Ponytail(Transform g)
    {
        Cap(g);
        Fringe(g);
        // Tilted so that the upper end leans in to the head and the lower end stands away from it.
        Hair(g, PrimitiveType.Capsule, new Vector3(0f, 0.5f, -0.52f), new Vector3(0.22f, 0.26f, 0.22f), new Vector3(30f, 0f, 0f));
    }

    private static void Curls(Transform g)
    {
        Cap(g, 1.02f);
        for (int i = 0; i < 9; i++)
        {
            // Nine curls arch over the head from -1.52 to 1.52 radians, almost a half circle: i =
            // 4 is the top at height 0.88, and i = 0 and 8 are the sides at about x = 0.44 and
            // height 0.79.
            float around = (i - 4) * 0.38f;
            Hair(g, PrimitiveType.Sphere, new Vector3(MathF.Sin(around) * 0.44f, 0.78f + MathF.Cos(around) * 0.1f, MathF.Cos(around) * 0.12f - 0.08f), new Vector3(0.3f));
        }
    }

    private static void Sunglasses(Transform g)
    {
        // A flat cylinder turned 90 degrees about x shows its round face forwards, as a lens. The
        // inner edges end 0.06 from the centre, and the bridge, laid on its side, closes the gap
        // between them.
        for (int side = -1; side <= 1; side += 2)
            PrimitiveParts.Add(g, PrimitiveType.Cylinder, "Lens", new Vector3(side * 0.17f, 0.4f, 0.45f), new Vector3(0.22f, 0.015f, 0.2f), Lens, new Vector3(90f, 0f, 0f));
        PrimitiveParts.Add(g, PrimitiveType.Capsule, "Bridge", new Vector3(0f, 0.42f, 0.47f), new Vector3(0.035f, 0.07f, 0.035f), Lens, new Vector3(0f, 0f, 90f));
    }

    private static void BowOnTop(Transform g)
    {
        // The opposite tilts raise the outer end of both loops; the knot sits slightly further
        // forward to cover where they meet.
        for (int side = -1; side <= 1; side += 2)
            PrimitiveParts.Add(g, PrimitiveType.Sphere, "Bow", new Vector3(0.26f + side * 0.1f, 0.9f, 0.08f), new Vector3(0.2f, 0.15f, 0.08f), Bow, new Vector3(0f, 0f, side * 20f));
        PrimitiveParts.Add(g, PrimitiveType.Sphere, "Knot", new Vector3(0.26f, 0.9f, 0.1f), new Vector3(0.08f), Bow);
    }

    private static void Flower(Transform g)
    {
        var centre = new Vector3(-0.34f, 0.82f, 0.2f);
        for (int i = 0; i < 5; i++)
        {
            // Petals stand 72 degrees apart on a circle of radius 0.07: i = 1 lies about 0.022
            // across and 0.067 up from the centre. The heart is moved forward so the petals do not
            // hide it.
            float a = i * MathF.Tau / 5f;
            PrimitiveParts.Add(g, PrimitiveType.Sphere, "Petal", centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.07f, new Vector3(0.09f, 0.09f, 0.05f), Petal);
        }
        PrimitiveParts.Add(g, PrimitiveType.Sphere, "Heart", centre + new Vector3(0f, 0f, 0.02f), new Vector3(0.06f), Heart);
    }
}
