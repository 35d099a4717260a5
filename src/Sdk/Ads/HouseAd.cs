using Untwine.Engine;

namespace Untwine.Sdk.Ads;

/// <summary>
/// One advert the simulated network serves: a made-up game of the same publisher, with its colours and a picture
/// painted from a colour function. Pictures are painted once per run, when the advert is first shown.
/// </summary>
public sealed class HouseAd
{
    private const int PictureSize = 256;

    private readonly Func<float, float, Color> painter;
    private Sprite? picture;

    private HouseAd(string identifier, string title, string tagline, Color background, Color accent, Func<float, float, Color> painter)
    {
        Identifier = identifier;
        Title = title;
        Tagline = tagline;
        Background = background;
        Accent = accent;
        this.painter = painter;
    }

    public string Identifier { get; }
    public string Title { get; }
    public string Tagline { get; }
    public Color Background { get; }
    public Color Accent { get; }

    /// <summary>The advert's picture; the same sprite serves as the banner's icon.</summary>
    public Sprite Picture => picture is { IsDestroyed: false } p ? p : picture = PaintedSprite.Create("HouseAd " + Identifier, PictureSize, painter);

    public const string Publisher = "Brevanto Games";

    /// <summary>Every advert, in serving order.</summary>
    public static readonly HouseAd[] All =
    [
        new("marble_drift", "Marble Drift", "Tilt the table. Sink every marble.", new Color(0.16f, 0.12f, 0.36f), new Color(1f, 0.55f, 0.25f), HouseAdArt.Marbles),
        new("paper_harbor", "Paper Harbor", "Fold a fleet. Sail the storm.", new Color(0.07f, 0.27f, 0.45f), new Color(0.98f, 0.86f, 0.35f), HouseAdArt.Harbor),
        new("lantern_hop", "Lantern Hop", "Leap from light to light.", new Color(0.1f, 0.07f, 0.2f), new Color(1f, 0.75f, 0.3f), HouseAdArt.Lanterns),
        new("tiny_orchard", "Tiny Orchard", "Grow it. Pick it. Share it.", new Color(0.16f, 0.4f, 0.22f), new Color(1f, 0.4f, 0.35f), HouseAdArt.Orchard),
    ];
}
