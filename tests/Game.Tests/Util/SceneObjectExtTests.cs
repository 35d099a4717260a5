/*
 * Checks the GameObject helpers for parenting, layers, hierarchy searches, placement, scale,
 * activation and component lookup. The tests that follow open a HeadlessHost before creating
 * objects, build a small tree with the Child helper and assert on the state right after the call,
 * without advancing a frame. Counter is a probe component that records how often it is enabled and
 * also serves as the type for the lookup tests.
 */
using System.Numerics;
using Brevanto;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class SceneObjectExtTests
{
    /// <summary>
    /// Attaches with false, so the child keeps its local transform and starts at the parent's
    /// origin. Children are appended in call order, which the ordered expectations in the hierarchy
    /// test depend on.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// The children must be gone as soon as the call returns. The array keeps references to them so
    /// their destroyed flag can still be read.
    /// </summary>
    [Fact]
    public void Destroy_all_child_leaves_none()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        GameObject[] children = [Child(root, "a"), Child(root, "b"), Child(root, "c")];
        root.transform.DestroyAllChild();
        Assert.Equal(0, root.transform.childCount);
        Assert.All(children, c => Assert.True(c.IsDestroyed));
    }

    /// <summary>
    /// The parent sits at x = 5, so keeping the world position (1, 2, 3) means the local x must
    /// become -4. Detaching must leave the world position alone too.
    /// </summary>
    [Fact]
    public void Set_parent_keeps_the_world_position_or_detaches()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.transform.position = new Vector3(5f, 0f, 0f);
        var go = new GameObject("o");
        go.transform.position = new Vector3(1f, 2f, 3f);
        go.SetParent(parent);
        Assert.Same(parent.transform, go.transform.parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), go.transform.position);
        // The cast tells the compiler which overload a bare null is meant for.
        go.SetParent((GameObject?)null);
        Assert.Null(go.transform.parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), go.transform.position);
    }

    /// <summary>
    /// Unlike SetParent, this keeps local values: local x stays 1, so world x becomes 5 + 1 = 6.
    /// The child also takes layer 5 from its new parent.
    /// </summary>
    [Fact]
    public void Safe_set_parent_keeps_the_local_frame_and_takes_the_layer()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p") { layer = 5 };
        parent.transform.position = new Vector3(5f, 0f, 0f);
        var go = new GameObject("o");
        go.transform.localPosition = new Vector3(1f, 0f, 0f);
        go.SafeSetParent(parent);
        Assert.Equal(new Vector3(1f, 0f, 0f), go.transform.localPosition);
        Assert.Equal(new Vector3(6f, 0f, 0f), go.transform.position);
        Assert.Equal(5, go.layer);
    }

    /// <summary>
    /// The name "Rock" resolves to layer 9, while new objects start on layer 0. With true, SetLayer
    /// reaches the active child but skips the inactive one.
    /// </summary>
    [Fact]
    public void Set_layer_reaches_active_descendants_only_when_asked()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        GameObject active = Child(root, "a"), inactive = Child(root, "b");
        inactive.SetActive(false);
        root.SetLayer("Rock", false);
        Assert.Equal((9, 0), (root.layer, active.layer));
        root.SetLayer("Rock", true);
        Assert.Equal((9, 9, 0), (root.layer, active.layer, inactive.layer));
        // Clears the whole tree back to 0 first, so the 9 found on the inactive child can come
        // only from the recursive call by name.
        root.SetLayerRecursively(0);
        root.SetLayerRecursively("Rock");
        Assert.Equal(9, inactive.layer);
    }

    /// <summary>
    /// Parents are listed from the nearest up to the root. Children come depth first, each before
    /// its own descendants, without the starting object. FindDeep, by contrast, also matches the
    /// object it starts from.
    /// </summary>
    [Fact]
    public void Hierarchy_queries()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        GameObject a = Child(root, "a"), b = Child(root, "b"), deep = Child(a, "deep");
        Assert.Equal("root/a/deep", deep.GetRootPath());
        Assert.Equal([a, root], deep.GetAllParent());
        Assert.Equal([a, deep, b], root.GetChildren());
        Assert.Same(deep, root.FindDeep("deep"));
        Assert.Same(root, root.FindDeep("root"));
        Assert.Same(b, root.GetLastChild());
        Assert.Null(deep.GetLastChild());
        Assert.Same(root, deep.GetRoot());
        // Deactivating a makes deep inactive through its parent while its own flag stays set, so
        // the checks below depend on the state in the hierarchy.
        a.SetActive(false);
        Assert.Null(root.FindDeep("deep"));
        Assert.Same(deep, root.FindDeep("deep", includeInactive: true));
        Assert.True(deep.IsNullOrInactive());
        Assert.True(((GameObject?)null).IsNullOrInactive());
        Assert.True(b.IsNotNullOrInactive());
    }

    /// <summary>
    /// The Vector2 overload leaves z at 3, and adding 1 to x gives 7 + 1 = 8. The scale goes from
    /// (1, 1, 1) to (1, 2, 1), and then to (2, 3, 1) after the two-axis add.
    /// </summary>
    [Fact]
    public void Placement_members_keep_the_other_components()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("o");
        go.SetPosition(1f, 2f, 3f);
        go.SetPosition(new Vector2(7f, 8f));
        Assert.Equal(new Vector3(7f, 8f, 3f), go.GetPosition());
        go.AddPositionX(1f);
        go.SetLocalScaleY(2f);
        go.AddLocalScale(1f, 1f);
        Assert.Equal(8f, go.GetPositionX());
        Assert.Equal(new Vector3(2f, 3f, 1f), go.GetLocalScale());
        go.ResetLocalScale();
        Assert.Equal(Vector3.One, go.GetLocalScale());
    }

    /// <summary>
    /// Pitching by 90 degrees points the up axis along +Z. A further 90 degrees about world Y
    /// swings it to +X, whereas a turn about the object's own Y leaves it at +Z, because that is
    /// the axis being turned around. A tolerance absorbs rounding in the rotation maths.
    /// </summary>
    [Fact]
    public void Euler_adds_turn_about_world_or_own_axes()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("o");
        go.SetEulerAngleX(90f);
        go.AddEulerAngleY(90f);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), go.transform.up) < 1e-4f, $"{go.transform.up}");
        var other = new GameObject("o2");
        other.SetEulerAngleX(90f);
        other.AddLocalEulerAngleY(90f);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1f), other.transform.up) < 1e-4f, $"{other.transform.up}");
    }

    /// <summary>
    /// Scales multiply axis by axis: 2 * 0.5 = 1, 3 * 2 = 6 and 4 * 1 = 4.
    /// </summary>
    [Fact]
    public void Global_scale_multiplies_up_to_the_root()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        root.transform.localScale = new Vector3(2f, 3f, 4f);
        GameObject c = Child(root, "c");
        c.transform.localScale = new Vector3(0.5f, 2f, 1f);
        Assert.Equal(new Vector3(1f, 6f, 4f), c.GetGlobalScale());
        Assert.Equal(6f, c.GetGlobalScaleY());
    }

    private sealed class Counter : Component
    {
        public int enables;
        protected override void OnEnable() => enables++;
    }

    /// <summary>
    /// Adding the component to an active object enables it once. Toggling to true must switch the
    /// object off and on again, giving 2; a plain SetActive(true) on an active object would leave
    /// the count at 1.
    /// </summary>
    [Fact]
    public void Toggle_active_forces_a_disable_enable_pair()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("o");
        Counter counter = go.AddComponent<Counter>();
        go.ToggleActive(true);
        Assert.Equal(2, counter.enables);
        Assert.True(go.activeSelf);
    }

    /// <summary>
    /// The root carries a Counter of its own, so a lookup that failed to leave out the starting
    /// object would return it as well.
    /// </summary>
    [Fact]
    public void Component_lookups_without_self()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        root.AddComponent<Counter>();
        GameObject c = Child(root, "c");
        Counter inChild = c.AddComponent<Counter>();
        Assert.Equal([inChild], root.GetComponentsInChildrenWithoutSelf<Counter>());
        Assert.Equal([inChild], root.transform.GetComponentsInChildrenWithoutSelf<Counter>());
        Assert.Same(inChild, root.GetComponentInChildrenWithoutSelf<Counter>());
        Assert.True(c.HasComponent<Counter>());
        Assert.Same(inChild, c.GetOrAddComponent<Counter>());
        // Removal has to take effect at once, since the next line already expects the component to
        // be gone.
        c.RemoveComponentImmediate<Counter>();
        Assert.False(c.HasComponent<Counter>());
    }
}
