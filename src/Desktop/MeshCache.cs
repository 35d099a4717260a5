using System.Numerics;
using Raylib_cs;
using EngineMesh = Untwine.Engine.Mesh;

namespace Untwine.Desktop;

/// <summary>
/// GPU copies of engine meshes, uploaded on first draw and refreshed when a mesh's version changes. A dynamic mesh
/// of unchanged size has only its positions and normals rewritten; its texture coordinates and triangles stay.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public Mesh gpu;
        public int version;
        public int vertexCount;
        public int indexCount;
        public MeshSphere sphere;
    }

    private readonly Dictionary<EngineMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU mesh and a sphere around it in the mesh's frame, for culling and draw order.</summary>
    public bool TryGet(EngineMesh mesh, out Mesh gpu, out MeshSphere sphere)
    {
        gpu = default;
        sphere = default;
        if (mesh.vertexCount == 0 || mesh.triangles.Length == 0 || mesh.vertexCount > ushort.MaxValue) return false;
        if (!entries.TryGetValue(mesh, out Entry? entry))
        {
            entry = new Entry { gpu = Upload(mesh), version = mesh.version, vertexCount = mesh.vertexCount, indexCount = mesh.triangles.Length, sphere = MeshSphere.Around(mesh.vertices) };
            entries[mesh] = entry;
        }
        else if (entry.version != mesh.version)
        {
            if (mesh.isDynamic && entry.vertexCount == mesh.vertexCount && entry.indexCount == mesh.triangles.Length)
            {
                Refresh(entry.gpu, mesh);
            }
            else
            {
                Raylib.UnloadMesh(entry.gpu);
                entry.gpu = Upload(mesh);
                entry.vertexCount = mesh.vertexCount;
                entry.indexCount = mesh.triangles.Length;
            }
            entry.version = mesh.version;
            entry.sphere = MeshSphere.Around(mesh.vertices);
        }
        gpu = entry.gpu;
        sphere = entry.sphere;
        return true;
    }

    private static Mesh Upload(EngineMesh source)
    {
        int n = source.vertexCount;
        var mesh = new Mesh(n, source.triangles.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        FillShape(mesh, source);
        FillSurface(mesh, source);
        Raylib.UploadMesh(ref mesh, source.isDynamic);
        DropCpuCopies(ref mesh, source.isDynamic);
        return mesh;
    }

    /// <summary>
    /// Draws read only the GPU buffers, and the driver keeps its own copy of them (in main memory, under a software
    /// renderer), so raylib's arrays are let go once uploaded: all of them for a still mesh, all but the positions and
    /// normals that <see cref="Refresh"/> rewrites for a dynamic one.
    /// </summary>
    private static void DropCpuCopies(ref Mesh mesh, bool dynamic)
    {
        Raylib.MemFree(mesh.TexCoords);
        mesh.TexCoords = null;
        Raylib.MemFree(mesh.Indices);
        mesh.Indices = null;
        if (dynamic) return;
        Raylib.MemFree(mesh.Vertices);
        mesh.Vertices = null;
        Raylib.MemFree(mesh.Normals);
        mesh.Normals = null;
    }

    /// <summary>Positions and normals: all that a dynamic mesh changes from frame to frame.</summary>
    private static void FillShape(Mesh mesh, EngineMesh source)
    {
        Vector3[] v = source.vertices;
        Vector3[] normals = source.normals;
        for (int i = 0; i < v.Length; i++)
        {
            mesh.Vertices[i * 3] = v[i].X;
            mesh.Vertices[i * 3 + 1] = v[i].Y;
            mesh.Vertices[i * 3 + 2] = v[i].Z;
            Vector3 n = i < normals.Length ? normals[i] : Vector3.UnitY;
            mesh.Normals[i * 3] = n.X;
            mesh.Normals[i * 3 + 1] = n.Y;
            mesh.Normals[i * 3 + 2] = n.Z;
        }
    }

    /// <summary>Texture coordinates and triangles, written once per upload.</summary>
    private static void FillSurface(Mesh mesh, EngineMesh source)
    {
        Vector2[] uv = source.uv;
        int[] triangles = source.triangles;
        for (int i = 0; i < source.vertexCount; i++)
        {
            Vector2 t = i < uv.Length ? uv[i] : Vector2.Zero;
            mesh.TexCoords[i * 2] = t.X;
            mesh.TexCoords[i * 2 + 1] = 1f - t.Y;
        }
        // Screen-space winding survives the Z mirror, so the engine's clockwise fronts are reversed for OpenGL.
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            mesh.Indices[i] = (ushort)triangles[i];
            mesh.Indices[i + 1] = (ushort)triangles[i + 2];
            mesh.Indices[i + 2] = (ushort)triangles[i + 1];
        }
    }

    private static void Refresh(Mesh gpu, EngineMesh source)
    {
        FillShape(gpu, source);
        int n = source.vertexCount;
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, n * 3 * sizeof(float), 0);
    }

    public void Dispose()
    {
        foreach (Entry entry in entries.Values) Raylib.UnloadMesh(entry.gpu);
        entries.Clear();
    }
}
