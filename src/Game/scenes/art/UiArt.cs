/*
 * Paints the UI pictures from signed distance functions and hands them out as sprites. A property
 * such as Gear asks Cached for its name; on a miss, Icon has PaintedSprite.Shared run a pixel
 * function that scales the point to the unit square, calls the shape method, scales the distance
 * back to pixels and lets Fill turn it into alpha. Sliced then adds stretch borders where a part
 * must change length. The finished sprites sit in the Painted engine module, so names must differ
 * between pictures, and a shape is painted only when first requested.
 */
using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The settings screens' pictures, painted once per run: white icons tinted by their images, the switch and slider
/// parts, and the sliced panel card. Shapes are drawn on a unit square, y up.
/// </summary>
public static class UiArt
{
    private const int IconSize = 128;
    /// <summary>
    /// Pill's circle has radius 31 here, one pixel short of the edge to leave room for smoothing,
    /// and its borders are 31 too, so just the middle 2 of 64 pixels stretch.
    /// </summary>
    private const int SliceSize = 64;
    /// <summary>
    /// Half the line's thickness in unit-square terms: 0.045 * 128 is 5.76 pixels either side of
    /// the centre line.
    /// </summary>
    private const float Stroke = 0.045f;

    public static readonly Color Card = new(1f, 0.97f, 0.92f);
    public static readonly Color CardEdge = new(0.99f, 0.8f, 0.45f);
    public static readonly Color SwitchOn = new(0.33f, 0.8f, 0.45f);
    public static readonly Color SwitchOff = new(0.72f, 0.74f, 0.8f);
    public static readonly Color Rope = new(0.96f, 0.5f, 0.3f);

    public static Sprite Gear => Icon(nameof(Gear), GearShape);
    public static Sprite SoundOn => Icon(nameof(SoundOn), p => Sdf.Union(Speaker(p), Waves(p)));
    /// <summary>
    /// The cross spans 0.61 to 0.83 across before its stroke is added, which keeps it clear of the
    /// speaker's mouth at 0.52.
    /// </summary>
    public static Sprite SoundOff => Icon(nameof(SoundOff), p => Sdf.Union(Speaker(p), Cross(p, new Vector2(0.72f, 0.5f), 0.11f)));
    public static Sprite MusicOn => Icon(nameof(MusicOn), Note);
    public static Sprite MusicOff => Icon(nameof(MusicOff), p => Slashed(Note(p), p));
    public static Sprite VibrationOn => Icon(nameof(VibrationOn), p => Sdf.Union(Phone(p), Buzz(p)));
    public static Sprite VibrationOff => Icon(nameof(VibrationOff), p => Slashed(Phone(p), p));
    public static Sprite BellOn => Icon(nameof(BellOn), Bell);
    public static Sprite BellOff => Icon(nameof(BellOff), p => Slashed(Bell(p), p));
    public static Sprite Star => Icon(nameof(Star), StarShape);
    public static Sprite Map => Icon(nameof(Map), MapShape);
    public static Sprite Bulb => Icon(nameof(Bulb), BulbShape);
    public static Sprite Lock => Icon(nameof(Lock), LockShape);
    public static Sprite Home => Icon(nameof(Home), HomeShape);
    public static Sprite Close => Icon(nameof(Close), p => Cross(p, new Vector2(0.5f), 0.2f, 0.07f));
    public static Sprite Sliders => Icon(nameof(Sliders), SliderShape);
    public static Sprite Undo => Icon(nameof(Undo), UndoShape);

    /// <summary>A round-ended bar for switch tracks and slider bars, sliced so that any length keeps round ends.</summary>
    public static Sprite Pill(Color color) => Cached("Pill" + color, () => Sliced(PaintedSprite.Shared("UiArt Pill" + color, "Pill", SliceSize,
        (x, y) => Fill(color, Sdf.Circle(new Vector2(x, y), new Vector2(SliceSize * 0.5f), SliceSize * 0.5f - 1f))), SliceSize * 0.5f - 1f));

    /// <summary>The switch knob and slider handle: a white disc over a soft shadow.</summary>
    public static Sprite Knob => Cached(nameof(Knob), () => PaintedSprite.Shared("UiArt Knob", nameof(Knob), IconSize, (x, y) =>
    {
        Vector2 p = new Vector2(x, y) / IconSize;
        // Distances are taken on the unit square, then multiplied to pixels because Fill smooths
        // over one pixel.
        float disc = Sdf.Circle(p, new Vector2(0.5f, 0.53f), 0.4f) * IconSize;
        float shadow = Sdf.Circle(p, new Vector2(0.5f, 0.47f), 0.42f) * IconSize;
        // Dividing by 6 widens the fade to six pixels: full strength 3 pixels inside the shadow's
        // edge, nothing 3 pixels outside. The peak alpha is 0.3.
        Color under = new(0.1f, 0.15f, 0.27f, 0.3f * Mathf.Clamp01(0.5f - shadow / 6f));
        return Over(Fill(Color.white, disc), under);
    }));

    /// <summary>The panel card: a rounded cream card with a warm edge, sliced so the corners keep their size.</summary>
    public static Sprite CardSprite => Cached(nameof(CardSprite), () =>
    {
        const int size = 128;
        const float corner = 44f;
        Sprite painted = PaintedSprite.Shared("UiArt Card", "Card", size, (x, y) =>
        {
            // The box stops 2 pixels short of the texture's sides, so the smoothed outline is not
            // cut off.
            float d = Sdf.Box(new Vector2(x, y), new Vector2(size * 0.5f), new Vector2(size * 0.5f - 2f), corner);
            // Distance is negative inside, so the outer 9 pixels take the edge colour and anything
            // deeper the cream.
            Color inside = d > -9f ? CardEdge : Card;
            return Fill(inside, d);
        });
        // The curve ends 46 pixels in (2 of margin plus 44 of corner), so a border of 48 keeps it
        // out of the stretched middle.
        return Sliced(painted, corner + 4f);
    });

    /// <summary>One of the HUD's button sprites, sliced for buttons wider than they are tall.</summary>
    public static Sprite? SlicedButton(string name) =>
        HudStyle.Sprite(name) is { } button ? Cached("Sliced " + name, () => Sliced(button, button.rect.width * 0.3f)) : null;

    /// <summary>
    /// Paints nothing: it makes a second sprite over the same texture and rect, with the same
    /// border on all four sides.
    /// </summary>
    private static Sprite Sliced(Sprite sprite, float border) =>
        Sprite.Create(sprite.texture, sprite.rect, new Vector2(0.5f, 0.5f), sprite.pixelsPerUnit, new Vector4(border));

    /// <summary>
    /// The name serves as the cache key and, prefixed, as the shared painting's key, so two icons
    /// with one name would show the same picture.
    /// </summary>
    private static Sprite Icon(string name, Func<Vector2, float> shape) => Cached(name, () =>
        PaintedSprite.Shared("UiArt " + name, name, IconSize, (x, y) => Fill(Color.white, shape(new Vector2(x, y) / IconSize) * IconSize)));

    /// <summary>A colour whose alpha covers the shape, smoothed over one pixel of the distance.</summary>
    private static Color Fill(Color color, float distancePixels) => color.WithAlpha(color.a * Mathf.Clamp01(0.5f - distancePixels));

    /// <summary>
    /// Lays one colour over another where alpha is not premultiplied, so each colour is weighted by
    /// its share of the coverage.
    /// </summary>
    private static Color Over(Color top, Color under)
    {
        float a = top.a + under.a * (1f - top.a);
        // Stops the division below when both layers are fully transparent.
        if (a <= 0f) return Color.clear;
        // With alphas 0.5 over 0.3, a is 0.5 + 0.3 * 0.5 = 0.65, and the weights are 0.5 and 0.15.
        // The mix has scaled its own alpha as well, so the next line replaces it.
        Color mixed = (top * top.a + under * under.a * (1f - top.a)) * (1f / a);
        return mixed.WithAlpha(a);
    }

    private static float GearShape(Vector2 p)
    {
        Vector2 d = p - new Vector2(0.5f);
        float angle = MathF.Atan2(d.Y, d.X);
        // Eight cosine waves make eight teeth. The gain of 2.5 clamps to 1 above a cosine of 0.2
        // and to 0 below -0.2, giving flat tops and steep sides; the rim then runs between radius
        // 0.31 and 0.41.
        float teeth = Mathf.Clamp01(MathF.Cos(angle * 8f) * 2.5f + 0.5f);
        float rim = d.Length() - (0.31f + 0.1f * teeth);
        return Sdf.Cut(rim, Sdf.Circle(p, new Vector2(0.5f), 0.12f));
    }

    private static float Speaker(Vector2 p)
    {
        float box = Sdf.Box(p, new Vector2(0.27f, 0.5f), new Vector2(0.08f, 0.11f), 0.02f);
        // The cone starts at 0.33, inside the box that ends at 0.35, so no seam shows between
        // them.
        ReadOnlySpan<Vector2> cone = [new(0.33f, 0.39f), new(0.52f, 0.24f), new(0.52f, 0.76f), new(0.33f, 0.61f)];
        return Sdf.Union(box, Sdf.Polygon(p, cone));
    }

    private static float Waves(Vector2 p)
    {
        Vector2 c = new(0.52f, 0.5f);
        return Sdf.Union(Sdf.Arc(p, c, 0.14f, -0.8f, 0.8f, Stroke), Sdf.Arc(p, c, 0.27f, -0.8f, 0.8f, Stroke));
    }

    private static float Cross(Vector2 p, Vector2 c, float reach, float halfWidth = Stroke) => Sdf.Union(
        Sdf.Segment(p, c + new Vector2(-reach, -reach), c + new Vector2(reach, reach), halfWidth),
        Sdf.Segment(p, c + new Vector2(-reach, reach), c + new Vector2(reach, -reach), halfWidth));

    private static float Note(Vector2 p)
    {
        float heads = Sdf.Union(Sdf.Circle(p, new Vector2(0.32f, 0.28f), 0.1f), Sdf.Circle(p, new Vector2(0.66f, 0.22f), 0.1f));
        // Each stem stands 0.015 inside its head's right edge, and its top ends within the slanted
        // beam.
        float stems = Sdf.Union(Sdf.Segment(p, new Vector2(0.405f, 0.3f), new Vector2(0.405f, 0.78f), 0.035f),
            Sdf.Segment(p, new Vector2(0.745f, 0.24f), new Vector2(0.745f, 0.72f), 0.035f));
        ReadOnlySpan<Vector2> beam = [new(0.37f, 0.7f), new(0.78f, 0.64f), new(0.78f, 0.78f), new(0.37f, 0.84f)];
        return Sdf.Union(Sdf.Union(heads, stems), Sdf.Polygon(p, beam));
    }

    private static float Phone(Vector2 p)
    {
        float body = Sdf.Box(p, new Vector2(0.5f), new Vector2(0.14f, 0.25f), 0.05f);
        float screen = Sdf.Box(p, new Vector2(0.5f, 0.52f), new Vector2(0.09f, 0.17f), 0.015f);
        // The cut leaves the screen transparent, so whatever lies behind the icon shows through.
        return Sdf.Cut(body, screen);
    }

    private static float Buzz(Vector2 p)
    {
        Vector2 c = new(0.5f);
        float right = Sdf.Union(Sdf.Arc(p, c, 0.24f, -0.45f, 0.45f, 0.035f), Sdf.Arc(p, c, 0.34f, -0.4f, 0.4f, 0.035f));
        // Sdf.Arc compares with Atan2, which jumps from π to -π on the left, so a left-hand arc
        // would not be one from-to range. Reflecting the point (0.2 becomes 0.8) lets the
        // right-hand arcs serve both sides.
        Vector2 mirrored = new(1f - p.X, p.Y);
        float left = Sdf.Union(Sdf.Arc(mirrored, c, 0.24f, -0.45f, 0.45f, 0.035f), Sdf.Arc(mirrored, c, 0.34f, -0.4f, 0.4f, 0.035f));
        return Sdf.Union(right, left);
    }

    private static float Bell(Vector2 p)
    {
        float dome = Sdf.Circle(p, new Vector2(0.5f, 0.56f), 0.2f);
        // The skirt's top is as wide as the dome, 0.3 to 0.7, and sits near its widest height, so
        // the sides run on smoothly.
        ReadOnlySpan<Vector2> skirt = [new(0.3f, 0.58f), new(0.7f, 0.58f), new(0.78f, 0.33f), new(0.22f, 0.33f)];
        float rim = Sdf.Box(p, new Vector2(0.5f, 0.32f), new Vector2(0.3f, 0.035f), 0.03f);
        float clapper = Sdf.Circle(p, new Vector2(0.5f, 0.22f), 0.065f);
        float knob = Sdf.Circle(p, new Vector2(0.5f, 0.78f), 0.05f);
        return Sdf.Union(Sdf.Union(Sdf.Union(dome, Sdf.Polygon(p, skirt)), Sdf.Union(rim, clapper)), knob);
    }

    private static float StarShape(Vector2 p)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and steps 36 degrees, alternating outer and inner radii, so even
            // points are the five tips.
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 0.4f : 0.17f;
            points[i] = new Vector2(0.5f, 0.48f) + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        // Subtracting from a distance grows the shape by that much and rounds its tips.
        return Sdf.Polygon(p, points) - 0.02f;
    }

    /// <summary>Four rounded tiles in a square, as the level map lays levels out.</summary>
    private static float MapShape(Vector2 p)
    {
        // Starts beyond any real distance, so the first Union takes the first tile.
        float tiles = float.MaxValue;
        foreach (float x in (ReadOnlySpan<float>)[0.33f, 0.67f])
            foreach (float y in (ReadOnlySpan<float>)[0.33f, 0.67f])
                tiles = Sdf.Union(tiles, Sdf.Box(p, new Vector2(x, y), new Vector2(0.13f), 0.04f));
        return tiles;
    }

    private static float BulbShape(Vector2 p)
    {
        float glass = Sdf.Circle(p, new Vector2(0.5f, 0.6f), 0.22f);
        ReadOnlySpan<Vector2> neck = [new(0.36f, 0.47f), new(0.64f, 0.47f), new(0.6f, 0.3f), new(0.4f, 0.3f)];
        // Gaps of 0.02, about 2.5 pixels, separate neck, upper cap and lower cap.
        float cap = Sdf.Union(Sdf.Box(p, new Vector2(0.5f, 0.25f), new Vector2(0.1f, 0.03f), 0.02f),
            Sdf.Box(p, new Vector2(0.5f, 0.17f), new Vector2(0.07f, 0.03f), 0.02f));
        return Sdf.Union(Sdf.Union(glass, Sdf.Polygon(p, neck)), cap);
    }

    private static float LockShape(Vector2 p)
    {
        float body = Sdf.Box(p, new Vector2(0.5f, 0.36f), new Vector2(0.22f, 0.17f), 0.04f);
        float shackle = Sdf.Arc(p, new Vector2(0.5f, 0.55f), 0.14f, 0f, MathF.PI, 0.045f);
        // The legs carry the arc's ends, at 0.5 ± 0.14, down to 0.5, below the body's top at 0.53,
        // so the shackle joins the body.
        float legs = Sdf.Union(Sdf.Segment(p, new Vector2(0.36f, 0.55f), new Vector2(0.36f, 0.5f), 0.045f),
            Sdf.Segment(p, new Vector2(0.64f, 0.55f), new Vector2(0.64f, 0.5f), 0.045f));
        float keyhole = Sdf.Circle(p, new Vector2(0.5f, 0.38f), 0.045f);
        return Sdf.Cut(Sdf.Union(Sdf.Union(body, shackle), legs), keyhole);
    }

    private static float HomeShape(Vector2 p)
    {
        ReadOnlySpan<Vector2> roof = [new(0.16f, 0.52f), new(0.5f, 0.82f), new(0.84f, 0.52f)];
        float walls = Sdf.Box(p, new Vector2(0.5f, 0.36f), new Vector2(0.24f, 0.17f), 0.02f);
        // The door reaches down to 0.18, just past the walls' bottom at 0.19, so it opens through
        // the lower edge.
        float door = Sdf.Box(p, new Vector2(0.5f, 0.27f), new Vector2(0.07f, 0.09f), 0.02f);
        return Sdf.Cut(Sdf.Union(Sdf.Polygon(p, roof) - 0.02f, walls), door);
    }

    private static float SliderShape(Vector2 p)
    {
        float bars = Sdf.Union(Sdf.Segment(p, new Vector2(0.22f, 0.66f), new Vector2(0.78f, 0.66f), 0.03f),
            Sdf.Segment(p, new Vector2(0.22f, 0.34f), new Vector2(0.78f, 0.34f), 0.03f));
        // The handles sit at different places on their bars, 0.38 and 0.64.
        float knobs = Sdf.Union(Sdf.Circle(p, new Vector2(0.38f, 0.66f), 0.09f), Sdf.Circle(p, new Vector2(0.64f, 0.34f), 0.09f));
        return Sdf.Union(bars, knobs);
    }

    /// <summary>A hooked arrow turning back to the left: along the top, round the right and back along the bottom.</summary>
    private static float UndoShape(Vector2 p)
    {
        const float half = 0.05f;
        Vector2 centre = new(0.56f, 0.44f);
        const float radius = 0.18f;
        float top = Sdf.Segment(p, new Vector2(0.34f, centre.Y + radius), new Vector2(centre.X, centre.Y + radius), half);
        // Runs from (0.56, 0.26) round to (0.56, 0.62), exactly where the bottom and top strokes
        // end.
        float bend = Sdf.Arc(p, centre, radius, -MathF.PI / 2f, MathF.PI / 2f, half);
        float bottom = Sdf.Segment(p, new Vector2(0.3f, centre.Y - radius), new Vector2(centre.X, centre.Y - radius), half);
        // The tip points left at 0.14; the base at 0.38 overlaps the top stroke, which starts at
        // 0.34.
        ReadOnlySpan<Vector2> head = [new(0.14f, centre.Y + radius), new(0.38f, centre.Y + radius + 0.15f), new(0.38f, centre.Y + radius - 0.15f)];
        return Sdf.Union(Sdf.Union(top, bend), Sdf.Union(bottom, Sdf.Polygon(p, head)));
    }

    /// <summary>A shape crossed out by a slash, with a clear gap either side so the slash reads on a filled icon.</summary>
    private static float Slashed(float shape, Vector2 p)
    {
        Vector2 a = new(0.2f, 0.8f), b = new(0.8f, 0.2f);
        // Cutting has to come before the union, or the wide cut would remove the slash too. Half
        // widths 0.09 and 0.04 leave a gap of 0.05, or 6.4 pixels, on each side.
        return Sdf.Union(Sdf.Cut(shape, Sdf.Segment(p, a, b, 0.09f)), Sdf.Segment(p, a, b, 0.04f));
    }

    /// <summary>
    /// Runs make only when the name is absent and stores its result afterwards, so a make that
    /// throws leaves no entry and the next request tries again.
    /// </summary>
    private static Sprite Cached(string name, Func<Sprite> make)
    {
        Dictionary<string, Sprite> sprites = EngineModule.Get<Painted>().sprites;
        if (!sprites.TryGetValue(name, out Sprite? sprite)) sprites[name] = sprite = make();
        return sprite;
    }

    /// <summary>The sprites painted in this run.</summary>
    private sealed class Painted : EngineModule
    {
        public readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

        /// <summary>
        /// Empty because the module only holds the dictionary and needs no step in the loop.
        /// </summary>
        protected override void Install(EngineLoop loop) { }
    }
}
