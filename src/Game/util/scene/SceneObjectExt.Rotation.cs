/*
 * Reads and sets an object's orientation as Euler angles in degrees, in world space or relative to
 * the parent, and turns it by a given amount. The setters assign angles, while the Add methods do
 * not touch the angle properties: they call Rotate with a unit axis. Turns about different axes do
 * not commute, so the order of Add calls affects the final orientation.
 */
using System.Numerics;
using Untwine.Engine;

namespace BrevantoExtension;

// Rotation members: world and local Euler angles; Add rotates about the world axis or the object's own axis.
public static partial class SceneObjectExt
{
    public static void ResetEulerAngles(this GameObject go) => go.transform.eulerAngles = Vector3.Zero;
    public static Vector3 GetEulerAngles(this GameObject go) => go.transform.eulerAngles;
    public static float GetEulerAngleX(this GameObject go) => go.transform.eulerAngles.X;
    public static float GetEulerAngleY(this GameObject go) => go.transform.eulerAngles.Y;
    public static float GetEulerAngleZ(this GameObject go) => go.transform.eulerAngles.Z;
    public static void SetEulerAngles(this GameObject go, Vector3 v) => go.transform.eulerAngles = v;
    /// <summary>
    /// Y and Z are written back as the getter reports them. One orientation has several Euler
    /// triples, (0, 0, 0) and (180, 180, 180) for example, so the outcome depends on which one is
    /// reported.
    /// </summary>
    public static void SetEulerAngleX(this GameObject go, float x) => go.transform.eulerAngles = go.transform.eulerAngles with { X = x };
    public static void SetEulerAngleY(this GameObject go, float y) => go.transform.eulerAngles = go.transform.eulerAngles with { Y = y };
    public static void SetEulerAngleZ(this GameObject go, float z) => go.transform.eulerAngles = go.transform.eulerAngles with { Z = z };
    /// <summary>
    /// A turn about a fixed world axis, not a sum on the X angle, so the Y and Z angles read
    /// afterwards may change too.
    /// </summary>
    public static void AddEulerAngleX(this GameObject go, float degrees) => go.transform.Rotate(Vector3.UnitX, degrees, Space.World);
    public static void AddEulerAngleY(this GameObject go, float degrees) => go.transform.Rotate(Vector3.UnitY, degrees, Space.World);
    public static void AddEulerAngleZ(this GameObject go, float degrees) => go.transform.Rotate(Vector3.UnitZ, degrees, Space.World);

    /// <summary>
    /// Aligns the object with its parent, whereas ResetEulerAngles aligns it with the world axes.
    /// </summary>
    public static void ResetLocalEulerAngles(this GameObject go) => go.transform.localEulerAngles = Vector3.Zero;
    public static Vector3 GetLocalEulerAngles(this GameObject go) => go.transform.localEulerAngles;
    public static float GetLocalEulerAngleX(this GameObject go) => go.transform.localEulerAngles.X;
    public static float GetLocalEulerAngleY(this GameObject go) => go.transform.localEulerAngles.Y;
    public static float GetLocalEulerAngleZ(this GameObject go) => go.transform.localEulerAngles.Z;
    /// <summary>
    /// Replaces all three angles, despite the singular name.
    /// </summary>
    public static void SetLocalEulerAngle(this GameObject go, Vector3 v) => go.transform.localEulerAngles = v;
    public static void SetLocalEulerAngleX(this GameObject go, float x) => go.transform.localEulerAngles = go.transform.localEulerAngles with { X = x };
    public static void SetLocalEulerAngleY(this GameObject go, float y) => go.transform.localEulerAngles = go.transform.localEulerAngles with { Y = y };
    public static void SetLocalEulerAngleZ(this GameObject go, float z) => go.transform.localEulerAngles = go.transform.localEulerAngles with { Z = z };
    /// <summary>
    /// Space.Self turns about the object's own X axis. After a 90 degree turn about Y that axis
    /// lies along the world Z line, so this and AddEulerAngleX then tilt the object differently.
    /// </summary>
    public static void AddLocalEulerAngleX(this GameObject go, float degrees) => go.transform.Rotate(Vector3.UnitX, degrees, Space.Self);
    public static void AddLocalEulerAngleY(this GameObject go, float degrees) => go.transform.Rotate(Vector3.UnitY, degrees, Space.Self);
    public static void AddLocalEulerAngleZ(this GameObject go, float degrees) => go.transform.Rotate(Vector3.UnitZ, degrees, Space.Self);
}
