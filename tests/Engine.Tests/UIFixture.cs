using System.Numerics;

namespace Untwine.Engine.Tests;

/// <summary>A headless host with a 1080x1920 overlay canvas (one canvas unit per pixel) and an event system.</summary>
internal sealed class UIFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly Canvas canvas;
    public readonly CanvasScaler scaler;

    public UIFixture(int width = 1080, int height = 1920)
    {
        host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = height });
        var go = new GameObject("Canvas", typeof(RectTransform));
        canvas = go.AddComponent<Canvas>();
        scaler = go.AddComponent<CanvasScaler>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
    }

    /// <summary>A graphic under a parent, anchored at one point, placed by its pivot.</summary>
    public T Add<T>(string name, Vector2 anchor, Vector2 position, Vector2 size, RectTransform? parent = null, Vector2? pivot = null) where T : Graphic, new()
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent ?? canvas.rectTransform, false);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go.AddComponent<T>();
    }

    public Button AddButton(string name, Vector2 centre, Vector2 size, List<string> clicks)
    {
        Image image = Add<Image>(name, Vector2.Zero, centre, size);
        Button button = image.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Screen-pixel bounds of a rectangle drawn through an overlay canvas.</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    public void Dispose() => host.Dispose();
}
