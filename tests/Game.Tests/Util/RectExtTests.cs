/*
 * Checks the RectTransform helpers for pivots, edges, corners, anchors and offsets, plus the
 * mapping from a text anchor to viewport coordinates. Tests that build scene objects open a
 * HeadlessHost first and hold it in a using declaration until the test ends, so objects must be
 * created after that line. They then build rectangles through the Rect helper, call one extension
 * and compare the result with values worked out by hand. The viewport tests are pure conversions
 * and need no host.
 */
using System.Numerics;
using Brevanto;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class RectExtTests
{
    /// <summary>
    /// Attaches with false so that local values are kept and the child stays centred on its parent.
    /// With both anchors at one point, sizeDelta is the actual width and height, which the expected
    /// numbers below depend on.
    /// </summary>
    private static RectTransform Rect(string name, Vector2 size, RectTransform? parent = null)
    {
        RectTransform rect = new GameObject(name).AddComponent<RectTransform>();
        if (parent is not null) rect.SetParent(parent, false);
        rect.sizeDelta = size;
        return rect;
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 1f)]
    public void Viewport_coords_of_text_anchors(TextAnchor anchor, float x, float y) =>
        Assert.Equal(new Vector2(x, y), anchor.ToViewportCoords());

    /// <summary>
    /// Casting 42 yields a TextAnchor with no named member. The message is compared by its start
    /// because ArgumentOutOfRangeException appends parameter details to the text it is given.
    /// </summary>
    [Fact]
    public void Unknown_anchor_fails_with_its_name()
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => ((TextAnchor)42).ToViewportCoords());
        Assert.StartsWith("Didn't account for 42", e.Message);
    }

    /// <summary>
    /// Moving the pivot from the centre to the lower left of a 100 by 50 rectangle must shift the
    /// position by half the size, (-50, -25). The corners then stay at (-50, -25) and (50, 25),
    /// which shows that nothing moved visibly.
    /// </summary>
    [Fact]
    public void Set_pivot_keeps_the_rectangle_in_place()
    {
        using var host = new HeadlessHost();
        RectTransform rect = Rect("r", new Vector2(100f, 50f));
        rect.SetPivot(Vector2.Zero);
        Assert.Equal(new Vector3(-50f, -25f, 0f), rect.localPosition);
        Assert.Equal(new Vector3(-50f, -25f, 0f), rect.LowerLeftCorner(world: true));
        Assert.Equal(new Vector3(50f, 25f, 0f), rect.UpperRightCorner(world: true));
    }

    /// <summary>
    /// Without the world flag, edges are measured from the pivot, so moving the rectangle to x = 10
    /// leaves them at -50 and 50. In world space the right edge is 10 + 50 = 60.
    /// </summary>
    [Fact]
    public void Edges_corners_and_positions_on_the_rectangle()
    {
        using var host = new HeadlessHost();
        RectTransform rect = Rect("r", new Vector2(100f, 50f));
        rect.position = new Vector3(10f, 0f, 0f);
        Assert.Equal((-50f, 50f, -25f, 25f), (rect.LeftEdgeX(), rect.RightEdgeX(), rect.LowerEdgeY(), rect.UpperEdgeY()));
        Assert.Equal(60f, rect.RightEdgeX(world: true));
        Assert.Equal((100f, 50f), (rect.Width(), rect.Height()));
        // The normalized point runs from the lower left: x is 10 - 50 + 0.75 * 100 = 35 and y is
        // -25 + 1 * 50 = 25.
        Assert.Equal(new Vector3(35f, 25f, 0f), rect.GetPositionOnRect(new Vector2(0.75f, 1f), world: true));
        Assert.Equal(Vector3.Zero, rect.Center());
    }

    [Fact]
    public void Position_relative_to_parent_needs_a_rectangle_parent()
    {
        using var host = new HeadlessHost();
        RectTransform root = Rect("Lonely", new Vector2(10f, 10f));
        var e = Assert.Throws<InvalidOperationException>(() => root.PositionRelativeToParent(new Vector2(0.5f, 0.5f)));
        Assert.Equal("Lonely needs to have a parent to be positioned relative to it.", e.Message);
    }

    /// <summary>
    /// A 200 by 100 parent centred on the origin has its upper right corner at (100, 50). With the
    /// pivot also set to (1, 1), the child's position and its own upper right corner both land on
    /// that point. The grandchild's pivot shows that the recursion goes below direct children.
    /// </summary>
    [Fact]
    public void Anchor_preset_places_the_child_in_the_parents_corner()
    {
        using var host = new HeadlessHost();
        RectTransform parent = Rect("p", new Vector2(200f, 100f));
        RectTransform child = Rect("c", new Vector2(20f, 10f), parent);
        RectTransform grandchild = Rect("g", new Vector2(4f, 4f), child);
        child.ApplyAnchorPresetRecursively(TextAnchor.UpperRight, alsoSetPivot: true, alsoSetPosition: true);
        Assert.Equal(new Vector2(1f, 1f), child.anchorMin);
        Assert.Equal(new Vector2(1f, 1f), grandchild.pivot);
        Assert.Equal(new Vector3(100f, 50f, 0f), child.position);
        Assert.Equal(new Vector3(100f, 50f, 0f), child.UpperRightCorner(world: true));
    }

    /// <summary>
    /// Columns are anchorMin x and y, then anchorMax x and y. Equal pairs pin to a point, while a 0
    /// to 1 span stretches along that axis.
    /// </summary>
    [Theory]
    [InlineData(RectExt.AnchorPresets.TopLeft, 0f, 1f, 0f, 1f)]
    [InlineData(RectExt.AnchorPresets.BottonCenter, 0.5f, 0f, 0.5f, 0f)]
    [InlineData(RectExt.AnchorPresets.VertStretchRight, 1f, 0f, 1f, 1f)]
    [InlineData(RectExt.AnchorPresets.HorStretchMiddle, 0f, 0.5f, 1f, 0.5f)]
    [InlineData(RectExt.AnchorPresets.StretchAll, 0f, 0f, 1f, 1f)]
    [InlineData(RectExt.AnchorPresets.BottomStretch, 0.5f, 0.5f, 0.5f, 0.5f)]
    public void Anchor_preset_table(RectExt.AnchorPresets preset, float minX, float minY, float maxX, float maxY)
    {
        using var host = new HeadlessHost();
        RectTransform rect = Rect("r", new Vector2(10f, 10f));
        Vector2 pivot = rect.pivot, size = rect.sizeDelta;
        rect.SetAnchor(preset);
        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (rect.anchorMin, rect.anchorMax));
        // Compares with the values read before the call: SetAnchor changes anchors without
        // touching pivot or size.
        Assert.Equal((pivot, size), (rect.pivot, rect.sizeDelta));
    }

    /// <summary>
    /// Left and bottom insets are stored as they are in offsetMin, while right and top are negated
    /// in offsetMax because they point inwards from the far corner. So a right inset of 20 reads
    /// back as -20.
    /// </summary>
    [Fact]
    public void Offsets_and_anchor_copies()
    {
        using var host = new HeadlessHost();
        RectTransform parent = Rect("p", new Vector2(200f, 100f));
        RectTransform rect = Rect("r", Vector2.Zero, parent);
        rect.SetAnchor(RectExt.AnchorPresets.StretchAll);
        rect.SetLeft(10f);
        rect.SetRight(20f);
        rect.SetBottom(5f);
        rect.SetTop(15f);
        Assert.Equal(new Vector2(10f, 5f), rect.offsetMin);
        Assert.Equal(new Vector2(-20f, -15f), rect.offsetMax);
        AnchorMinMax copy = rect.GetAnchorMinMax();
        RectTransform other = Rect("o", Vector2.One, parent);
        other.SetAnchorMinMax(copy);
        Assert.Equal((rect.anchorMin, rect.anchorMax), (other.anchorMin, other.anchorMax));
        rect.SetAnchorPosY(3f);
        Assert.Equal(3f, rect.anchoredPosition.Y);
        // Shift moves the origin, 1 + 2 = 3 and 1 + 3 = 4, and keeps the size.
        Assert.Equal(new Rect(3f, 4f, 10f, 10f), new Rect(1f, 1f, 10f, 10f).Shift(2f, 3f));
    }
}
