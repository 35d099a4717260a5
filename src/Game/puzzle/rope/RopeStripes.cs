using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// A rope's pattern, drawn as a thin sleeve over its tube in the stripe colour: where the pattern marks the rope
/// the sleeve stands just proud of the tube, elsewhere it sinks inside it. It follows the tube's rings, so bands
/// stay on their place along the rope and spirals turn with its strands. Written in place; no allocation per frame.
/// </summary>
public sealed class RopeStripes
{
    public const int Segments = 20;
    /// <summary>Above the strands' crests (the tube reaches 1 + its groove depth).</summary>
    private const float Proud = 1.2f;
    private const float Sunk = 0.8f;
    /// <summary>Length of rope over which a spiral makes one turn.</summary>
    private const float SpiralTurn = 0.9f;

    private readonly Mesh mesh = new() { name = "RopeStripes" };
    private Vector3[] vertices = [];
    private Vector3[] normals = [];

    public RopePattern Pattern { get; set; }
    public Mesh Mesh => mesh;

    /// <summary>Lays out the fixed parts of the sleeve for the tube's number of rings.</summary>
    public void Build(int rings)
    {
        int ringSize = Segments + 1;
        vertices = new Vector3[rings * ringSize];
        normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        var triangles = new int[Math.Max(0, rings - 1) * Segments * 6];
        int t = 0;
        for (int ring = 0; ring + 1 < rings; ring++)
        {
            for (int j = 0; j < Segments; j++)
            {
                int a = ring * ringSize + j, b = a + 1, c = a + ringSize, d = c + 1;
                triangles[t++] = a; triangles[t++] = b; triangles[t++] = c;
                triangles[t++] = b; triangles[t++] = d; triangles[t++] = c;
            }
        }
        mesh.MarkDynamic();
        mesh.vertices = vertices;
        mesh.normals = normals;
        mesh.uv = uv;
        mesh.triangles = triangles;
    }

    /// <summary>Writes ring <paramref name="ring"/> round the given centre and frame, <paramref name="arc"/> along the rope.</summary>
    public void WriteRing(int ring, Vector3 centre, Vector3 normal, Vector3 binormal, float arc, float radius)
    {
        int ringSize = Segments + 1;
        for (int j = 0; j < ringSize; j++)
        {
            float theta = MathF.Tau * j / Segments;
            Vector3 dir = normal * MathF.Cos(theta) + binormal * MathF.Sin(theta);
            float r = radius * (Marked(ring, theta, arc) ? Proud : Sunk);
            vertices[ring * ringSize + j] = centre + dir * r;
            normals[ring * ringSize + j] = dir;
        }
    }

    public void Changed() => mesh.MarkChanged();

    /// <summary>Whether the pattern covers the point at angle theta round ring i, arc along the rope.</summary>
    public bool Marked(int ring, float theta, float arc) => Pattern switch
    {
        RopePattern.Bands => ring % 6 == 0,
        RopePattern.DoubleBands => ring % 9 is 0 or 2,
        RopePattern.WideBands => ring % 8 < 3,
        RopePattern.Spiral => Near(theta, arc * MathF.Tau / SpiralTurn, 0.5f),
        RopePattern.DoubleSpiral => Near(theta, arc * MathF.Tau / SpiralTurn, 0.35f) || Near(theta, arc * MathF.Tau / SpiralTurn + MathF.PI, 0.35f),
        RopePattern.SideStripes => Near(theta, MathF.PI * 0.5f, 0.45f) || Near(theta, MathF.PI * 1.5f, 0.45f),
        RopePattern.Dots => ring % 4 == 0 && (Near(theta, MathF.PI * 0.5f, 0.7f) || Near(theta, MathF.PI * 1.5f, 0.7f)),
        _ => false,
    };

    private static bool Near(float theta, float centre, float halfWidth)
    {
        float d = MathF.IEEERemainder(theta - centre, MathF.Tau);
        return MathF.Abs(d) < halfWidth;
    }
}
