using System.Numerics;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The parts that put a rope's pattern on the chibi's round body: thin discs just wider than the body make belts
/// and, tilted, sashes; small spheres on its surface make dots. Sizes follow the body of <see cref="ChibiModel"/>.
/// </summary>
public static class ChibiPatternParts
{
    private static readonly Vector3 BodyCentre = ChibiModel.BodyCentre;
    private static readonly Vector3 BodyRadii = ChibiModel.BodySize * 0.5f;
    /// <summary>How far a belt stands out of the body, as a share of its radius.</summary>
    private const float Proud = 1.05f;

    public static ChibiPattern Build(Transform figure, RopeHolder holder)
    {
        ChibiPattern pattern = holder.gameObject.AddComponent<ChibiPattern>();
        pattern.holder = holder;
        var groups = new GameObject?[Enum.GetValues<RopePattern>().Length];
        groups[(int)RopePattern.Bands] = Group(figure, RopePattern.Bands, g => Belt(g, 0f, 0.05f));
        groups[(int)RopePattern.DoubleBands] = Group(figure, RopePattern.DoubleBands, g =>
        {
            Belt(g, -0.09f, 0.035f);
            Belt(g, 0.09f, 0.035f);
        });
        groups[(int)RopePattern.WideBands] = Group(figure, RopePattern.WideBands, g => Belt(g, 0f, 0.13f));
        groups[(int)RopePattern.Spiral] = Group(figure, RopePattern.Spiral, g => Sash(g, 32f));
        groups[(int)RopePattern.DoubleSpiral] = Group(figure, RopePattern.DoubleSpiral, g =>
        {
            Sash(g, 32f);
            Sash(g, -32f);
        });
        groups[(int)RopePattern.SideStripes] = Group(figure, RopePattern.SideStripes, g =>
        {
            SideStripe(g, -1);
            SideStripe(g, 1);
        });
        groups[(int)RopePattern.Dots] = Group(figure, RopePattern.Dots, Dots);
        pattern.groups = groups;
        return pattern;
    }

    private static GameObject Group(Transform figure, RopePattern pattern, Action<Transform> build)
    {
        Transform group = PrimitiveParts.Pivot(figure, "Pattern " + pattern, Vector3.Zero);
        build(group);
        group.gameObject.SetActive(false);
        return group.gameObject;
    }

    /// <summary>A belt round the body, the given height above or below its middle, of the given thickness.</summary>
    private static void Belt(Transform group, float offset, float thickness)
    {
        float across = MathF.Sqrt(1f - offset * offset / (BodyRadii.Y * BodyRadii.Y));
        var size = new Vector3(BodyRadii.X * 2f * across * Proud, thickness * 0.5f, BodyRadii.Z * 2f * across * Proud);
        PrimitiveParts.Add(group, PrimitiveType.Cylinder, "Belt", BodyCentre + new Vector3(0f, offset, 0f), size, Color.white);
    }

    /// <summary>A band round the body tilted from one shoulder to the other hip.</summary>
    private static void Sash(Transform group, float tilt)
    {
        var size = new Vector3(BodyRadii.X * 2f * Proud, 0.025f, BodyRadii.Z * 2f * Proud);
        PrimitiveParts.Add(group, PrimitiveType.Cylinder, "Sash", BodyCentre, size, Color.white, new Vector3(0f, 0f, tilt));
    }

    /// <summary>An upright band over one side of the body, front to back.</summary>
    private static void SideStripe(Transform group, int side)
    {
        const float offset = 0.24f;
        float across = MathF.Sqrt(1f - offset * offset / (BodyRadii.X * BodyRadii.X));
        var size = new Vector3(BodyRadii.Y * 2f * across * Proud, 0.02f, BodyRadii.Z * 2f * across * Proud);
        PrimitiveParts.Add(group, PrimitiveType.Cylinder, "Side Stripe", BodyCentre + new Vector3(side * offset, 0f, 0f), size, Color.white,
            new Vector3(0f, 0f, 90f));
    }

    /// <summary>Dots round the body, in two rings, on its surface.</summary>
    private static void Dots(Transform group)
    {
        for (int i = 0; i < 8; i++)
        {
            float around = i * MathF.Tau / 8f, up = i % 2 == 0 ? 0.15f : -0.1f;
            float flat = MathF.Sqrt(1f - up * up / (BodyRadii.Y * BodyRadii.Y));
            var on = new Vector3(MathF.Sin(around) * BodyRadii.X * flat, up, MathF.Cos(around) * BodyRadii.Z * flat);
            PrimitiveParts.Add(group, PrimitiveType.Sphere, "Dot", BodyCentre + on, new Vector3(0.1f), Color.white);
        }
    }
}
