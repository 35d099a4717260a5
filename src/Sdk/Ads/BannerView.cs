/*
 * Lays out the banner strip once in Build and refills it in Show for each advert served. AdNetwork
 * owns the view: it passes in the click handler and switches the object on and off.
 */
using System.Numerics;
using Untwine.Engine;

namespace Untwine.Sdk.Ads;

/// <summary>The banner strip: the advert's icon, title and tagline, a "PLAY" pill and the "Ad" badge. A tap is a click.</summary>
internal sealed class BannerView : Component
{
    /// <summary>
    /// Build assigns these right after adding the component, so Show can rely on them.
    /// </summary>
    private Image background = null!;
    private Image icon = null!;
    private Text title = null!;
    private Text tagline = null!;

    public static BannerView Build(AdOverlay overlay, BannerPosition position, AdTexts texts, Action onClick)
    {
        RectTransform rect = overlay.BannerSlot(position);
        BannerView view = rect.gameObject.AddComponent<BannerView>();
        view.background = AdUi.Image(rect, null, AdUi.Ink, 18f);
        // Icon and texts ignore taps, so a tap on them reaches this background; the pill catches
        // its own and needs the same handler.
        AdUi.Clickable(view.background).onClick.AddListener(onClick);
        // Centred in the 150-unit strip, the 122-unit icon leaves 14 units above, below and to its
        // left.
        view.icon = AdUi.Image(AdUi.Rect("Icon", rect, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(122f, 122f)), null, Color.white, 20f);
        view.title = AdUi.Label(AdUi.Rect("Title", rect, new Vector2(0f, 0.5f), new Vector2(156f, 22f), new Vector2(520f, 66f)), "", 50, Color.white, TextAnchor.MiddleLeft);
        view.tagline = AdUi.Label(AdUi.Rect("Tagline", rect, new Vector2(0f, 0.5f), new Vector2(156f, -32f), new Vector2(560f, 44f)), "", 32, new Color(1f, 1f, 1f, 0.8f), TextAnchor.MiddleLeft);
        AdUi.Pill("Play", rect, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(180f, 84f), AdUi.Install, texts.Play, 44, Color.white)
            .onClick.AddListener(onClick);
        RectTransform badge = AdUi.Rect("Ad Badge", rect, new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(64f, 36f));
        AdUi.Image(badge, null, AdUi.Badge, 8f);
        AdUi.GrowToLabel(badge, AdUi.Label(AdUi.Stretch("Ad Badge Label", badge), texts.Badge, 26, AdUi.Ink), 16f);
        // Stays hidden until AdNetwork has both an ad and a request to show it.
        rect.gameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// Changes content only, so a refresh can fill a hidden banner without revealing it.
    /// </summary>
    public void Show(HouseAd ad)
    {
        background.color = ad.Background;
        icon.sprite = ad.Picture;
        title.text = ad.Title;
        tagline.text = ad.Tagline;
    }
}
