/*
 * Checks the collider and rigidbody helpers on real components created under a HeadlessHost.
 * Collider tests place spheres along the X axis with At, so distance from the origin is simply the
 * absolute X and an expected X identifies the collider. Rigidbody tests set a state, call one
 * helper and confirm both what changed and what had to stay.
 */
using System.Numerics;
using Brevanto;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class ColliderExtTests
{
    private static Collider At(float x, string tag = "Untagged")
    {
        var go = new GameObject("c") { tag = tag };
        go.transform.position = new Vector3(x, 0f, 0f);
        return go.AddComponent<SphereCollider>();
    }

    /// <summary>
    /// n counts from 0 in order of distance, giving X = 1, -2, 2, 4. An n past the end, such as 9,
    /// falls back to the closest and not to null.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, -2f)]
    [InlineData(2, 2f)]
    [InlineData(3, 4f)]
    [InlineData(9, 1f)]
    public void Nth_closest_with_ties_in_array_order_and_a_fallback(int n, float expectedX)
    {
        using var host = new HeadlessHost();
        Collider[] colliders = [At(4f), At(1f), At(-2f), At(2f)];
        // Distances from the origin: 4, 1, 2, 2 — the two at distance 2 keep their array order.
        Assert.Equal(expectedX, colliders.GetNClosestCollider(Vector3.Zero, n)!.transform.position.X);
    }

    [Fact]
    public void Closest_furthest_and_tag_filter()
    {
        using var host = new HeadlessHost();
        Collider[] colliders = [At(4f, "Rope"), At(1f), At(-6f, "Rope")];
        Assert.Equal(1f, colliders.GetClosestCollider(Vector3.Zero)!.transform.position.X);
        Assert.Equal(-6f, colliders.GetFurthestCollider(Vector3.Zero)!.transform.position.X);
        // Index 0 is the furthest, at -6, so index 1 is the collider at 4.
        Assert.Equal(4f, colliders.GetNFurthestCollider(Vector3.Zero, 1)!.transform.position.X);
        Assert.Equal(2, colliders.FilterCollider("Rope").Length);
        // With no colliders there is nothing to fall back on, and the result is null.
        Assert.Null(Array.Empty<Collider>().GetClosestCollider(Vector3.Zero));
    }

    [Fact]
    public void Switches_apply_to_every_collider()
    {
        using var host = new HeadlessHost();
        Collider[] colliders = [At(0f), At(1f)];
        colliders.DisableAllColliders();
        Assert.All(colliders, c => Assert.False(c.enabled));
        colliders.EnableAllColliders();
        colliders.SetAllCollidersTrigger(true);
        Assert.All(colliders, c => Assert.True(c.enabled && c.isTrigger));
    }

    [Fact]
    public void Trigger_flags_on_an_object_and_its_subtree()
    {
        using var host = new HeadlessHost();
        Collider root = At(0f), child = At(1f), hidden = At(2f);
        child.transform.SetParent(root.transform);
        hidden.transform.SetParent(root.transform);
        // The inactive child separates the two subtree calls below, as the default search skips
        // it.
        hidden.gameObject.SetActive(false);
        // Despite its name this sets the flag, and on the one collider only; the child stays
        // unchanged.
        root.IsTrigger(true);
        Assert.Equal((true, false), (root.isTrigger, child.isTrigger));
        root.transform.IsTriggerAll(true);
        Assert.Equal((true, false), (child.isTrigger, hidden.isTrigger));
        root.transform.IsTriggerAll(false, includeInactive: true);
        Assert.False(root.isTrigger || child.isTrigger || hidden.isTrigger);
    }
}

public sealed class RigidbodyExtTests
{
    [Fact]
    public void Stopping_kinematic_and_energy()
    {
        using var host = new HeadlessHost();
        Physics.gravity = Vector3.Zero;
        var go = new GameObject("b");
        go.AddComponent<SphereCollider>();
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.mass = 2f;
        host.RunFrames(1);
        body.velocity = new Vector3(3f, 4f, 0f);
        // Half of mass 2 times the squared speed, 9 + 16, gives 25.
        Assert.Equal(25f, body.KineticEnergy(), 3);
        body.angularVelocity = Vector3.One;
        // Clears linear velocity alone; the spin survives until StopMovement.
        body.ResetVelocity();
        Assert.Equal((Vector3.Zero, Vector3.One), (body.velocity, body.angularVelocity));
        body.StopMovement();
        Assert.Equal(Vector3.Zero, body.angularVelocity);
        body.SetKinematic(true);
        Assert.True(body.isKinematic);
    }

    [Fact]
    public void Constraints_are_set_from_one_value_or_a_list_and_removed_flag_by_flag()
    {
        using var host = new HeadlessHost();
        Rigidbody body = new GameObject("b").AddComponent<Rigidbody>();
        // A flag set beforehand shows whether SetConstraints replaces the old value:
        // FreezeRotationX must be gone afterwards.
        body.constraints = RigidbodyConstraints.FreezeRotationX;

        body.SetConstraints([RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezeRotationY]);
        Assert.Equal(RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY, body.constraints);

        // FreezePositionZ is not set at this point, so removing it must do nothing. Toggling the
        // bits instead of clearing them would switch it on.
        body.RemoveConstraints([RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezePositionZ]);
        Assert.Equal(RigidbodyConstraints.FreezePositionX, body.constraints);

        body.SetConstraints(RigidbodyConstraints.FreezeAll);
        Assert.Equal(RigidbodyConstraints.FreezeAll, body.constraints);
    }
}
