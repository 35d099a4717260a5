using System.Numerics;

namespace Untwine.Engine;

public enum RenderMode
{
    /// <summary>Drawn over everything; world units are screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Placed in front of <see cref="Canvas.worldCamera"/> at the plane distance and scaled to fill its view.</summary>
    ScreenSpaceCamera,
    /// <summary>Placed by its own transform and seen through the main camera.</summary>
    WorldSpace,
}

/// <summary>
/// The root of a tree of UI elements. Screen-space canvases size their rectangle to the screen divided by the
/// scale factor (set by a <see cref="CanvasScaler"/> when there is one) and are drawn after the 3D world,
/// lowest <see cref="sortingOrder"/> first; children draw after their parents, later siblings on top.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public sealed class Canvas : Component
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public Camera? worldCamera;
    public float planeDistance = 100f;
    public int sortingOrder;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float scaleFactor { get; set; } = 1f;

    public RectTransform rectTransform => transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>True when no canvas encloses this one.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>The screen in pixels.</summary>
    public Rect pixelRect => new(0f, 0f, Screen.width, Screen.height);

    /// <summary>The camera this canvas is seen through, or null when it is an overlay.</summary>
    public Camera? viewCamera => renderMode switch
    {
        RenderMode.ScreenSpaceCamera => worldCamera is { IsDestroyed: false } c && c.isActiveAndEnabled ? c : null,
        RenderMode.WorldSpace => worldCamera is { IsDestroyed: false } w && w.isActiveAndEnabled ? w : Camera.main,
        _ => null,
    };

    protected override void OnEnable() => UIModule.Current.canvases.Add(this);

    protected override void OnDisable() => UIModule.Current.canvases.Remove(this);

    /// <summary>Fits a screen-space canvas to the screen and its camera.</summary>
    internal void Fit()
    {
        if (renderMode == RenderMode.WorldSpace) return;
        if (GetComponent<CanvasScaler>() is { enabled: true } scaler) scaleFactor = scaler.ScaleFor(Screen.width, Screen.height);
        float factor = scaleFactor > 0f ? scaleFactor : 1f;
        var size = new Vector2(Screen.width / factor, Screen.height / factor);
        RectTransform rt = rectTransform;
        rt.SetRootSize(size);
        if (rt.pivot != new Vector2(0.5f, 0.5f)) rt.pivot = new Vector2(0.5f, 0.5f);

        Camera? camera = viewCamera;
        Vector3 position;
        Quaternion rotation;
        float unit;
        if (camera is null)
        {
            position = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
            rotation = Quaternion.Identity;
            unit = factor;
        }
        else
        {
            Transform view = camera.transform;
            float halfHeight = camera.orthographic ? camera.orthographicSize : MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad) * planeDistance;
            position = view.position + view.forward * planeDistance;
            rotation = view.rotation;
            unit = halfHeight * 2f / size.Y;
        }
        if (rt.position != position) rt.position = position;
        if (rt.rotation != rotation) rt.rotation = rotation;
        Vector3 parentScale = rt.parent?.lossyScale ?? Vector3.One;
        var scale = new Vector3(unit / parentScale.X, unit / parentScale.Y, unit / parentScale.Z);
        if (rt.localScale != scale) rt.localScale = scale;
    }
}

/// <summary>Sets its canvas's scale factor from the screen size.</summary>
public sealed class CanvasScaler : Component
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1080f, 1920f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 fits the width, 1 the height; values between blend in log space.</summary>
    public float matchWidthOrHeight;

    /// <summary>The factor used in constant pixel size mode.</summary>
    public float scaleFactor = 1f;

    public float referencePixelsPerUnit = 100f;

    public float ScaleFor(int width, int height)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        float w = width / referenceResolution.X, h = height / referenceResolution.Y;
        return screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(w), MathF.Log2(h), Mathf.Clamp01(matchWidthOrHeight))),
        };
    }
}

/// <summary>Fades and gates a subtree: alpha multiplies down, and clicks can be blocked or made non-interactive.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;
    public bool ignoreParentGroups;
}
