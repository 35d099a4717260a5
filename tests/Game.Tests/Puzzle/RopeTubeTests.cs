/*
 * Checks the meshes that RopeTube sweeps along a row of bones: the tube itself and the striped
 * sleeve around it. The helpers build a tube straight from bone positions, so most tests need only
 * a live HeadlessHost and call Build and Refresh themselves. Others run frames to see when the
 * component sweeps on its own. Many measurements take the distance from a straight axis at height
 * 0.5, so they hold only for bones laid by Line. In the tube mesh a cap ring comes before and
 * after the body rings, which shifts ring indices by one.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Puzzle;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Puzzle;

public sealed class RopeTubeTests
{
    /// <summary>
    /// The bones must be assigned before Build, which makes the mesh from them. Calling Build here
    /// gives a test its mesh without running a frame.
    /// </summary>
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

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= 0.02f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Bones along X at height 0.5. Eight bones 0.4 apart run from x = 0 to x = 2.8, which is where
    /// the tests that move the end bone start from.
    /// </summary>
    private static Vector3[] Line(int count, float spacing) =>
        Enumerable.Range(0, count).Select(i => new Vector3(i * spacing, 0.5f, 0f)).ToArray();

    [Fact]
    public void Tube_is_round_around_the_bones_with_outward_normals_and_matching_winding()
    {
        using var host = new HeadlessHost();
        RopeTube tube = MakeTube(Line(6, 0.4f));
        Mesh mesh = tube.TubeMesh!;
        int ringSize = tube.radialSegments + 1;
        // Five links give 5 * samplesPerBone + 1 body rings, and the two caps add one ring each.
        // With four samples per bone that would be 21 + 2 = 23 rings.
        Assert.Equal(((6 - 1) * tube.samplesPerBone + 1 + 2) * ringSize, mesh.vertexCount);

        float outer = tube.radius * (1f + tube.grooveDepth), inner = tube.radius * (1f - tube.grooveDepth);
        // Copied first because RecalculateNormals overwrites the mesh's normals. The recalculated
        // ones follow the triangles' winding, so comparing them with the copy shows whether the
        // faces point outwards.
        Vector3[] analytic = (Vector3[])mesh.normals.Clone();
        mesh.RecalculateNormals();
        // Body rings only: the caps collapse to a point.
        for (int v = ringSize; v < mesh.vertexCount - ringSize; v++)
        {
            Vector3 p = mesh.vertices[v];
            // Subtracting the axis point at the same X leaves only the part across the rope, so
            // its length is the local radius.
            Vector3 radial = p - new Vector3(p.X, 0.5f, 0f);
            Assert.InRange(radial.Length(), inner - 1e-4f, outer + 1e-4f);
            Assert.True(Vector3.Dot(analytic[v], radial) > 0f, $"normal {v} points inwards");
            Assert.True(Vector3.Dot(mesh.normals[v], analytic[v]) > 0f, $"triangles around {v} face inwards");
        }
    }

    [Fact]
    public void Tube_follows_moved_bones_without_allocating()
    {
        using var host = new HeadlessHost();
        RopeTube tube = MakeTube(Line(8, 0.4f));
        Mesh mesh = tube.TubeMesh!;
        int version = mesh.version;
        tube.bones[^1].position = new Vector3(2.8f, 0.5f, 3f);
        // This first sweep runs before the count starts, so one-time allocations are left out and
        // only the repeated sweeps must be free of them.
        tube.Refresh();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) tube.Refresh();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(mesh.version > version);
        // The far cap sits just beyond the moved end bone.
        Assert.True(Vector3.Distance(mesh.vertices[^1], new Vector3(2.8f, 0.5f, 3f)) <= tube.radius);
    }

    [Theory]
    // Resting spacing, and bones pulled far apart by a hard stretch.
    [InlineData(0.3f)]
    [InlineData(1.2f)]
    public void TubeStaysOnePieceHoweverFarTheBonesStretchApart(float spacing)
    {
        using var host = new HeadlessHost();
        Vector3[] course = Enumerable.Range(0, 12).Select(i => new Vector3(i * spacing, 0.5f + 0.2f * MathF.Sin(i), 0.3f * (i % 3))).ToArray();
        RopeTube tube = MakeTube(course);
        Mesh mesh = tube.TubeMesh!;
        int ringSize = tube.radialSegments + 1;
        int bodyRings = mesh.vertexCount / ringSize - 2;
        // Averages one body ring into its centre. The + 1 skips the near cap, and the ring's extra
        // closing vertex is left out so that each direction weighs the same.
        Vector3 Centre(int ring)
        {
            Vector3 sum = Vector3.Zero;
            for (int j = 0; j < tube.radialSegments; j++) sum += mesh.vertices[(ring + 1) * ringSize + j];
            return sum / tube.radialSegments;
        }

        AssertNear(course[0], Centre(0));
        AssertNear(course[^1], Centre(bodyRings - 1));
        // Every bone is passed through, and neighbouring rings are never farther apart than a bone's share of the course.
        for (int bone = 0; bone < course.Length; bone++)
            AssertNear(course[bone], Centre(bone * tube.samplesPerBone));
        // A link of 1.2 cut into four samples would give a share of 0.3 and a limit of 0.45. The
        // factor 1.5 leaves room for a curve whose samples are not evenly spaced.
        float longestLink = 0f;
        for (int i = 1; i < course.Length; i++) longestLink = MathF.Max(longestLink, Vector3.Distance(course[i - 1], course[i]));
        for (int ring = 1; ring < bodyRings; ring++)
            Assert.True(Vector3.Distance(Centre(ring - 1), Centre(ring)) <= longestLink / tube.samplesPerBone * 1.5f, $"gap before ring {ring}");
    }

    [Fact]
    public void Strands_wind_along_the_rope()
    {
        using var host = new HeadlessHost();
        RopeTube tube = MakeTube(Line(12, 0.4f));
        Mesh mesh = tube.TubeMesh!;
        int ringSize = tube.radialSegments + 1;
        // The angle of a ring's widest point moves from ring to ring: the grooves form a helix.
        float CrestAngle(int ring)
        {
            // The result is a segment index, not an angle in degrees. On a tie the lowest index
            // wins, because only a strictly wider point replaces the best.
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

    /// <summary>
    /// Build runs a second time because the first, inside MakeTube, came before the sleeve's
    /// renderer was set. Refresh then sweeps with the pattern in place, so the tests read a
    /// finished sleeve.
    /// </summary>
    private static RopeTube StripedTube(RopePattern pattern, params Vector3[] bonePositions)
    {
        RopeTube tube = MakeTube(bonePositions);
        var sleeve = new GameObject("RopeStripes");
        sleeve.transform.SetParent(tube.transform);
        tube.stripeRenderer = sleeve.AddComponent<MeshRenderer>();
        tube.Build();
        tube.SetPattern(pattern, Color.white);
        tube.Refresh();
        return tube;
    }

    /// <summary>Per sleeve ring along a straight rope on the X axis at height 0.5: how many of its points stand proud of the tube.</summary>
    private static int[] ProudPerRing(RopeTube tube)
    {
        Vector3[] v = tube.StripeMesh!.vertices;
        int ringSize = RopeStripes.Segments + 1;
        var proud = new int[v.Length / ringSize];
        // Proud means beyond the crest of the full-size tube, at radius * (1 + grooveDepth), even
        // when the rope is thinned. Dividing the index by ringSize gives the ring the point
        // belongs to.
        for (int i = 0; i < v.Length; i++)
            if ((v[i] - new Vector3(v[i].X, 0.5f, 0f)).Length() > tube.radius * (1f + tube.grooveDepth)) proud[i / ringSize]++;
        return proud;
    }

    [Fact]
    public void Bands_stand_proud_all_round_on_their_rings_and_sink_into_the_tube_between()
    {
        using var host = new HeadlessHost();
        int[] proud = ProudPerRing(StripedTube(RopePattern.Bands, Line(8, 0.4f)));
        // Rings 0, 6, 12 and so on carry a band with all their points proud, the closing one
        // included. The five rings between have none.
        for (int ring = 0; ring < proud.Length; ring++)
            Assert.Equal(ring % 6 == 0 ? RopeStripes.Segments + 1 : 0, proud[ring]);
    }

    [Theory]
    [InlineData(RopePattern.Spiral)]
    [InlineData(RopePattern.DoubleSpiral)]
    [InlineData(RopePattern.SideStripes)]
    public void Stripes_run_the_whole_rope_on_part_of_its_round(RopePattern pattern)
    {
        using var host = new HeadlessHost();
        int[] proud = ProudPerRing(StripedTube(pattern, Line(8, 0.4f)));
        // At least one proud point on each ring means the stripe has no gap along the rope; at
        // most half the segments means it never closes into a band.
        Assert.All(proud, n => Assert.InRange(n, 1, RopeStripes.Segments / 2));
    }

    [Fact]
    public void A_plain_rope_draws_no_sleeve()
    {
        using var host = new HeadlessHost();
        RopeTube tube = StripedTube(RopePattern.Plain, Line(8, 0.4f));
        Assert.False(tube.stripeRenderer!.enabled);
    }

    [Fact]
    public void Thinning_draws_the_tube_and_its_pattern_thinner()
    {
        using var host = new HeadlessHost();
        RopeTube tube = StripedTube(RopePattern.Bands, Line(8, 0.4f));
        tube.thinning = 0.4f;
        tube.Refresh();
        float widest = tube.TubeMesh!.vertices.Max(p => (p - new Vector3(p.X, 0.5f, 0f)).Length());
        Assert.True(widest <= tube.radius * 0.6f * (1f + tube.grooveDepth) + 1e-4f, $"tube still {widest} wide");
        // The threshold still uses the unthinned radius, so zero on each ring shows that the bands
        // shrank along with the tube.
        Assert.All(ProudPerRing(tube), n => Assert.Equal(0, n));
    }

    public static TheoryData<bool, bool, bool, bool> DrawnCases => new()
    {
        // backend draws, tube renderer enabled, sleeve renderer enabled, frame sweeps
        { false, true, true, false },
        { true, true, true, true },
        { true, false, true, true },
        { true, true, false, true },
        { true, false, false, false },
    };

    [Theory]
    [MemberData(nameof(DrawnCases))]
    public void A_frame_sweeps_the_tube_only_when_a_backend_draws_the_tube_or_its_sleeve(bool backend, bool tubeShown, bool sleeveShown, bool swept)
    {
        using var host = new HeadlessHost();
        RopeTube tube = StripedTube(RopePattern.Bands, Line(8, 0.4f));
        if (backend) host.DrawWith(new CountingBackend());
        tube.GetComponent<MeshRenderer>()!.enabled = tubeShown;
        tube.stripeRenderer!.enabled = sleeveShown;
        host.RunFrames(1);
        // The versions are read after one frame has run, so sweeps made while setting up do not
        // count as the change under test.
        int tubeVersion = tube.TubeMesh!.version, sleeveVersion = tube.StripeMesh!.version;

        tube.bones[^1].position = new Vector3(2.8f, 0.5f, 3f);
        host.RunFrames(1);

        Assert.Equal(swept, tube.TubeMesh.version != tubeVersion);
        // The sleeve needs both a sweeping frame and its own renderer on. In the fourth case the
        // tube's version changes while the sleeve's stays put.
        Assert.Equal(swept && sleeveShown, tube.StripeMesh.version != sleeveVersion);
    }

    [Fact]
    public void A_tube_left_unswept_while_nothing_drew_is_up_to_date_on_the_first_drawn_frame()
    {
        using var host = new HeadlessHost();
        RopeTube tube = StripedTube(RopePattern.Spiral, Line(8, 0.4f));
        for (int frame = 1; frame <= 5; frame++)
        {
            // Each frame lifts a different bone, the fifth by 0.5, so a tube left at its old shape
            // would be clearly off.
            tube.bones[frame].position += new Vector3(0f, 0.1f * frame, 0.2f);
            host.RunFrames(1);
        }
        var backend = new CountingBackend();
        host.DrawWith(backend);
        host.RunFrames(1);
        // Copies, so the Refresh below cannot alter them. No bone moves in between, so a frame
        // that swept fully must match that Refresh exactly.
        Vector3[] drawnTube = (Vector3[])tube.TubeMesh!.vertices.Clone();
        Vector3[] drawnSleeve = (Vector3[])tube.StripeMesh!.vertices.Clone();

        tube.Refresh();

        Assert.Equal(1, backend.Frames);
        Assert.Equal(tube.TubeMesh.vertices, drawnTube);
        Assert.Equal(tube.StripeMesh.vertices, drawnSleeve);
        // The bones moved after the last headless sweep, so the drawn ring through a moved bone shows the frame swept it.
        int ringSize = tube.radialSegments + 1, ring = 5 * tube.samplesPerBone + 1;
        Vector3 centre = Vector3.Zero;
        for (int j = 0; j < tube.radialSegments; j++) centre += drawnTube[ring * ringSize + j];
        AssertNear(tube.bones[5].position, centre / tube.radialSegments);
    }
}
