using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// Triangles in the object's frame. Front faces wind clockwise seen from outside (left-handed convention).
/// <see cref="version"/> changes with every edit so backends re-upload only what changed.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] vertexArray = [];
    private Vector3[] normalArray = [];
    private Vector2[] uvArray = [];
    private int[] triangleArray = [];

    public int version { get; private set; }

    /// <summary>Set on meshes rewritten every frame, so backends keep them in updatable buffers.</summary>
    public bool isDynamic { get; private set; }

    public void MarkDynamic() => isDynamic = true;

    public Vector3[] vertices
    {
        get => vertexArray;
        set { vertexArray = value; version++; }
    }

    public Vector3[] normals
    {
        get => normalArray;
        set { normalArray = value; version++; }
    }

    public Vector2[] uv
    {
        get => uvArray;
        set { uvArray = value; version++; }
    }

    public int[] triangles
    {
        get => triangleArray;
        set { triangleArray = value; version++; }
    }

    public int vertexCount => vertexArray.Length;

    /// <summary>Marks the mesh changed after its arrays were edited in place.</summary>
    public void MarkChanged() => version++;

    public void RecalculateNormals()
    {
        var result = normalArray.Length == vertexArray.Length ? normalArray : new Vector3[vertexArray.Length];
        Array.Clear(result);
        for (int i = 0; i + 2 < triangleArray.Length; i += 3)
        {
            int a = triangleArray[i], b = triangleArray[i + 1], c = triangleArray[i + 2];
            // Clockwise front faces in a left-handed frame: the outward normal is (b - a) x (c - a).
            Vector3 n = Vector3.Cross(vertexArray[b] - vertexArray[a], vertexArray[c] - vertexArray[a]);
            result[a] += n; result[b] += n; result[c] += n;
        }
        for (int i = 0; i < result.Length; i++) result[i] = Vectors.NormalizedOrZero(result[i]);
        normalArray = result;
        version++;
    }

    public (Vector3 min, Vector3 max) bounds
    {
        get
        {
            if (vertexArray.Length == 0) return (Vector3.Zero, Vector3.Zero);
            Vector3 min = vertexArray[0], max = vertexArray[0];
            foreach (Vector3 v in vertexArray)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return (min, max);
        }
    }
}

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;

    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}

/// <summary>Draws its object's <see cref="MeshFilter"/> mesh with its materials.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    public Mesh? mesh
    {
        get
        {
            if (filter is null || filter.IsDestroyed) filter = GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }
}
