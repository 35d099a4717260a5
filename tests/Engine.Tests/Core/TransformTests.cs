/*
 * Pins down the rotation convention, the way parent and child transforms combine, and the order of
 * siblings. Each test that builds game objects opens a HeadlessHost first and keeps it until the
 * end; the Euler round trip is plain arithmetic and needs none. Computed vectors are compared
 * through AssertNear, because sines and cosines leave small rounding errors, while the test of
 * combined setting compares exactly on purpose.
 */
using System.Numerics;
using Untwine.Engine;

namespace Untwine.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // +90 about Y turns forward to +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // +90 about X turns forward to down
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]    // roll leaves forward alone
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void EulerRotationsFollowTheLeftHandedConvention(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        AssertNear(new Vector3(fx, fy, fz), t.forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(80f, 200f, 5f)]
    [InlineData(300f, 45f, 270f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Quaternion q = Rotations.Euler(x, y, z);
        Quaternion back = Rotations.Euler(Rotations.ToEuler(q));
        // Compares the rotations and not the angles, since different Euler triples can describe
        // the same rotation, such as 300 and -60 degrees about X.
        Assert.True(Rotations.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void Parenting_composes_position_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").transform;
        var child = new GameObject("c").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        // With false the child keeps its local values, which are then read in the parent's space.
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);

        // The local point (0, 0, 1) is scaled by 2 to (0, 0, 2), turned 90 degrees about Y to (2,
        // 0, 0), then moved by 10 to (12, 0, 0).
        AssertNear(new Vector3(12, 0, 0), child.position);
        AssertNear(new Vector3(1, 0, 0), child.forward);
        AssertNear(new Vector3(0, 0, 1), child.InverseTransformPoint(child.position + Vector3.Zero) + new Vector3(0, 0, 1));
        AssertNear(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position) / 1f);
        // A direction is only rotated and keeps its length; a vector, on the next line, is scaled
        // too and comes out twice as long.
        AssertNear(new Vector3(1, 0, 0), parent.TransformDirection(Vector3.UnitZ));
        AssertNear(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));

        // With true the world placement is kept, so the parent's scale of 2 passes into the
        // child's own local scale.
        child.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(12, 0, 0), child.position);
        AssertNear(new Vector3(2, 2, 2), child.localScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_position_and_rotation_together_lands_bit_for_bit_where_setting_them_apart_does(bool parented)
    {
        using var host = new HeadlessHost();
        // Builds the same hierarchy for both candidates. The parent has an uneven scale and odd
        // angles, so a different order of arithmetic would show in the last bits.
        Transform Make(string name)
        {
            var t = new GameObject(name).transform;
            if (parented)
            {
                var parent = new GameObject(name + " parent").transform;
                parent.SetPositionAndRotation(new Vector3(1.3f, -0.7f, 2.9f), Rotations.Euler(17f, 203f, -41f));
                parent.localScale = new Vector3(1.5f, 0.8f, 2f);
                t.SetParent(parent, false);
            }
            new GameObject(name + " child").transform.SetParent(t, false);
            return t;
        }
        Transform together = Make("together"), apart = Make("apart");
        var target = new Vector3(-3.1f, 0.45f, 7.7f);
        Quaternion turn = Rotations.Euler(33f, -71f, 12f);
        // Read before the move, so the last check can tell that the change reached the child.
        int childVersion = together.GetChild(0).version;

        together.SetPositionAndRotation(target, turn);
        apart.position = target;
        apart.rotation = turn;

        // Exact equality without a tolerance: both ways must go through the same calculation.
        Assert.Equal(apart.localPosition, together.localPosition);
        Assert.Equal(apart.localRotation, together.localRotation);
        Assert.Equal(apart.GetChild(0).position, together.GetChild(0).position);
        // Followers see the whole subtree changed.
        Assert.NotEqual(childVersion, together.GetChild(0).version);
    }

    [Fact]
    public void Sibling_order_and_look_at()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").transform;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.SetParent(parent);
        b.SetParent(parent);
        b.SetAsFirstSibling();
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Same(a, parent.GetChild(1));
        Assert.Same(a, parent.Find("a"));

        a.position = Vector3.Zero;
        a.LookAt(new Vector3(0, 0, -5));
        AssertNear(new Vector3(0, 0, -1), a.forward);
        // The object a is already a child of parent, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }
}
