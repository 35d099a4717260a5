using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>A chibi's hair style and accessory, one boy's or girl's look of those its template carries.</summary>
public readonly record struct ChibiLookStyle(string Name, bool Girl, int Hair, int Accessory);

/// <summary>
/// Gives each chibi a look of its own (hair style and colour, skin tone, an accessory), chosen from what the level
/// holds (the rope's colour and the cell the chibi starts on), so a level always shows the same children. Only the
/// drawn parts change: the template carries every style and accessory, and this shows one of each.
/// </summary>
public class ChibiLook : Component
{
    public RopeHolder? holder;
    /// <summary>Each hair style's parts, by the style's <see cref="ChibiLookStyle.Hair"/> index.</summary>
    public GameObject?[] hairStyles = [];
    /// <summary>Each accessory's parts by index; entry 0 is none.</summary>
    public GameObject?[] accessories = [];
    /// <summary>The parts drawn in the skin's colour: face, arms, hands.</summary>
    public MeshRenderer[] skinParts = [];

    public static readonly ChibiLookStyle[] Styles =
    [
        new("short hair", false, 0, 0),
        new("spiky hair", false, 1, 0),
        new("bob with a flower", true, 2, 3),
        new("pigtails with a bow", true, 3, 2),
        new("bun", true, 4, 0),
        new("ponytail with a bow", true, 5, 2),
        new("short hair and sunglasses", false, 0, 1),
        new("curls", false, 6, 0),
    ];

    public static readonly Color[] SkinTones =
    [
        new(1f, 0.86f, 0.76f, 1f), new(1f, 0.8f, 0.64f, 1f), new(0.86f, 0.64f, 0.48f, 1f), new(0.6f, 0.42f, 0.3f, 1f),
    ];

    public static readonly Color[] HairColours =
    [
        new(0.34f, 0.22f, 0.17f, 1f), new(0.12f, 0.1f, 0.1f, 1f), new(0.93f, 0.76f, 0.4f, 1f), new(0.62f, 0.27f, 0.13f, 1f), new(0.55f, 0.38f, 0.22f, 1f),
    ];

    private RopeMaker? dressedFor;

    /// <summary>The look worn now, as indices into <see cref="Styles"/>, <see cref="SkinTones"/> and <see cref="HairColours"/>.</summary>
    public (int style, int skin, int hair) Worn { get; private set; }

    /// <summary>The look for a chibi of a rope's colour starting on a cell: the same on every run and every screen.</summary>
    public static (int style, int skin, int hair) For(ColorType rope, Vector2 cell)
    {
        uint hash = 2166136261;
        foreach (int part in (ReadOnlySpan<int>)[(int)rope, (int)MathF.Round(cell.X * 10f), (int)MathF.Round(cell.Y * 10f)])
            hash = (hash ^ (uint)part) * 16777619;
        // Mixed so that neighbouring cells and colours land far apart, each choice from bits of its own.
        hash ^= hash >> 16;
        hash *= 0x85ebca6b;
        hash ^= hash >> 13;
        hash *= 0xc2b2ae35;
        hash ^= hash >> 16;
        return ((int)(hash % (uint)Styles.Length), (int)((hash >> 8) % (uint)SkinTones.Length), (int)((hash >> 16) % (uint)HairColours.Length));
    }

    protected override void LateUpdate()
    {
        // Dressed by the cell the level placed the chibi on, not the one it stands on: a board an undo put back
        // stands its chibis elsewhere before they are first drawn.
        if (holder is not { ropeMaker: { } rope } || rope == dressedFor) return;
        dressedFor = rope;
        Worn = For(holder.colorType, holder.StartCoordinate);
        ChibiLookStyle style = Styles[Worn.style];
        for (int i = 0; i < hairStyles.Length; i++)
        {
            if (hairStyles[i] is not { } hair) continue;
            hair.SetActive(i == style.Hair);
            // Each chibi its own colours: the template's materials are shared by every chibi made from it.
            if (i == style.Hair) foreach (MeshRenderer part in hair.GetComponentsInChildren<MeshRenderer>()) part.material.color = HairColours[Worn.hair];
        }
        for (int i = 0; i < accessories.Length; i++) accessories[i]?.SetActive(i == style.Accessory);
        foreach (MeshRenderer part in skinParts) part.material.color = SkinTones[Worn.skin];
    }
}
