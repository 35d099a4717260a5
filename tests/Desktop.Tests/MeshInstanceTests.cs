using System.Numerics;
using System.Runtime.InteropServices;
using Untwine.Desktop;

namespace Untwine.Desktop.Tests;

public sealed class MeshInstanceTests
{
    public static TheoryData<string, Matrix4x4> Poses => new()
    {
        { "still", Matrix4x4.Identity },
        { "moved", Matrix4x4.CreateTranslation(1.5f, -2f, 0.25f) },
        { "turned, squashed and moved", Matrix4x4.CreateScale(0.3f, 1.7f, 0.9f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 1.1f) * Matrix4x4.CreateTranslation(-3f, 0.5f, 4f) },
    };

    private static readonly Matrix4x4 View = Matrix4x4.Transpose(Matrix4x4.CreateLookAt(new Vector3(0f, 9f, 7f), Vector3.Zero, Vector3.UnitY));
    private static readonly Matrix4x4 Projection = Matrix4x4.Transpose(Matrix4x4.CreatePerspectiveFieldOfView(0.7f, 540f / 960f, 0.1f, 100f));

    /// <summary>
    /// Read the way the vertex shader reads it (columns at the buffer's offsets), an instance puts a point where the
    /// model, view and projection matrices take it one after the other, and keeps normals at right angles to the
    /// moved surface, also under uneven scale and the engine's Z mirror.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void An_instance_read_by_columns_places_points_and_normals_as_its_matrices_do(string pose, Matrix4x4 engineToWorld)
    {
        Matrix4x4 model = Coordinates.ModelMatrix(engineToWorld);
        MeshInstance instance = MeshInstance.From(model, View, Projection, new Raylib_cs.Color(255, 128, 0, 51), new Vector4(0.1f, 0.2f, 0.3f, 1f), unlit: true);
        byte[] raw = Bytes(instance);

        var point = new Vector4(0.2f, -0.4f, 0.5f, 1f);
        Vector4 expected = Apply(Projection, Apply(View, Apply(model, point)));
        AssertClose(expected, Columns(raw, MeshInstance.MvpOffset, 4, point), pose);
        AssertClose(Apply(model, point), Columns(raw, MeshInstance.ModelOffset, 4, point), pose);

        // A surface with normal +Y spanned by X and Z: after the move the normal stays square to both.
        Vector4 normal = Columns(raw, MeshInstance.NormalOffset, 3, new Vector4(0f, 1f, 0f, 0f));
        foreach (Vector4 tangent in new[] { new Vector4(1f, 0f, 0f, 0f), new Vector4(0f, 0f, 1f, 0f) })
        {
            Vector4 moved = Apply(model, tangent);
            Assert.True(MathF.Abs(Vector4.Dot(normal, moved)) < 1e-4f * normal.Length() * moved.Length(), $"{pose}: normal not square to the surface");
        }
        Assert.True(normal.Length() > 1e-3f, pose);

        Assert.Equal(new Vector4(1f, 128f / 255f, 0f, 0.2f), Floats(raw, MeshInstance.ColorOffset));
        Assert.Equal(new Vector4(0.1f, 0.2f, 0.3f, 1f), Floats(raw, MeshInstance.EmissionOffset));
    }

    [Fact]
    public void A_lit_surface_carries_a_zero_unlit_flag_beside_its_emission()
    {
        MeshInstance instance = MeshInstance.From(Matrix4x4.Identity, View, Projection, new Raylib_cs.Color(1, 2, 3, 255), new Vector4(0.5f, 0f, 0f, 0.75f), unlit: false);
        Assert.Equal(new Vector4(0.5f, 0f, 0f, 0f), Floats(Bytes(instance), MeshInstance.EmissionOffset));
    }

    private static byte[] Bytes(MeshInstance instance)
    {
        var raw = new byte[MeshInstance.Stride];
        MemoryMarshal.Write(raw, in instance);
        return raw;
    }

    private static Vector4 Floats(byte[] raw, int offset) => MemoryMarshal.Read<Vector4>(raw.AsSpan(offset));

    /// <summary>What GL does with a matrix attribute of <paramref name="count"/> columns starting at the offset.</summary>
    private static Vector4 Columns(byte[] raw, int offset, int count, Vector4 v)
    {
        int size = count == 4 ? 16 : 12;
        Vector4 sum = Vector4.Zero;
        float[] weights = [v.X, v.Y, v.Z, v.W];
        for (int c = 0; c < count; c++)
        {
            ReadOnlySpan<float> column = MemoryMarshal.Cast<byte, float>(raw.AsSpan(offset + c * size, size));
            sum += new Vector4(column[0], column[1], column[2], count == 4 ? column[3] : 0f) * weights[c];
        }
        return sum;
    }

    /// <summary>A column-vector matrix (Raylib's form: M11..M14 is the first row) times a vector.</summary>
    private static Vector4 Apply(Matrix4x4 m, Vector4 v) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * v.W,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * v.W,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * v.W,
        m.M41 * v.X + m.M42 * v.Y + m.M43 * v.Z + m.M44 * v.W);

    private static void AssertClose(Vector4 expected, Vector4 actual, string pose) =>
        Assert.True(Vector4.Distance(expected, actual) <= 1e-4f * MathF.Max(1f, expected.Length()), $"{pose}: expected {expected}, got {actual}");
}
