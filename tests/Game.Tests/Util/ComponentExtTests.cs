/*
 * Checks the helpers that walk and switch a transform's children, re-parent objects, test for
 * destroyed components and copy a component to another object. Child builds the small hierarchies,
 * and each test runs inside its own HeadlessHost, which must be open before objects are made.
 */
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class ComponentExtTests
{
    /// <summary>
    /// Passing false keeps the local values instead of the world position. Siblings follow the
    /// order of the calls, which the index and order checks rely on.
    /// </summary>
    private static Transform Child(Transform parent, string name)
    {
        Transform t = new GameObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }

    /// <summary>
    /// The range includes from and excludes to. Children inside it take the state, those from to
    /// onwards take the opposite, and those before from keep their own. In the first row c1 and c2
    /// are on, c3 is switched off and c0 stays active. The 9 in the last row shows that an end past
    /// the last child is accepted.
    /// </summary>
    [Theory]
    [InlineData(1, 3, true, new[] { true, true, true, false })]
    [InlineData(0, 2, false, new[] { false, false, true, true })]
    [InlineData(2, 9, false, new[] { true, true, false, false })]
    public void SetActiveChildrenRange(int from, int to, bool state, bool[] expected)
    {
        using var host = new HeadlessHost();
        Transform root = new GameObject("root").transform;
        for (int i = 0; i < 4; i++) Child(root, "c" + i);
        root.SetActiveChildren(from, to, state);
        Assert.Equal(expected, root.GetChildren().Select(c => c.activeSelf));
    }

    [Fact]
    public void Children_lists_and_last_child()
    {
        using var host = new HeadlessHost();
        Transform root = new GameObject("root").transform;
        Transform a = Child(root, "a"), b = Child(root, "b"), deep = Child(a, "deep");
        Assert.Equal([a, b], root.GetChildrenTransforms());
        // The walk is depth first: a child's own descendants come before its next sibling, and the
        // root is left out.
        Assert.Equal([a, deep, b], root.GetAllChildrenTransforms());
        Assert.Equal([a.gameObject, deep.gameObject, b.gameObject], root.GetAllChildren());
        Assert.True(b.IsLastChild());
        Assert.False(a.IsLastChild());
        // An object without a parent is not a last child.
        Assert.False(root.IsLastChild());
    }

    [Fact]
    public void Set_parent_and_reset_transform_lands_on_the_parent()
    {
        using var host = new HeadlessHost();
        Transform parent = new GameObject("p").transform;
        parent.position = new System.Numerics.Vector3(3f, 0f, 0f);
        Transform t = new GameObject("o").transform;
        t.position = new System.Numerics.Vector3(9f, 9f, 9f);
        // The old world position is dropped, so a local offset of zero puts the object at the
        // parent's (3, 0, 0).
        t.SetParentAndResetTransform(parent);
        Assert.Equal(parent.position, t.position);
    }

    [Fact]
    public void Has_been_destroyed_covers_the_component_and_its_object()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("o");
        Camera camera = go.AddComponent<Camera>();
        Assert.False(camera.HasBeenDestroyed());
        Assert.True(((Camera?)null).HasBeenDestroyed());
        // Only the object is destroyed, and the component on it must count as destroyed too,
        // although the C# reference is still held.
        EngineObject.DestroyImmediate(go);
        Assert.True(camera.HasBeenDestroyed());
    }

    /// <summary>
    /// Mixes a public field, a private field and a writable property. Label has no setter, so its
    /// text reaches a copy only if the private field is copied.
    /// </summary>
    private class Settings : Component
    {
        public int speed;
        private string label = "";
        public float Scale { get; set; }
        public string Label => label;
        public void SetLabel(string value) => label = value;
    }

    [Fact]
    public void Copy_component_copies_fields_and_writable_properties()
    {
        using var host = new HeadlessHost();
        // The tag differs from the default, so the checks below can show that the object's own
        // name and tag are not carried over with the component.
        var source = new GameObject("src") { tag = "Rope" };
        Settings settings = source.AddComponent<Settings>();
        settings.speed = 4;
        settings.Scale = 2.5f;
        settings.SetLabel("fast");
        var destination = new GameObject("dst");
        Settings copy = settings.CopyComponent(destination);
        Assert.Same(destination, copy.gameObject);
        Assert.Equal((4, 2.5f, "fast"), (copy.speed, copy.Scale, copy.Label));
        Assert.Equal("dst", destination.name);
        Assert.Equal("Untagged", destination.tag);
        // A second copy reuses the component already on the destination instead of adding another.
        Assert.Same(copy, settings.CopyComponent(destination));
    }
}
