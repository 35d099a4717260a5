using System.Numerics;
using Brevanto;
using Untwine.Engine;

namespace BrevantoExtension;

/// <summary>Transform helpers: partial position, angle and scale writes, child lookups, faces and scaling.</summary>
public static partial class TransformExt
{
    public static void SetPos2D(this Transform t, Vector2 p) => t.position = new Vector3(p, t.position.Z);
    public static void SetLocalPos2D(this Transform t, Vector2 p) => t.localPosition = new Vector3(p, t.localPosition.Z);
    public static void SetLocalPosX(this Transform t, float x) => t.localPosition = t.localPosition with { X = x };
    public static void SetLocalPosY(this Transform t, float y) => t.localPosition = t.localPosition with { Y = y };
    public static void SetLocalPosZ(this Transform t, float z) => t.localPosition = t.localPosition with { Z = z };
    public static void SetPosX(this Transform t, float x) => t.position = t.position with { X = x };
    public static void SetPosY(this Transform t, float y) => t.position = t.position with { Y = y };
    public static void SetPosZ(this Transform t, float z) => t.position = t.position with { Z = z };
    public static Vector3 ToVector3(this Transform t) => t.position;
    public static void SetAngleX(this Transform t, float x) => t.eulerAngles = t.eulerAngles with { X = x };
    public static void SetAngleY(this Transform t, float y) => t.eulerAngles = t.eulerAngles with { Y = y };
    public static void SetAngleZ(this Transform t, float z) => t.eulerAngles = t.eulerAngles with { Z = z };
    public static void SetLocalAngleZ(this Transform t, float z) => t.localEulerAngles = t.localEulerAngles with { Z = z };
    public static void SetScaleOneValue(this Transform t, float scale) => t.localScale = new Vector3(scale);
    public static void SetLocalScale2D(this Transform t, Vector2 s) => t.localScale = new Vector3(s, t.localScale.Z);

    /// <summary>A direct child of the name if there is one, else the first match depth first through the children.</summary>
    public static Transform? FindDeepChild(this Transform parent, string name)
    {
        for (int i = 0; i < parent.childCount; i++)
            if (parent.GetChild(i).name == name) return parent.GetChild(i);
        for (int i = 0; i < parent.childCount; i++)
        {
            Transform? found = FindDeepChild(parent.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Local position and rotation zero, local scale one.</summary>
    public static void Reset(this Transform t)
    {
        t.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        t.localScale = Vector3.One;
    }

    public static Transform? GetFirstChild(this Transform t) => t.childCount > 0 ? t.GetChild(0) : null;
    public static Transform? GetLastChild(this Transform t) => t.childCount > 0 ? t.GetChild(t.childCount - 1) : null;

    /// <summary>A child picked with the engine's generator, or nothing without children.</summary>
    public static Transform? GetRandomChild(this Transform t) => t.childCount > 0 ? t.GetChild(GameRandom.Range(0, t.childCount)) : null;

    /// <summary>The centre of a face: the position plus that face's world axis times half the local scale on it.</summary>
    public static Vector3 GetFacePosition(this Transform t, FaceType face)
    {
        Vector3 half = t.localScale * 0.5f;
        return face switch
        {
            FaceType.Up => t.position + t.up * half.Y,
            FaceType.Down => t.position - t.up * half.Y,
            FaceType.Left => t.position - t.right * half.X,
            FaceType.Right => t.position + t.right * half.X,
            FaceType.Forward => t.position + t.forward * half.Z,
            FaceType.Back => t.position - t.forward * half.Z,
            _ => Vector3.Zero,
        };
    }

    /// <summary>And: the object carries every tag (true for none); Or: at least one.</summary>
    public static bool CompareTags(this Transform t, CompareType type, IEnumerable<string> tags) => type switch
    {
        CompareType.And => tags.All(t.CompareTag),
        CompareType.Or => tags.Any(t.CompareTag),
        _ => false,
    };

    /// <summary>
    /// The local Euler angles as an editor shows them: y and z signed; x signed using the up vector so an
    /// upside-down object reads 180 - x; each rounded half to even.
    /// </summary>
    public static Vector3 GetInspectorAngle(this Transform t)
    {
        Vector3 angles = t.localEulerAngles;
        float x = angles.X;
        bool upright = Vector3.Dot(t.up, Vector3.UnitY) >= 0f;
        if (upright)
        {
            if (x is >= 270f and <= 360f) x -= 360f;
        }
        else if (x is >= 0f and <= 90f or >= 270f and <= 360f)
        {
            x = 180f - x;
        }
        float y = angles.Y > 180f ? angles.Y - 360f : angles.Y;
        float z = angles.Z > 180f ? angles.Z - 360f : angles.Z;
        return new Vector3(MathF.Round(x), MathF.Round(y), MathF.Round(z));
    }

    /// <summary>The centre of the combined boxes of the renderers in the subtree, or the position without any.</summary>
    public static Vector3 GetCenter(this Transform t)
    {
        Renderer[] renderers = t.GetComponentsInChildren<Renderer>();
        if (renderers.Length == 0) return t.position;
        Bounds combined = renderers[0].bounds;
        for (int i = 1; i < renderers.Length; i++) combined.Encapsulate(renderers[i].bounds);
        return combined.center;
    }

    /// <summary>
    /// Re-pivots the children about the object: with the children detached the object moves to their centre, takes
    /// them back and returns to where it was, so their centre lands on the object's position.
    /// </summary>
    public static void CenterOnChildren(this Transform t)
    {
        Vector3 old = t.position;
        Vector3 center = t.GetCenter();
        var children = new Transform[t.childCount];
        for (int i = 0; i < children.Length; i++) children[i] = t.GetChild(i);
        foreach (Transform child in children) child.SetParent(null, true);
        t.position = center;
        foreach (Transform child in children) child.SetParent(t, true);
        t.position = old;
    }

    public static Vector3 GetMiddlePoint(this Transform a, Transform b) => (a.position + b.position) * 0.5f;

    /// <summary>Sets the local scale; with keepChildScale the direct children keep their world scale.</summary>
    public static void SetScale(this Transform t, Vector3 scale, bool keepChildScale)
    {
        if (!keepChildScale)
        {
            t.localScale = scale;
            return;
        }
        Vector3[] childScales = ChildWorldScales(t);
        t.localScale = scale;
        RestoreChildWorldScales(t, childScales);
    }

    /// <summary>Multiplies the local scale; without effectChildrenScale the direct children keep their world scale.</summary>
    public static void SetScale(this Transform t, float factor, bool effectChildrenScale) =>
        SetScale(t, t.localScale * factor, !effectChildrenScale);

    private static Vector3[] ChildWorldScales(Transform t)
    {
        var scales = new Vector3[t.childCount];
        for (int i = 0; i < scales.Length; i++) scales[i] = t.GetChild(i).lossyScale;
        return scales;
    }

    private static void RestoreChildWorldScales(Transform t, Vector3[] scales)
    {
        Vector3 parentScale = t.lossyScale;
        for (int i = 0; i < scales.Length; i++) t.GetChild(i).localScale = scales[i] / parentScale;
    }

    /// <summary>Projects a UI object to the screen with one camera and back into the world with another, keeping the depth.</summary>
    public static Vector3 UIToWorldPoint(this Transform ui, Camera orthographicCamera, Camera worldCamera) =>
        worldCamera.ScreenToWorldPoint(orthographicCamera.WorldToScreenPoint(ui.position));
}
