/*
 * Tests box arithmetic, the world bounds of a renderer and the pointer's movement axes. The box
 * test needs no engine state, while the other two create a headless host first.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public class BoundsTests
{
    [Fact]
    public void Encapsulate_grows_to_the_union()
    {
        // The second argument is the full size, so this box spans -1 to 1 on each axis.
        var box = new Bounds(Vector3.Zero, new Vector3(2f));
        box.Encapsulate(new Vector3(3f, 0f, 0f));
        // This box spans -4.5 to -3.5 in y, which lowers the minimum there; the point before it
        // raised only the maximum x to 3.
        box.Encapsulate(new Bounds(new Vector3(0f, -4f, 0f), Vector3.One));
        Assert.Equal(new Vector3(-1f, -4.5f, -1f), box.min);
        Assert.Equal(new Vector3(3f, 1f, 1f), box.max);
        // A point exactly on the maximum corner counts as inside.
        Assert.True(box.Contains(new Vector3(3f, 1f, 1f)));
        Assert.False(box.Contains(new Vector3(3.1f, 0f, 0f)));
    }

    [Fact]
    public void Renderer_bounds_follow_the_mesh_through_the_transform()
    {
        using var host = new HeadlessHost();
        GameObject cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.transform.position = new Vector3(5f, 0f, 0f);
        cube.transform.localScale = new Vector3(2f, 1f, 1f);
        Bounds b = cube.GetComponent<MeshRenderer>()!.bounds;
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), b.center) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(2f, 1f, 1f), b.size) < 1e-4f);

        // With no mesh to measure, the bounds shrink to a point at the transform's position.
        var bare = new GameObject("bare").AddComponent<MeshRenderer>();
        bare.transform.position = Vector3.One;
        Assert.Equal(new Bounds(Vector3.One, Vector3.Zero), bare.bounds);
    }

    [Fact]
    public void Pointer_axes_report_the_movement_since_the_last_frame()
    {
        using var host = new HeadlessHost();
        host.MovePointer(new Vector2(100f, 100f));
        // These frames make (100, 100) the previous position, so the next move is measured from
        // there and not from the start.
        host.RunFrames(2);
        host.MovePointer(new Vector2(90f, 130f));
        host.RunFrames(1);
        Assert.Equal((-10f, 30f), (Input.GetAxis("Mouse X"), Input.GetAxis("Mouse Y")));
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        // The pointer did not move in this frame, so the axis falls back to zero.
        host.RunFrames(1);
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
    }
}
