using System.Numerics;

namespace Untwine.Desktop;

/// <summary>The six planes of a camera's view in Raylib's frame, taken from its projection times its view matrix.</summary>
internal struct ViewFrustum
{
    private Vector4 left, right, bottom, top, near, far;

    /// <summary>Raylib's matrices are column-vector ones: a point p is inside where every row combination keeps w ahead.</summary>
    public static ViewFrustum From(Matrix4x4 projection, Matrix4x4 view)
    {
        Matrix4x4 m = projection * view;
        var row1 = new Vector4(m.M11, m.M12, m.M13, m.M14);
        var row2 = new Vector4(m.M21, m.M22, m.M23, m.M24);
        var row3 = new Vector4(m.M31, m.M32, m.M33, m.M34);
        var row4 = new Vector4(m.M41, m.M42, m.M43, m.M44);
        return new ViewFrustum
        {
            left = Normalized(row4 + row1), right = Normalized(row4 - row1),
            bottom = Normalized(row4 + row2), top = Normalized(row4 - row2),
            near = Normalized(row4 + row3), far = Normalized(row4 - row3),
        };
    }

    public readonly bool Touches(Vector3 centre, float radius) =>
        Reaches(left, centre, radius) && Reaches(right, centre, radius) && Reaches(bottom, centre, radius) &&
        Reaches(top, centre, radius) && Reaches(near, centre, radius) && Reaches(far, centre, radius);

    private static bool Reaches(Vector4 plane, Vector3 p, float radius) => plane.X * p.X + plane.Y * p.Y + plane.Z * p.Z + plane.W >= -radius;

    private static Vector4 Normalized(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
