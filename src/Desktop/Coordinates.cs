using System.Numerics;

namespace Untwine.Desktop;

/// <summary>
/// The engine's world is left-handed (Z forward); Raylib's is right-handed. Mirroring Z maps one onto the other
/// and leaves the picture unchanged, so triangles keep their on-screen winding.
/// </summary>
internal static class Coordinates
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>Raylib's column-vector model matrix for an engine object-to-world matrix.</summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 engineObjectToWorld) => Matrix4x4.Transpose(engineObjectToWorld * MirrorZ);
}
