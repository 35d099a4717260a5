using System.Numerics;
using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>Fits a rectangle to the screen's safe area once at start, as fractions of the canvas's pixel rectangle.</summary>
public class SafeAreaController : Component
{
    public Canvas? canvas;
    public RectTransform? safeAreaRect;

    protected override void Start()
    {
        if (canvas is null || safeAreaRect is null) return;
        Rect safe = Screen.safeArea;
        Rect pixels = canvas.pixelRect;
        float w = pixels.width, h = pixels.height;
        safeAreaRect.anchorMin = new Vector2(safe.x / w, safe.y / h);
        safeAreaRect.anchorMax = new Vector2((safe.x + safe.width) / w, (safe.y + safe.height) / h);
    }
}
