using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Untwine.Desktop;

/// <summary>
/// One drawn copy of a mesh as the lit shader reads it per instance. The matrices are worked out with Raylib's own
/// matrix functions in the order its DrawMesh uses, so an instanced draw puts every vertex and normal exactly where a
/// draw of its own would. GL reads each matrix column by column, so they are stored transposed.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MeshInstance
{
    public Matrix4x4 mvpColumns;
    public Matrix4x4 modelColumns;
    public Vector3 normalColumn0, normalColumn1, normalColumn2;
    public Vector4 color;
    /// <summary>Emission in rgb; w is 1 for an unlit surface, 0 for a lit one.</summary>
    public Vector4 emissionUnlit;

    public static readonly int Stride = Marshal.SizeOf<MeshInstance>();
    public static readonly int MvpOffset = (int)Marshal.OffsetOf<MeshInstance>(nameof(mvpColumns));
    public static readonly int ModelOffset = (int)Marshal.OffsetOf<MeshInstance>(nameof(modelColumns));
    public static readonly int NormalOffset = (int)Marshal.OffsetOf<MeshInstance>(nameof(normalColumn0));
    public static readonly int ColorOffset = (int)Marshal.OffsetOf<MeshInstance>(nameof(color));
    public static readonly int EmissionOffset = (int)Marshal.OffsetOf<MeshInstance>(nameof(emissionUnlit));

    /// <param name="model">Raylib's model matrix (column-vector form, as <see cref="Coordinates.ModelMatrix"/> gives it).</param>
    /// <param name="view">The camera's view matrix, as Rlgl holds it in 3D mode.</param>
    /// <param name="projection">The camera's projection matrix.</param>
    /// <param name="color">The surface colour as Raylib's material holds it: bytes, sent to the shader over 255.</param>
    public static MeshInstance From(in Matrix4x4 model, in Matrix4x4 view, in Matrix4x4 projection, Raylib_cs.Color color, Vector4 emission, bool unlit)
    {
        Matrix4x4 mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(model, view), projection);
        Matrix4x4 normal = Raymath.MatrixTranspose(Raymath.MatrixInvert(model));
        return new MeshInstance
        {
            mvpColumns = Matrix4x4.Transpose(mvp),
            modelColumns = Matrix4x4.Transpose(model),
            normalColumn0 = new Vector3(normal.M11, normal.M21, normal.M31),
            normalColumn1 = new Vector3(normal.M12, normal.M22, normal.M32),
            normalColumn2 = new Vector3(normal.M13, normal.M23, normal.M33),
            color = new Vector4(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f),
            emissionUnlit = new Vector4(emission.X, emission.Y, emission.Z, unlit ? 1f : 0f),
        };
    }
}
