using System.Numerics;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// Draws a rope as one smooth, round, twisted tube through its bones: a Catmull-Rom curve through the bone
/// positions, swept with a three-strand profile whose grooves wind along the rope so its motion reads.
/// The mesh is rewritten in place on every frame that draws it (none headless); nothing is allocated after the first.
/// </summary>
public class RopeTube : Component
{
    public Transform[] bones = [];
    public float radius = 0.28f;
    public int radialSegments = 14;
    public int samplesPerBone = 3;
    /// <summary>Number of strands: crests around the tube.</summary>
    public int strands = 3;
    /// <summary>Depth of the grooves between strands, as a fraction of the radius.</summary>
    public float grooveDepth = 0.14f;
    /// <summary>Length of rope over which a strand makes one full turn.</summary>
    public float twistLength = 1.4f;
    /// <summary>Where the drawn ends are tied on (the holders' follow points); the end bones when unset.</summary>
    public Transform? startAnchor;
    public Transform? endAnchor;
    /// <summary>How much thinner than <see cref="radius"/> the tube is drawn, from 0 (full) to 1 (a thread): the strain cue.</summary>
    public float thinning;
    /// <summary>The renderer of the pattern's sleeve (a child of the tube); no pattern is drawn without it.</summary>
    public MeshRenderer? stripeRenderer;

    private Mesh? mesh;
    private MeshRenderer? tubeRenderer;
    private Vector3[] centres = [];
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private int ringCount;
    private RopeStripes? stripes;
    private readonly MaterialPropertyBlock stripeBlock = new();

    public Mesh? TubeMesh => mesh;

    /// <summary>Builds the mesh's fixed parts (triangles, uvs) for the current bone count.</summary>
    public void Build()
    {
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        tubeRenderer = GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        int samples = bones.Length < 2 ? 0 : (bones.Length - 1) * samplesPerBone + 1;
        // Two cap rings close each end.
        ringCount = samples == 0 ? 0 : samples + 2;
        int ringSize = radialSegments + 1;
        centres = new Vector3[samples];
        vertices = new Vector3[ringCount * ringSize];
        normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        var triangles = new int[Math.Max(0, ringCount - 1) * radialSegments * 6];
        for (int ring = 0; ring < ringCount; ring++)
            for (int j = 0; j < ringSize; j++)
                uv[ring * ringSize + j] = new Vector2((float)j / radialSegments, ringCount > 1 ? (float)ring / (ringCount - 1) : 0f);
        int t = 0;
        for (int ring = 0; ring + 1 < ringCount; ring++)
        {
            for (int j = 0; j < radialSegments; j++)
            {
                int a = ring * ringSize + j, b = a + 1, c = a + ringSize, d = c + 1;
                // Clockwise seen from outside: around the ring first, then along the rope.
                triangles[t++] = a; triangles[t++] = b; triangles[t++] = c;
                triangles[t++] = b; triangles[t++] = d; triangles[t++] = c;
            }
        }
        mesh ??= new Mesh { name = "RopeTube" };
        mesh.MarkDynamic();
        mesh.vertices = vertices;
        mesh.normals = normals;
        mesh.uv = uv;
        mesh.triangles = triangles;
        filter.sharedMesh = mesh;
        BuildStripes(samples);
        Refresh();
    }

    private void BuildStripes(int samples)
    {
        if (stripeRenderer is null) return;
        stripes ??= new RopeStripes();
        stripes.Build(samples);
        MeshFilter filter = stripeRenderer.GetComponent<MeshFilter>() ?? stripeRenderer.gameObject.AddComponent<MeshFilter>();
        filter.sharedMesh = stripes.Mesh;
    }

    /// <summary>Draws the rope's colour pattern over the tube in the given colour (nothing for a plain rope).</summary>
    public void SetPattern(RopePattern pattern, Color stripe)
    {
        if (stripeRenderer is null) return;
        if (stripes is not null) stripes.Pattern = pattern;
        stripeRenderer.enabled = pattern != RopePattern.Plain;
        stripeBlock.SetColor(Material.BaseColor, stripe);
        stripeRenderer.SetPropertyBlock(stripeBlock);
    }

    /// <summary>The pattern now drawn.</summary>
    public RopePattern Pattern => stripes?.Pattern ?? RopePattern.Plain;

    /// <summary>The pattern's sleeve mesh, null without a stripe renderer.</summary>
    public Mesh? StripeMesh => stripes?.Mesh;

    protected override void Awake()
    {
        if (mesh is null && bones.Length >= 2) Build();
    }

    protected override void LateUpdate()
    {
        // Only the picture reads the mesh, so a frame nobody draws keeps the last sweep.
        if (tubeRenderer is { isDrawn: true } || stripeRenderer is { isDrawn: true }) Refresh();
    }

    /// <summary>Rewrites the vertices and normals from the bones' current positions.</summary>
    public void Refresh()
    {
        if (mesh is null || ringCount == 0 || centres.Length == 0) return;
        SampleCentres();
        SweepProfile();
        mesh.MarkChanged();
        if (stripeRenderer is { enabled: true }) stripes?.Changed();
    }

    private void SampleCentres()
    {
        Matrix4x4 toLocal = transform.worldToLocalMatrix;
        int last = bones.Length - 1;
        int n = 0;
        for (int i = 0; i < last; i++)
        {
            Vector3 p0 = Vector3.Transform(Knot(Math.Max(i - 1, 0)), toLocal);
            Vector3 p1 = Vector3.Transform(Knot(i), toLocal);
            Vector3 p2 = Vector3.Transform(Knot(i + 1), toLocal);
            Vector3 p3 = Vector3.Transform(Knot(Math.Min(i + 2, last)), toLocal);
            for (int s = 0; s < samplesPerBone; s++) centres[n++] = CatmullRom(p0, p1, p2, p3, (float)s / samplesPerBone);
        }
        centres[n] = Vector3.Transform(Knot(last), toLocal);
    }

    /// <summary>A point the curve passes through: a bone, or at the ends the anchor the rope is tied to.</summary>
    private Vector3 Knot(int i)
    {
        if (i == 0 && startAnchor is not null) return startAnchor.position;
        if (i == bones.Length - 1 && endAnchor is not null) return endAnchor.position;
        return bones[i].position;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private void SweepProfile()
    {
        int samples = centres.Length;
        int ringSize = radialSegments + 1;
        float twist = MathF.Tau / twistLength;
        Vector3 tangent = TangentAt(0);
        Vector3 normal = Perpendicular(tangent);
        float arc = 0f;
        for (int i = 0; i < samples; i++)
        {
            if (i > 0)
            {
                arc += Vector3.Distance(centres[i - 1], centres[i]);
                tangent = TangentAt(i);
                // Parallel transport keeps the frame from flipping where the rope bends.
                Vector3 carried = normal - tangent * Vector3.Dot(tangent, normal);
                normal = carried.LengthSquared() > 1e-10f ? Vector3.Normalize(carried) : Perpendicular(tangent);
            }
            Vector3 binormal = Vector3.Cross(tangent, normal);
            WriteRing(i + 1, centres[i], tangent, normal, binormal, arc * twist);
            if (stripes is not null && stripeRenderer is { enabled: true }) stripes.WriteRing(i, centres[i], normal, binormal, arc, radius * (1f - thinning));
            if (i == 0) WriteCap(0, centres[i] - tangent * radius * 0.6f, -tangent, ringSize);
            if (i == samples - 1) WriteCap(samples + 1, centres[i] + tangent * radius * 0.6f, tangent, ringSize);
        }
    }

    private void WriteRing(int ring, Vector3 centre, Vector3 tangent, Vector3 normal, Vector3 binormal, float phase)
    {
        int ringSize = radialSegments + 1;
        for (int j = 0; j < ringSize; j++)
        {
            float theta = MathF.Tau * j / radialSegments;
            float c = MathF.Cos(theta), s = MathF.Sin(theta);
            Vector3 dir = normal * c + binormal * s;
            Vector3 around = binormal * c - normal * s;
            float wave = strands * (theta - phase);
            float drawn = radius * (1f - thinning);
            float r = drawn * (1f + grooveDepth * MathF.Cos(wave));
            // Slopes of the radius around and along the tube tilt the normal into the grooves.
            float slopeAround = -drawn * grooveDepth * strands * MathF.Sin(wave) / r;
            float slopeAlong = drawn * grooveDepth * strands * (MathF.Tau / twistLength) * MathF.Sin(wave);
            vertices[ring * ringSize + j] = centre + dir * r;
            normals[ring * ringSize + j] = Vector3.Normalize(dir - around * slopeAround - tangent * slopeAlong);
        }
    }

    private void WriteCap(int ring, Vector3 tip, Vector3 outward, int ringSize)
    {
        for (int j = 0; j < ringSize; j++)
        {
            vertices[ring * ringSize + j] = tip;
            normals[ring * ringSize + j] = outward;
        }
    }

    private Vector3 TangentAt(int i)
    {
        int last = centres.Length - 1;
        Vector3 d = centres[Math.Min(i + 1, last)] - centres[Math.Max(i - 1, 0)];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    private static Vector3 Perpendicular(Vector3 tangent)
    {
        Vector3 reference = MathF.Abs(tangent.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(reference, tangent));
    }
}
