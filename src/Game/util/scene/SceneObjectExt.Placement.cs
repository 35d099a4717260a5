/*
 * Reads and changes world position, local position and local scale through the object's transform,
 * with the same set of forms for all three. Transform properties return a Vector3 by value, so a
 * single component cannot be assigned in place; the setters read the vector, change a copy and
 * assign it back. The Vector2 overloads pass their components to the two-float overloads, which is
 * where z is preserved. Nothing is cached between calls, and a null object is not tolerated,
 * unlike in SetActiveIfNotNull.
 */
using System.Numerics;
using Untwine.Engine;

namespace BrevantoExtension;

// Position and scale members: get, set or add to one component or several; the 2D forms keep z.
public static partial class SceneObjectExt
{
    /// <summary>
    /// Goes to the world origin wherever the parent is; ResetLocalPosition goes to the parent's
    /// origin instead.
    /// </summary>
    public static void ResetPosition(this GameObject go) => go.transform.position = Vector3.Zero;
    public static Vector3 GetPosition(this GameObject go) => go.transform.position;
    public static float GetPositionX(this GameObject go) => go.transform.position.X;
    public static float GetPositionY(this GameObject go) => go.transform.position.Y;
    public static float GetPositionZ(this GameObject go) => go.transform.position.Z;
    /// <summary>
    /// The with expression copies the current vector and replaces one component: at (1, 2, 3), x =
    /// 5 gives (5, 2, 3). Setting several axes this way writes the transform once per call, so
    /// prefer SetPosition for that.
    /// </summary>
    public static void SetPositionX(this GameObject go, float x) => go.transform.position = go.transform.position with { X = x };
    public static void SetPositionY(this GameObject go, float y) => go.transform.position = go.transform.position with { Y = y };
    public static void SetPositionZ(this GameObject go, float z) => go.transform.position = go.transform.position with { Z = z };
    public static void SetPosition(this GameObject go, Vector3 v) => go.transform.position = v;
    /// <summary>
    /// Vector2 has no implicit conversion to Vector3, so this overload is what accepts one; it
    /// resolves to the two-float form below.
    /// </summary>
    public static void SetPosition(this GameObject go, Vector2 v) => SetPosition(go, v.X, v.Y);
    /// <summary>
    /// Keeps z by copying the current position, so the result depends on where the object is now,
    /// unlike the three-float form, which replaces the whole vector.
    /// </summary>
    public static void SetPosition(this GameObject go, float x, float y) => go.transform.position = go.transform.position with { X = x, Y = y };
    public static void SetPosition(this GameObject go, float x, float y, float z) => go.transform.position = new Vector3(x, y, z);
    /// <summary>
    /// Relative to the current value, so repeated calls accumulate: from X = 1, adding 2 twice
    /// gives 5. Y and Z are written back as read.
    /// </summary>
    public static void AddPositionX(this GameObject go, float x) => go.transform.position = go.transform.position with { X = go.transform.position.X + x };
    public static void AddPositionY(this GameObject go, float y) => go.transform.position = go.transform.position with { Y = go.transform.position.Y + y };
    public static void AddPositionZ(this GameObject go, float z) => go.transform.position = go.transform.position with { Z = go.transform.position.Z + z };
    public static void AddPosition(this GameObject go, Vector3 v) => go.transform.position += v;
    public static void AddPosition(this GameObject go, Vector2 v) => AddPosition(go, v.X, v.Y);
    /// <summary>
    /// The zero third component is what leaves z alone: (1, 2, 3) plus (4, 5) becomes (5, 7, 3).
    /// </summary>
    public static void AddPosition(this GameObject go, float x, float y) => go.transform.position += new Vector3(x, y, 0f);
    public static void AddPosition(this GameObject go, float x, float y, float z) => go.transform.position += new Vector3(x, y, z);

    /// <summary>
    /// Local values are measured from the parent, so zero places the object on its parent's origin;
    /// without a parent, that is the world origin.
    /// </summary>
    public static void ResetLocalPosition(this GameObject go) => go.transform.localPosition = Vector3.Zero;
    public static Vector3 GetLocalPosition(this GameObject go) => go.transform.localPosition;
    public static float GetLocalPositionX(this GameObject go) => go.transform.localPosition.X;
    public static float GetLocalPositionY(this GameObject go) => go.transform.localPosition.Y;
    public static float GetLocalPositionZ(this GameObject go) => go.transform.localPosition.Z;
    /// <summary>
    /// Same copy-and-replace as SetPositionX, but in the parent's space, so the same number
    /// generally leads to a different world position once the parent is moved, turned or scaled.
    /// </summary>
    public static void SetLocalPositionX(this GameObject go, float x) => go.transform.localPosition = go.transform.localPosition with { X = x };
    public static void SetLocalPositionY(this GameObject go, float y) => go.transform.localPosition = go.transform.localPosition with { Y = y };
    public static void SetLocalPositionZ(this GameObject go, float z) => go.transform.localPosition = go.transform.localPosition with { Z = z };
    public static void SetLocalPosition(this GameObject go, Vector3 v) => go.transform.localPosition = v;
    public static void SetLocalPosition(this GameObject go, Vector2 v) => SetLocalPosition(go, v.X, v.Y);
    /// <summary>
    /// Preserves the local z, not the world z; under a tilted parent the world z can still change.
    /// </summary>
    public static void SetLocalPosition(this GameObject go, float x, float y) => go.transform.localPosition = go.transform.localPosition with { X = x, Y = y };
    public static void SetLocalPosition(this GameObject go, float x, float y, float z) => go.transform.localPosition = new Vector3(x, y, z);
    public static void AddLocalPositionX(this GameObject go, float x) => go.transform.localPosition = go.transform.localPosition with { X = go.transform.localPosition.X + x };
    public static void AddLocalPositionY(this GameObject go, float y) => go.transform.localPosition = go.transform.localPosition with { Y = go.transform.localPosition.Y + y };
    public static void AddLocalPositionZ(this GameObject go, float z) => go.transform.localPosition = go.transform.localPosition with { Z = go.transform.localPosition.Z + z };
    /// <summary>
    /// The offset is added to parent-relative coordinates, so it follows the parent's axes and
    /// scale, not the world's.
    /// </summary>
    public static void AddLocalPosition(this GameObject go, Vector3 v) => go.transform.localPosition += v;
    public static void AddLocalPosition(this GameObject go, Vector2 v) => AddLocalPosition(go, v.X, v.Y);
    public static void AddLocalPosition(this GameObject go, float x, float y) => go.transform.localPosition += new Vector3(x, y, 0f);
    public static void AddLocalPosition(this GameObject go, float x, float y, float z) => go.transform.localPosition += new Vector3(x, y, z);

    /// <summary>
    /// One, not zero, is the neutral scale: zero would collapse the object and its children to a
    /// point.
    /// </summary>
    public static void ResetLocalScale(this GameObject go) => go.transform.localScale = Vector3.One;
    /// <summary>
    /// Leaves out the scale of the ancestors; GetGlobalScale multiplies those in. A local scale of
    /// 2 under a parent scaled 3 reads 2 here and 6 there.
    /// </summary>
    public static Vector3 GetLocalScale(this GameObject go) => go.transform.localScale;
    public static float GetLocalScaleX(this GameObject go) => go.transform.localScale.X;
    public static float GetLocalScaleY(this GameObject go) => go.transform.localScale.Y;
    public static float GetLocalScaleZ(this GameObject go) => go.transform.localScale.Z;
    public static void SetLocalScaleX(this GameObject go, float x) => go.transform.localScale = go.transform.localScale with { X = x };
    public static void SetLocalScaleY(this GameObject go, float y) => go.transform.localScale = go.transform.localScale with { Y = y };
    public static void SetLocalScaleZ(this GameObject go, float z) => go.transform.localScale = go.transform.localScale with { Z = z };
    public static void SetLocalScale(this GameObject go, Vector3 v) => go.transform.localScale = v;
    public static void SetLocalScale(this GameObject go, Vector2 v) => SetLocalScale(go, v.X, v.Y);
    /// <summary>
    /// Keeps the current z scale, so a uniform resize needs the three-float or Vector3 form.
    /// </summary>
    public static void SetLocalScale(this GameObject go, float x, float y) => go.transform.localScale = go.transform.localScale with { X = x, Y = y };
    public static void SetLocalScale(this GameObject go, float x, float y, float z) => go.transform.localScale = new Vector3(x, y, z);
    /// <summary>
    /// Adds to the factor, does not multiply by it: a scale of 2 with x = 0.5 becomes 2.5. A
    /// negative amount can take it through zero and mirror the object.
    /// </summary>
    public static void AddLocalScaleX(this GameObject go, float x) => go.transform.localScale = go.transform.localScale with { X = go.transform.localScale.X + x };
    public static void AddLocalScaleY(this GameObject go, float y) => go.transform.localScale = go.transform.localScale with { Y = go.transform.localScale.Y + y };
    public static void AddLocalScaleZ(this GameObject go, float z) => go.transform.localScale = go.transform.localScale with { Z = go.transform.localScale.Z + z };
    public static void AddLocalScale(this GameObject go, Vector3 v) => go.transform.localScale += v;
    public static void AddLocalScale(this GameObject go, Vector2 v) => AddLocalScale(go, v.X, v.Y);
    /// <summary>
    /// Adding 0 leaves z as it is, since the change is a sum; a neutral 1 would belong to a
    /// product.
    /// </summary>
    public static void AddLocalScale(this GameObject go, float x, float y) => go.transform.localScale += new Vector3(x, y, 0f);
    public static void AddLocalScale(this GameObject go, float x, float y, float z) => go.transform.localScale += new Vector3(x, y, z);
}
