using System.Numerics;

namespace Untwine.Engine;

/// <summary>World-space boxes of what renderers draw.</summary>
public static class RendererBounds
{
    extension(Renderer renderer)
    {
        /// <summary>
        /// The world box around a mesh renderer's mesh, its vertices carried through the object's transform; a
        /// renderer without a mesh is an empty box at its object's position.
        /// </summary>
        public Bounds bounds
        {
            get
            {
                Transform t = renderer.transform;
                Mesh? mesh = renderer is MeshRenderer m ? m.mesh : null;
                if (mesh is null || mesh.vertexCount == 0) return new Bounds(t.position, Vector3.Zero);
                Matrix4x4 toWorld = t.localToWorldMatrix;
                Vector3[] vertices = mesh.vertices;
                var box = new Bounds(Vector3.Transform(vertices[0], toWorld), Vector3.Zero);
                for (int i = 1; i < vertices.Length; i++) box.Encapsulate(Vector3.Transform(vertices[i], toWorld));
                return box;
            }
        }
    }
}
