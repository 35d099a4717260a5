using System.Numerics;
using Brevanto;
using Untwine.Engine;

namespace Untwine.Game.Tests.Puzzle;

public sealed class RopeTubeTests
{
    private static RopeTube MakeTube(params Vector3[] bonePositions)
    {
        var root = new GameObject("Rope");
        var bones = new Transform[bonePositions.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            bones[i] = new GameObject("Bone" + i).transform;
            bones[i].SetParent(root.transform);
            bones[i].position = bonePositions[i];
        }
        var drawn = new GameObject("RopeRenderer");
        drawn.transform.SetParent(root.transform);
        var tube = drawn.AddComponent<RopeTube>();
        tube.bones = bones;
        tube.Build();
        return tube;
    }

    private static Vector3[] Line(int count, float spacing) =>
        Enumerable.Range(0, count).Select(i => new Vector3(i * spacing, 0.5f, 0f)).ToArray();

    [Fact]
    public void TubeIsRoundAroundTheBonesWithOutwardNormalsAndMatchingWinding()
    {
        using var host = new HeadlessHost();
        RopeTube tube = MakeTube(Line(6, 0.4f));
        Mesh mesh = tube.TubeMesh!;
        int ringSize = tube.radialSegments + 1;
        Assert.Equal(((6 - 1) * tube.samplesPerBone + 1 + 2) * ringSize, mesh.vertexCount);

        float outer = tube.radius * (1f + tube.grooveDepth), inner = tube.radius * (1f - tube.grooveDepth);
        Vector3[] analytic = (Vector3[])mesh.normals.Clone();
        mesh.RecalculateNormals();
        // Body rings only: the caps collapse to a point.
        for (int v = ringSize; v < mesh.vertexCount - ringSize; v++)
        {
            Vector3 p = mesh.vertices[v];
            Vector3 radial = p - new Vector3(p.X, 0.5f, 0f);
            Assert.InRange(radial.Length(), inner - 1e-4f, outer + 1e-4f);
            Assert.True(Vector3.Dot(analytic[v], radial) > 0f, $"normal {v} points inwards");
            Assert.True(Vector3.Dot(mesh.normals[v], analytic[v]) > 0f, $"triangles around {v} face inwards");
        }
    }

    [Fact]
    public void TubeFollowsMovedBonesWithoutAllocating()
    {
        using var host = new HeadlessHost();
        RopeTube tube = MakeTube(Line(8, 0.4f));
        Mesh mesh = tube.TubeMesh!;
        int version = mesh.version;
        tube.bones[^1].position = new Vector3(2.8f, 0.5f, 3f);
        tube.Refresh();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) tube.Refresh();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(mesh.version > version);
        // The far cap sits just beyond the moved end bone.
        Assert.True(Vector3.Distance(mesh.vertices[^1], new Vector3(2.8f, 0.5f, 3f)) <= tube.radius);
    }

    [Fact]
    public void StrandsWindAlongTheRope()
    {
        using var host = new HeadlessHost();
        RopeTube tube = MakeTube(Line(12, 0.4f));
        Mesh mesh = tube.TubeMesh!;
        int ringSize = tube.radialSegments + 1;
        // The angle of a ring's widest point moves from ring to ring: the grooves form a helix.
        float CrestAngle(int ring)
        {
            int best = 0;
            float widest = 0f;
            for (int j = 0; j < tube.radialSegments; j++)
            {
                Vector3 p = mesh.vertices[ring * ringSize + j];
                float r = new Vector2(p.Y - 0.5f, p.Z).Length();
                if (r > widest) { widest = r; best = j; }
            }
            return best;
        }
        Assert.NotEqual(CrestAngle(1), CrestAngle(4));
    }
}
