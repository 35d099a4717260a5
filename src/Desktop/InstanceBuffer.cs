using Raylib_cs;

namespace Untwine.Desktop;

/// <summary>
/// The frame's per-instance data in one vertex buffer, written once per camera pass. A draw points a mesh's vertex
/// array at its slice (divisor 1, at the locations the lit shader declares) and draws that many copies in one call.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    public const uint MvpLocation = 3, ModelLocation = 7, NormalLocation = 11, ColorLocation = 14, EmissionLocation = 15;
    private const int GlFloat = 0x1406;

    private MeshInstance[] data = new MeshInstance[64];
    private int count;
    private uint buffer;
    private int bufferCapacity;

    public int Count => count;

    public void Clear() => count = 0;

    public void Add(in MeshInstance instance)
    {
        if (count == data.Length) Array.Resize(ref data, data.Length * 2);
        data[count++] = instance;
    }

    /// <summary>Sends what was added since <see cref="Clear"/>; the buffer grows to the array's size when it must.</summary>
    public void Upload()
    {
        if (count == 0) return;
        fixed (MeshInstance* p = data)
        {
            if (buffer == 0 || bufferCapacity < count)
            {
                if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
                bufferCapacity = data.Length;
                buffer = Rlgl.LoadVertexBuffer(p, bufferCapacity * MeshInstance.Stride, true);
            }
            else Rlgl.UpdateVertexBuffer(buffer, p, count * MeshInstance.Stride, 0);
        }
    }

    /// <summary>Draws instances [first, first + instances) of the uploaded data with the mesh; the lit shader must be enabled.</summary>
    public void Draw(in Mesh mesh, int first, int instances)
    {
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer);
        int at = first * MeshInstance.Stride;
        for (uint column = 0; column < 4; column++)
        {
            Point(MvpLocation + column, 4, at + MeshInstance.MvpOffset + (int)column * 16);
            Point(ModelLocation + column, 4, at + MeshInstance.ModelOffset + (int)column * 16);
        }
        for (uint column = 0; column < 3; column++) Point(NormalLocation + column, 3, at + MeshInstance.NormalOffset + (int)column * 12);
        Point(ColorLocation, 4, at + MeshInstance.ColorOffset);
        Point(EmissionLocation, 4, at + MeshInstance.EmissionOffset);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, instances);
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
    }

    private static void Point(uint location, int components, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, GlFloat, false, MeshInstance.Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    public void Dispose()
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        buffer = 0;
    }
}
