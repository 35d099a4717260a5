using System.Numerics;
using Untwine.Engine;

namespace Untwine.Sdk.Ads;

/// <summary>
/// The network's own canvas over everything the game draws, kept across scene loads, as a real SDK's ad views
/// sit above the app's. It is sized like the game's reference canvas, so a banner is 150 units high (50 points
/// of a phone at three pixels a point).
/// </summary>
internal sealed class AdOverlay
{
    public const int SortingOrder = 1000;
    public const float BannerWidth = 960f;
    public const float BannerHeight = 150f;

    private AdOverlay(RectTransform root) => Root = root;

    public RectTransform Root { get; }

    public static AdOverlay Create()
    {
        var go = new GameObject("Ad Overlay", typeof(RectTransform));
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        go.AddComponent<CanvasScaler>().screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        EngineObject.DontDestroyOnLoad(go);
        return new AdOverlay(canvas.rectTransform);
    }

    public bool IsAlive => !Root.IsDestroyed;

    /// <summary>A strip at the top or bottom centre for the banner; the canvas is never narrower than 1080 units.</summary>
    public RectTransform BannerSlot(BannerPosition position)
    {
        Vector2 anchor = position == BannerPosition.TopCenter ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
        return AdUi.Rect("Banner", Root, anchor, Vector2.Zero, new Vector2(BannerWidth, BannerHeight));
    }
}
