using System.Numerics;

namespace Untwine.Engine;

public enum PrimitiveType { Sphere, Capsule, Cylinder, Cube, Plane, Quad }

/// <summary>
/// The standard shapes: a unit cube, a sphere of diameter 1, a capsule and a cylinder of height 2 and radius 0.5
/// along Y, a 10x10 plane in XZ facing up, and a unit quad in XY facing -Z.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Dictionary<PrimitiveType, Mesh> shared = new();

    /// <summary>The shared, read-only mesh of a shape.</summary>
    public static Mesh Get(PrimitiveType type)
    {
        lock (shared)
        {
            if (!shared.TryGetValue(type, out Mesh? mesh))
            {
                mesh = Build(type);
                mesh.name = type.ToString();
                shared[type] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>Sides around the full sphere and capsule.</summary>
    public const int RoundSides = 24;

    // By sides, the coarser spheres then the coarser capsules: a plain table, no generic instance to compile at start.
    private static readonly Mesh?[] coarser = new Mesh?[2 * RoundSides];

    /// <summary>
    /// A sphere or capsule with fewer sides around (and rings to match), for a renderer to draw in place of the full
    /// one where it covers only a few pixels: the same size, every vertex on the same surface, the same outward normals.
    /// </summary>
    public static Mesh WithSides(PrimitiveType type, int sides)
    {
        if (sides == RoundSides) return Get(type);
        if (sides < 3 || sides > RoundSides || type is not (PrimitiveType.Sphere or PrimitiveType.Capsule))
            throw new ArgumentOutOfRangeException(nameof(sides), $"{type} has no {sides}-sided form.");
        lock (shared)
        {
            int slot = (type == PrimitiveType.Sphere ? 0 : RoundSides) + sides;
            return coarser[slot] ??= Coarser(type, sides);
        }
    }

    private static Mesh Coarser(PrimitiveType type, int sides)
    {
        Mesh mesh = type == PrimitiveType.Sphere ? SphereOf(sides, SphereRings(sides)) : CapsuleOf(sides, CapsuleRings(sides));
        return Named(mesh, type.ToString() + sides.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // The full sphere has 16 rings; a coarser one steps the same angle along a half turn as around a whole one (an even
    // count, so the equator is a ring). The capsule keeps the full one's 20 rings to 24 sides, in fives so that its
    // straight middle starts and ends on a ring.
    private static int SphereRings(int sides) => sides == RoundSides ? 16 : 2 * Math.Max(1, (sides + 3) / 4);

    private static int CapsuleRings(int sides) => 5 * Math.Max(1, (sides + 5) / 6);

    private static Mesh Named(Mesh mesh, string name)
    {
        mesh.name = name;
        return mesh;
    }

    private static Mesh SphereOf(int segments, int rings) =>
        Lathe(segments, rings, v => { float a = v * MathF.PI; return (-MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f); });

    private static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => SphereOf(RoundSides, SphereRings(RoundSides)),
        PrimitiveType.Capsule => CapsuleOf(RoundSides, CapsuleRings(RoundSides)),
        PrimitiveType.Cylinder => Cylinder(),
        PrimitiveType.Plane => Grid(10f, 10, Vector3.UnitX, Vector3.UnitZ),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    private static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        Vector3[] faceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (Vector3 n in faceNormals)
        {
            Vector3 u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            Vector3 v = Vector3.Cross(n, u);
            int start = vertices.Count;
            Vector3 center = n * 0.5f;
            vertices.Add(center - u * 0.5f - v * 0.5f);
            vertices.Add(center + u * 0.5f - v * 0.5f);
            vertices.Add(center + u * 0.5f + v * 0.5f);
            vertices.Add(center - u * 0.5f + v * 0.5f);
            for (int i = 0; i < 4; i++) normals.Add(n);
            uvs.AddRange([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
            AddQuad(triangles, vertices, start, n);
        }
        return Make(vertices, normals, uvs, triangles);
    }

    /// <summary>Adds two triangles of a quad, wound so their face normal points along the wanted normal.</summary>
    private static void AddQuad(List<int> triangles, List<Vector3> vertices, int start, Vector3 wanted)
    {
        Vector3 n = Vector3.Cross(vertices[start + 1] - vertices[start], vertices[start + 2] - vertices[start]);
        if (Vector3.Dot(n, wanted) >= 0f) triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        else triangles.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
    }

    /// <summary>A surface of revolution about Y from a profile (y, radius) over v in [0, 1].</summary>
    private static Mesh Lathe(int segments, int rings, Func<float, (float y, float r)> profile)
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (int ring = 0; ring <= rings; ring++)
        {
            float v = ring / (float)rings;
            (float y, float r) = profile(v);
            for (int s = 0; s <= segments; s++)
            {
                float a = s / (float)segments * MathF.Tau;
                vertices.Add(new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r));
                uvs.Add(new Vector2(s / (float)segments, v));
            }
        }
        var triangles = new List<int>();
        int row = segments + 1;
        for (int ring = 0; ring < rings; ring++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = ring * row + s, b = a + 1, c = a + row, d = c + 1;
                // Angle grows from +X towards +Z; with y rising this winds clockwise seen from outside.
                triangles.AddRange([a, c, b, b, c, d]);
            }
        }
        var mesh = new Mesh { vertices = vertices.ToArray(), uv = uvs.ToArray(), triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        FixOutward(mesh);
        return mesh;
    }

    /// <summary>Surfaces of revolution have radial normals; make sure the winding agrees with them.</summary>
    private static void FixOutward(Mesh mesh)
    {
        Vector3[] v = mesh.vertices;
        int[] t = mesh.triangles;
        double sum = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Vector3 centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            sum += Vector3.Dot(n, new Vector3(centre.X, 0f, centre.Z));
        }
        if (sum >= 0) return;
        for (int i = 0; i < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        mesh.triangles = t;
        mesh.RecalculateNormals();
    }

    private static Mesh CapsuleOf(int sides, int rings) =>
        // Hemisphere, straight side, hemisphere: total height 2, radius 0.5.
        Lathe(sides, rings, v =>
        {
            if (v <= 0.4f)
            {
                float a = v / 0.4f * MathF.PI / 2f;
                return (-0.5f - MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f);
            }
            if (v < 0.6f) return (-0.5f + (v - 0.4f) / 0.2f, 0.5f);
            float b = (v - 0.6f) / 0.4f * MathF.PI / 2f;
            return (0.5f + MathF.Sin(b) * 0.5f, MathF.Cos(b) * 0.5f);
        });

    private static Mesh Cylinder()
    {
        const int segments = 24;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        for (int s = 0; s <= segments; s++)
        {
            float a = s / (float)segments * MathF.Tau;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            vertices.Add(n * 0.5f - Vector3.UnitY);
            vertices.Add(n * 0.5f + Vector3.UnitY);
            normals.Add(n); normals.Add(n);
            uvs.Add(new Vector2(s / (float)segments, 0f)); uvs.Add(new Vector2(s / (float)segments, 1f));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = s * 2, b = a + 1, c = a + 2, d = a + 3;
            var quad = new List<Vector3> { vertices[a], vertices[c], vertices[d], vertices[b] };
            int start = 0;
            var tmp = new List<int>();
            AddQuad(tmp, quad, start, normals[a] + normals[c]);
            int[] remap = [a, c, d, b];
            foreach (int i in tmp) triangles.Add(remap[i]);
        }
        foreach (float y in new[] { -1f, 1f })
        {
            int centre = vertices.Count;
            var n = new Vector3(0f, y, 0f);
            vertices.Add(n); normals.Add(n); uvs.Add(new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= segments; s++)
            {
                float a = s / (float)segments * MathF.Tau;
                vertices.Add(new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f));
                normals.Add(n);
                uvs.Add(new Vector2(MathF.Cos(a) * 0.5f + 0.5f, MathF.Sin(a) * 0.5f + 0.5f));
            }
            for (int s = 0; s < segments; s++)
            {
                int p = centre + 1 + s, q = p + 1;
                Vector3 face = Vector3.Cross(vertices[p] - vertices[centre], vertices[q] - vertices[centre]);
                if (Vector3.Dot(face, n) >= 0f) triangles.AddRange([centre, p, q]);
                else triangles.AddRange([centre, q, p]);
            }
        }
        return Make(vertices, normals, uvs, triangles);
    }

    private static Mesh Grid(float size, int cells, Vector3 u, Vector3 v)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        Vector3 normal = Vector3.Normalize(Vector3.Cross(v, u));
        for (int j = 0; j <= cells; j++)
        {
            for (int i = 0; i <= cells; i++)
            {
                float x = (i / (float)cells - 0.5f) * size, y = (j / (float)cells - 0.5f) * size;
                vertices.Add(u * x + v * y);
                normals.Add(normal);
                uvs.Add(new Vector2(i / (float)cells, j / (float)cells));
            }
        }
        int row = cells + 1;
        for (int j = 0; j < cells; j++)
        {
            for (int i = 0; i < cells; i++)
            {
                int a = j * row + i;
                var quad = new List<Vector3> { vertices[a], vertices[a + 1], vertices[a + row + 1], vertices[a + row] };
                var tmp = new List<int>();
                AddQuad(tmp, quad, 0, normal);
                int[] remap = [a, a + 1, a + row + 1, a + row];
                foreach (int k in tmp) triangles.Add(remap[k]);
            }
        }
        return Make(vertices, normals, uvs, triangles);
    }

    private static Mesh Quad()
    {
        var vertices = new List<Vector3> { new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f) };
        var normals = new List<Vector3> { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        var uvs = new List<Vector2> { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        var triangles = new List<int>();
        AddQuad(triangles, vertices, 0, -Vector3.UnitZ);
        return Make(vertices, normals, uvs, triangles);
    }

    private static Mesh Make(List<Vector3> vertices, List<Vector3> normals, List<Vector2> uvs, List<int> triangles) =>
        new() { vertices = vertices.ToArray(), normals = normals.ToArray(), uv = uvs.ToArray(), triangles = triangles.ToArray() };
}
