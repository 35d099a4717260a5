/*
 * Checks the Transform helpers for face positions, tags, angles, child searches, scaling, camera
 * conversion and centring. Each test opens a HeadlessHost before creating objects and compares the
 * result with hand-computed values, using a small tolerance where rotation, projection or bounds
 * arithmetic may round. The first class works on bare transforms built with its Child helper. The
 * second needs renderers with real bounds, so it builds primitive cubes.
 */
using System.Numerics;
using Brevanto;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class TransformExtTests
{
    /// <summary>
    /// A scale of (2, 4, 6) puts the faces at 1, 2 and 3 from the centre. An undefined face value
    /// gives the object's own position, here the origin.
    /// </summary>
    [Theory]
    [InlineData(FaceType.Up, 0f, 2f, 0f)]
    [InlineData(FaceType.Down, 0f, -2f, 0f)]
    [InlineData(FaceType.Left, -1f, 0f, 0f)]
    [InlineData(FaceType.Right, 1f, 0f, 0f)]
    [InlineData(FaceType.Forward, 0f, 0f, 3f)]
    [InlineData(FaceType.Back, 0f, 0f, -3f)]
    [InlineData((FaceType)9, 0f, 0f, 0f)]
    public void Face_position_is_half_the_scale_along_the_face_axis(FaceType face, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        Transform t = new GameObject("box").transform;
        t.localScale = new Vector3(2f, 4f, 6f);
        Assert.Equal(new Vector3(x, y, z), t.GetFacePosition(face));
    }

    /// <summary>
    /// Forward is half of 6, so 3 along +Z. A yaw of 90 degrees turns that to +X, and the object's
    /// own x of 1 makes it 4.
    /// </summary>
    [Fact]
    public void Face_position_follows_the_rotation()
    {
        using var host = new HeadlessHost();
        Transform t = new GameObject("box").transform;
        t.position = new Vector3(1f, 0f, 0f);
        t.localScale = new Vector3(2f, 4f, 6f);
        t.eulerAngles = new Vector3(0f, 90f, 0f);
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 0f), t.GetFacePosition(FaceType.Forward)) < 1e-4f);
    }

    /// <summary>
    /// An object has one tag, so And fails as soon as two different tags are asked for. An empty
    /// list passes And but fails Or, and an undefined compare type gives false.
    /// </summary>
    [Theory]
    [InlineData(CompareType.And, new string[0], true)]
    [InlineData(CompareType.And, new[] { "Rope" }, true)]
    [InlineData(CompareType.And, new[] { "Rope", "Chibi" }, false)]
    [InlineData(CompareType.Or, new[] { "Rope", "Chibi" }, true)]
    [InlineData(CompareType.Or, new string[0], false)]
    [InlineData((CompareType)5, new[] { "Rope" }, false)]
    public void CompareTags(CompareType type, string[] tags, bool expected)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("o") { tag = "Rope" };
        Assert.Equal(expected, go.transform.CompareTags(type, tags));
    }

    /// <summary>
    /// Angles are read back in signed form: 200 becomes 200 - 360 = -160, and 270 becomes -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(-30f, 200f, 270f, -30f, -160f, -90f)]
    [InlineData(45f, 10f, 0f, 45f, 10f, 0f)]
    [InlineData(20f, 0f, 170f, 160f, 0f, 170f)]   // upside down: x reads 180 - x
    public void InspectorAngleIsSigned(float x, float y, float z, float ex, float ey, float ez)
    {
        using var host = new HeadlessHost();
        Transform t = new GameObject("o").transform;
        t.localEulerAngles = new Vector3(x, y, z);
        Vector3 shown = t.GetInspectorAngle();
        Assert.Equal(new Vector3(ex, ey, ez), shown);
    }

    [Fact]
    public void Find_deep_child_prefers_a_direct_child_then_searches_depth_first()
    {
        using var host = new HeadlessHost();
        Transform root = new GameObject("root").transform;
        // Creation order matters: deepX comes before directX in a depth-first walk, so finding
        // directX proves that direct children are checked first.
        Transform a = Child(root, "a"), deepX = Child(a, "x"), directX = Child(root, "x"), deepY = Child(a, "y");
        Assert.Same(directX, root.FindDeepChild("x"));
        Assert.Same(deepY, root.FindDeepChild("y"));
        Assert.Null(root.FindDeepChild("none"));
        Assert.NotSame(deepX, root.FindDeepChild("x"));
    }

    private static Transform Child(Transform parent, string name)
    {
        Transform t = new GameObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }

    /// <summary>
    /// With a single child the random pick is certain, and without children both lookups return
    /// null.
    /// </summary>
    [Fact]
    public void Reset_and_child_access()
    {
        using var host = new HeadlessHost();
        Transform t = new GameObject("o").transform;
        t.localPosition = Vector3.One;
        t.localEulerAngles = new Vector3(10f, 20f, 30f);
        t.localScale = new Vector3(3f);
        t.Reset();
        Assert.Equal((Vector3.Zero, Quaternion.Identity, Vector3.One), (t.localPosition, t.localRotation, t.localScale));
        Assert.Null(t.GetRandomChild());
        Assert.Null(t.GetFirstChild());
        Transform c = Child(t, "c");
        Assert.Same(c, t.GetRandomChild());
    }

    /// <summary>
    /// The vector overload sets the scale, while the float overload multiplies it. Raising the
    /// parent to 4 with the child's world scale kept at 2 forces the child's local scale to 0.5.
    /// The factor 0.5 then takes the parent to 2 and the child's world scale to 0.5 * 2 = 1. With
    /// effectChildrenScale false, the last call leaves that 1 unchanged.
    /// </summary>
    [Fact]
    public void Set_scale_can_keep_the_childrens_world_scale()
    {
        using var host = new HeadlessHost();
        Transform parent = new GameObject("p").transform;
        Transform child = Child(parent, "c");
        child.localScale = new Vector3(2f);
        parent.SetScale(new Vector3(4f), keepChildScale: true);
        Assert.Equal(new Vector3(2f), child.lossyScale);
        parent.SetScale(0.5f, effectChildrenScale: true);
        Assert.Equal(new Vector3(2f), parent.localScale);
        Assert.Equal(new Vector3(1f), child.lossyScale);
        parent.SetScale(2f, effectChildrenScale: false);
        Assert.Equal(new Vector3(1f), child.lossyScale);
    }

    /// <summary>
    /// The icon is 1 right of and 2 above the UI camera's centre, at a depth of 5 - (-10) = 15.
    /// Both cameras share the same default orthographic size, so the offset carries over unchanged
    /// to the world camera at the origin, giving (1, 2, 15).
    /// </summary>
    [Fact]
    public void UI_to_world_point_goes_through_the_screen_keeping_the_depth()
    {
        using var host = new HeadlessHost();
        Camera ui = new GameObject("ui").AddComponent<Camera>();
        ui.orthographic = true;
        ui.transform.position = new Vector3(100f, 0f, -10f);
        Camera world = new GameObject("world").AddComponent<Camera>();
        world.orthographic = true;
        Transform icon = new GameObject("icon").transform;
        icon.position = new Vector3(101f, 2f, 5f);
        Vector3 result = icon.UIToWorldPoint(ui, world);
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 15f), result) < 1e-3f, $"{result}");
    }

    /// <summary>
    /// The 2D setters write x and y and leave z as it was, so z keeps the 9 and the 2 set
    /// separately.
    /// </summary>
    [Fact]
    public void Partial_writes()
    {
        using var host = new HeadlessHost();
        Transform t = new GameObject("o").transform;
        t.position = new Vector3(1f, 2f, 3f);
        t.SetPos2D(new Vector2(5f, 6f));
        t.SetPosZ(9f);
        Assert.Equal(new Vector3(5f, 6f, 9f), t.position);
        t.SetScaleOneValue(2f);
        t.SetLocalScale2D(new Vector2(1f, 3f));
        Assert.Equal(new Vector3(1f, 3f, 2f), t.localScale);
    }
}

/// <summary>
/// Covers centring, which is measured from the renderers below a transform and not from the pivots
/// of its children.
/// </summary>
public sealed class TransformCenterTests
{
    /// <summary>
    /// The world position is set after parenting, so the given coordinates hold even when the
    /// parent is away from the origin.
    /// </summary>
    private static Transform Cube(Transform parent, Vector3 position)
    {
        GameObject go = GameObject.CreatePrimitive(PrimitiveType.Cube);
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        return go.transform;
    }

    /// <summary>
    /// Without renderers the centre falls back to the position. Unit cubes at (0, 0, 0) and (4, 2,
    /// 0) span -0.5 to 4.5 in x and -0.5 to 2.5 in y, so the middle is (2, 1, 0) and the root's own
    /// x of 7 plays no part.
    /// </summary>
    [Fact]
    public void Center_is_the_middle_of_the_renderers_or_the_position()
    {
        using var host = new HeadlessHost();
        Transform root = new GameObject("root").transform;
        root.position = new Vector3(7f, 0f, 0f);
        Assert.Equal(root.position, root.GetCenter());
        Cube(root, new Vector3(0f, 0f, 0f));
        Cube(root, new Vector3(4f, 2f, 0f));
        Assert.True(Vector3.Distance(new Vector3(2f, 1f, 0f), root.GetCenter()) < 1e-4f, $"{root.GetCenter()}");
    }

    /// <summary>
    /// The children move, the root does not. Their centre (2, 1, 0) has to reach (10, 0, 0), a
    /// shift of (8, -1, 0), which puts the first cube at (-2, -1, 0) relative to the root. Child
    /// order must also survive.
    /// </summary>
    [Fact]
    public void Center_on_children_brings_their_centre_to_the_pivot()
    {
        using var host = new HeadlessHost();
        Transform root = new GameObject("root").transform;
        root.position = new Vector3(10f, 0f, 0f);
        Transform a = Cube(root, new Vector3(0f, 0f, 0f)), b = Cube(root, new Vector3(4f, 2f, 0f));
        root.CenterOnChildren();
        Assert.Equal(new Vector3(10f, 0f, 0f), root.position);
        Assert.Equal([a, b], new[] { root.GetChild(0), root.GetChild(1) });
        Assert.True(Vector3.Distance(root.position, root.GetCenter()) < 1e-4f, $"{root.GetCenter()}");
        Assert.True(Vector3.Distance(new Vector3(-2f, -1f, 0f), a.localPosition) < 1e-4f, $"{a.localPosition}");
    }
}
