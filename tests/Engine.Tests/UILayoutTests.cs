/*
 * Checks where rectangles end up on screen or in the world for given anchors, pivots, offsets,
 * scaler settings and parents. Most tests build an overlay canvas through UIFixture, run a frame
 * so that the canvas takes on the screen size, and compare UIFixture.ScreenRect with edges worked
 * out by hand. The camera canvas test assembles its own host, camera and canvas instead. Several
 * checks read a rectangle right after changing it, so positions have to be current without another
 * frame.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public class UILayoutTests
{
    // A 200x100 box pinned to the top-right corner, 20 in and 30 down, measured in reference pixels.
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(1280, 1024, 1f, 0.5333333f)]
    [InlineData(1280, 1024, 0f, 1.1851852f)]
    public void Anchors_and_scaler_place_a_corner_box(int width, int height, float match, float scale)
    {
        using var ui = new UIFixture(width, height);
        // Blends the width ratio (0) with the height ratio (1) against the 1080x1920 reference. At
        // 1280x1024 these are 1280/1080 = 1.185 and 1024/1920 = 0.533. At 540x960 both are 0.5, so
        // the blend makes no difference.
        ui.scaler.matchWidthOrHeight = match;
        Image box = ui.Add<Image>("Box", Vector2.One, new Vector2(-20f, -30f), new Vector2(200f, 100f), pivot: Vector2.One);
        ui.host.RunFrames(1);

        Assert.Equal(scale, ui.canvas.scaleFactor, 4);
        Rect r = UIFixture.ScreenRect(box.rectTransform);
        // For example, 1280 - 20 * 0.5333 = 1269.33: the margin shrinks with the scale while the
        // corner stays tied to the real screen edge.
        Assert.Equal(width - 20f * scale, r.xMax, 2);
        Assert.Equal(height - 30f * scale, r.yMax, 2);
        Assert.Equal(200f * scale, r.width, 2);
        Assert.Equal(100f * scale, r.height, 2);
        // Still in reference pixels: scaling must not leak into the stored position.
        Assert.Equal(new Vector2(-20f, -30f), box.rectTransform.anchoredPosition);
    }

    [Fact]
    public void Stretched_child_keeps_its_margins_when_the_screen_changes()
    {
        using var ui = new UIFixture(1080, 1920);
        // Keeps one unit at one pixel on any screen, so the change of size below tests the anchors
        // without any scaling.
        ui.scaler.uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        Image bar = ui.Add<Image>("Bar", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        RectTransform rt = bar.rectTransform;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        // With anchors spread across the width, sizeDelta.x is added to the parent's width: 1080 -
        // 40 = 1040, or 20 to 1060 around the centre. The anchors coincide vertically, so 150 is
        // the plain height, hanging from 1920 - 10 = 1910 down to 1760.
        rt.sizeDelta = new Vector2(-40f, 150f);
        rt.anchoredPosition = new Vector2(0f, -10f);
        ui.host.RunFrames(1);
        Assert.Equal(Rect.MinMaxRect(20f, 1760f, 1060f, 1910f), UIFixture.ScreenRect(rt));

        ui.host.SetScreen(800, 1200);
        ui.host.RunFrames(1);
        // 800 - 40 leaves 760, so the 20-pixel margins hold, and the top edge follows the screen
        // to 1200 - 10 = 1190.
        Assert.Equal(Rect.MinMaxRect(20f, 1040f, 780f, 1190f), UIFixture.ScreenRect(rt));
        Assert.Equal(new Vector2(0f, -10f), rt.anchoredPosition);
    }

    [Fact]
    public void Camera_canvas_is_ten_world_units_tall_and_anchored_and_world_moves_agree()
    {
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        var cameraObject = new GameObject("UI Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.orthographic = true;
        // This is half the visible height, so the canvas that fills the view is ten units tall.
        camera.orthographicSize = 5f;
        var go = new GameObject("Canvas", typeof(RectTransform));
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
        canvas.planeDistance = 10f;
        go.AddComponent<CanvasScaler>();
        var child = (RectTransform)new GameObject("Emoji", typeof(RectTransform)).transform;
        child.SetParent(canvas.rectTransform, false);
        child.anchoredPosition = new Vector2(0f, 192f);
        host.RunFrames(1);

        var corners = new Vector3[4];
        canvas.rectTransform.GetWorldCorners(corners);
        // Corners run bottom left, top left, top right, bottom right, so 1 minus 0 is the height.
        // Their Z equals the plane distance because the camera stands at the origin.
        Assert.Equal(10f, corners[1].Y - corners[0].Y, 3);
        Assert.Equal(10f, corners[0].Z, 3);
        // 1920 reference pixels span ten units, so 192 pixels up is one unit up; a world move reads back the same.
        Assert.Equal(1f, child.position.Y, 3);
        // Moves in world units, and the anchored position must follow at once: 0.48 * 192 = 92.16,
        // giving 284.16.
        child.position += new Vector3(0f, 0.48f, 0f);
        Assert.Equal(192f + 0.48f * 192f, child.anchoredPosition.Y, 2);
        Vector3 screen = camera.WorldToScreenPoint(child.position);
        // The screen centre is at 960 and a world unit is 192 pixels, so a height of 1.48 units
        // shows at 1244.16.
        Assert.Equal(960f + 192f * 1.48f, screen.Y, 1);
    }

    [Fact]
    public void Reparenting_keeps_world_position_or_anchored_position_as_asked()
    {
        using var ui = new UIFixture();
        Image panel = ui.Add<Image>("Panel", Vector2.Zero, new Vector2(300f, 400f), new Vector2(200f, 200f));
        Image item = ui.Add<Image>("Item", Vector2.Zero, new Vector2(700f, 900f), new Vector2(50f, 50f));
        ui.host.RunFrames(1);
        Vector3 before = item.rectTransform.position;

        item.rectTransform.SetParent(panel.rectTransform, true);
        Assert.Equal(before, item.rectTransform.position);
        // The panel is 200 wide and centred on (300, 400), so its lower left corner, the item's
        // new anchor, is at (200, 300). Keeping the world position therefore changes the anchored
        // one to (500, 600).
        Assert.Equal(new Vector2(700f - 200f, 900f - 300f), item.rectTransform.anchoredPosition);

        // With false the numbers stay and the place changes: (500, 600) now counts from the canvas
        // corner, so the item does not return to (700, 900).
        item.rectTransform.SetParent(ui.canvas.rectTransform, false);
        Assert.Equal(new Vector2(700f - 200f, 900f - 300f), item.rectTransform.anchoredPosition);
    }

    [Fact]
    public void Offsets_and_inset_edges_follow_the_parent_rectangle()
    {
        using var ui = new UIFixture();
        Image box = ui.Add<Image>("Box", Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        RectTransform rt = box.rectTransform;
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Left, 50f, 300f);
        // Sets the vertical axis and must leave the horizontal one from the call above alone. The
        // top edge is 1920 - 60 = 1860 and the bottom 120 lower, at 1740.
        rt.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 60f, 120f);
        ui.host.RunFrames(1);
        Assert.Equal(Rect.MinMaxRect(50f, 1920f - 180f, 350f, 1860f), UIFixture.ScreenRect(rt));

        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // Offsets are measured from the anchors, so they are set after them. The upper corner
        // becomes (1080 - 30, 1920 - 40).
        rt.offsetMin = new Vector2(10f, 20f);
        rt.offsetMax = new Vector2(-30f, -40f);
        Assert.Equal(Rect.MinMaxRect(10f, 20f, 1050f, 1880f), UIFixture.ScreenRect(rt));
    }

    [Fact]
    public void Instantiated_ui_keeps_its_rectangle()
    {
        using var ui = new UIFixture();
        Image box = ui.Add<Image>("Box", Vector2.One, new Vector2(-20f, -30f), new Vector2(200f, 100f), pivot: Vector2.One);
        ui.host.RunFrames(1);
        Image copy = EngineObject.Instantiate(box, ui.canvas.rectTransform);
        // A copy with a plain Transform would have lost its anchors, pivot and size.
        Assert.IsType<RectTransform>(copy.transform);
        Assert.Equal(UIFixture.ScreenRect(box.rectTransform), UIFixture.ScreenRect(copy.rectTransform));
    }
}
