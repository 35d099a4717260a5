/*
 * Checks ray casts and box overlaps against walls placed along the X axis. Wall builds the
 * targets, and the cases then vary mask, distance, position or enabled state. Several queries run
 * with no frame in between, so they also show that colliders are found as soon as scripts create
 * or move them.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public class PhysicsRaycastTests
{
    /// <summary>
    /// The box is 1 thick and centred on x, so a ray from the origin meets its face at x - 0.5. The
    /// layer is an index, whereas queries take a bit mask.
    /// </summary>
    private static BoxCollider Wall(string name, float x, int layer = PhysicsLayers.Default)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(x, 0f, 0f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 4f, 4f);
        return box;
    }

    [Theory]
    [InlineData(Physics.DefaultRaycastLayers, "Far")]
    [InlineData(Physics.AllLayers, "Near")]
    [InlineData(Physics.IgnoreRaycastLayer, "Near")]
    [InlineData(0, null)]
    public void Default_mask_skips_the_ignore_raycast_layer(int mask, string? expected)
    {
        using HeadlessHost host = PhysicsChains.Host();
        Wall("Near", 3f, PhysicsLayers.IgnoreRaycast);
        Wall("Far", 6f);

        bool hit = Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit info, float.PositiveInfinity, mask);

        Assert.Equal(expected is not null, hit);
        if (hit) Assert.Equal(expected, info.collider.name);
    }

    [Fact]
    public void Hit_reports_nearest_collider_point_normal_and_distance()
    {
        using HeadlessHost host = PhysicsChains.Host();
        // The farther wall is created first, so returning the first collider made would fail the
        // test.
        BoxCollider far = Wall("Far", 8f);
        BoxCollider near = Wall("Near", 4f);

        // The direction has length 2, yet the expected distance is 3.5 in world units. Measured in
        // multiples of the direction it would be 1.75.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0f, 1f, 0f), new Vector3(2f, 0f, 0f)), out RaycastHit hit));

        Assert.Same(near, hit.collider);
        Assert.Same(near.transform, hit.transform);
        Assert.Null(hit.rigidbody);
        Assert.Equal(3.5f, hit.distance, 3);
        Assert.Equal(3.5f, hit.point.X, 3);
        Assert.Equal(1f, hit.point.Y, 3);
        Assert.Equal(-1f, hit.normal.X, 3);
        Assert.False(Physics.Raycast(Vector3.UnitY, Vector3.UnitX, 3f));
        Assert.False(Physics.Raycast(Vector3.Zero, -Vector3.UnitX));
        Assert.NotSame(far, hit.collider);
    }

    [Fact]
    public void Ray_sees_colliders_where_scripts_just_put_them_and_not_disabled_ones()
    {
        using HeadlessHost host = PhysicsChains.Host();
        BoxCollider wall = Wall("Wall", 4f);
        host.RunFrames(2);

        // No frame runs between the move and the ray, so a stale position would give 3.5 instead
        // of 9.5.
        wall.transform.position = new Vector3(10f, 0f, 0f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out RaycastHit hit));
        Assert.Equal(9.5f, hit.distance, 3);

        wall.enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX));
    }

    [Fact]
    public void Check_box_finds_overlaps_on_the_mask_only()
    {
        using HeadlessHost host = PhysicsChains.Host();
        const int blockers = 9;
        Wall("Wall", 4f, blockers);

        // The second argument is a half size: 3.2 + 0.4 = 3.6 passes the wall's face at 3.5, while
        // half of that would stop at 3.4. The last box ends at 2.9 + 0.35 = 3.25 and misses on any
        // mask.
        Assert.True(Physics.CheckBox(new Vector3(3.2f, 0f, 0f), new Vector3(0.4f), Quaternion.Identity, 1 << blockers));
        Assert.False(Physics.CheckBox(new Vector3(3.2f, 0f, 0f), new Vector3(0.4f), Quaternion.Identity, 1 << PhysicsLayers.Default));
        Assert.False(Physics.CheckBox(new Vector3(2.9f, 0f, 0f), new Vector3(0.35f), Quaternion.Identity, Physics.AllLayers));
    }
}
