using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// Where an object is drawn. A dynamic body (and what hangs under it) is drawn between its last two physics states,
/// by how far the frame clock has run into the next step, so a 50 Hz simulation draws smoothly at any frame rate.
/// Everything else is drawn where its transform is. Game logic keeps reading the transforms (the physics state).
/// </summary>
public static class DrawnPose
{
    /// <summary>The object-to-world matrix to draw with (row-vector form, like <see cref="Transform.localToWorldMatrix"/>).</summary>
    public static Matrix4x4 Matrix(Transform transform)
    {
        PhysicsModule? module = PhysicsModule.current;
        if (module is null || module.bodyByTransform.Count == 0) return transform.localToWorldMatrix;
        Matrix4x4 chain = Matrix4x4.Identity;
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            if (module.bodyByTransform.TryGetValue(t, out Rigidbody? rb) && Interpolates(rb, t))
            {
                float f = PhysicsModule.InterpolationFraction();
                Vector3 position = Vector3.Lerp(rb.previousPosition, rb.currentPosition, f);
                Quaternion rotation = Quaternion.Slerp(rb.previousRotation, rb.currentRotation, f);
                Matrix4x4 body = Matrix4x4.CreateScale(t.lossyScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
                return chain * body;
            }
            chain *= Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);
        }
        return transform.localToWorldMatrix;
    }

    public static Vector3 Position(Transform transform) => Matrix(transform).Translation;

    // A transform moved by a script since the last step is drawn where the script put it.
    private static bool Interpolates(Rigidbody rb, Transform t) => rb.isSimulated && t.version == rb.syncedVersion;
}
