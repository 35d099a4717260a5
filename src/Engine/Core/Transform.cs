/*
 * Keeps the object hierarchy and converts between local and world space. The local position,
 * rotation and scale are the stored truth; setters for world values translate into them through
 * the parent. A change calls MarkDirty, which walks down the subtree at once, while EnsureWorld
 * rebuilds the cached matrix and rotation only when read, pulling from the parent upwards.
 * SetParent keeps three things in step: the parent link, the parent's child list and the scene's
 * list of root objects. Code that writes the local fields directly must finish with MarkDirty, or
 * readers get stale world values.
 */
using System.Numerics;

namespace Untwine.Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of an object, relative to its parent. World values are derived and cached;
/// any change marks the subtree dirty and bumps <see cref="version"/> so followers (physics, drawing) can tell.
/// </summary>
public class Transform : Component
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Transform? parentTransform;
    /// <summary>
    /// List order is sibling order. Each entry's parentTransform points back here, so both sides
    /// must change together.
    /// </summary>
    private readonly List<Transform> children = new(2);
    /// <summary>
    /// This matrix and worldRotation are valid only while worldDirty is false; read them after
    /// EnsureWorld.
    /// </summary>
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool worldDirty = true;

    /// <summary>Bumped on every change of this transform or an ancestor.</summary>
    public int version { get; private set; }

    /// <summary>
    /// MarkDirty sets this and nothing in this class clears it, so whoever polls it resets it.
    /// </summary>
    public bool hasChanged { get; set; }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Normalised because the matrix built from it expects a unit quaternion.
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(localRot);
        set => localRotation = Rotations.Euler(value);
    }

    public Vector3 position
    {
        get { EnsureWorld(); return worldMatrix.Translation; }
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { EnsureWorld(); return worldRotation; }
        // World rotation is parent * local, so the parent's inverse goes on the left to recover
        // the local part.
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 lossyScale
    {
        get
        {
            Vector3 s = localScl;
            // Multiplies per axis up to the root: a local scale of 2 under parents of 3 and 0.5
            // gives 3.
            for (Transform? p = parentTransform; p is not null; p = p.parentTransform) s *= p.localScl;
            return s;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    /// <summary>Object-to-world matrix in row-vector form (v' = v * M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get { EnsureWorld(); return worldMatrix; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inverse);
            return inverse;
        }
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        // The walk starts at the new parent itself, so parenting a transform to itself is refused
        // too. It runs before any link changes, leaving the hierarchy intact on a throw.
        for (Transform? p = newParent; p is not null; p = p.parentTransform)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant.");

        // Captured before the links change, since all three are derived through the old parent.
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;

        GameObject go = gameObject;
        // An object is listed either among its parent's children or among its scene's roots, so it
        // leaves the one before joining the other.
        if (parentTransform is not null) parentTransform.children.Remove(this);
        else go.ownerScene?.RemoveRoot(go);

        parentTransform = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            Scene? scene = newParent.gameObject.ownerScene;
            if (scene is not null) go.SetSceneRecursive(scene);
        }
        else
        {
            // An object with no scene yet becomes a root of the active scene.
            Scene target = go.ownerScene ?? World.Current.scenes.activeScene;
            target.AddRoot(go);
            go.SetSceneRecursive(target);
        }

        if (worldPositionStays)
        {
            // Divides out the new parent's scale: a world scale of 1 under a parent scaled by 2
            // becomes a local scale of 0.5. When the world pose is not kept, the local values
            // stand and the object moves with its new parent.
            Vector3 parentScale = newParent?.lossyScale ?? Vector3.One;
            localPos = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            localRot = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            localScl = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }
        // Needed even when the local values are unchanged, because the world pose now derives from
        // another parent.
        MarkDirty();
        OnParentChanged(worldPositionStays);
        // Comes last, once links, scene and pose are all in place.
        Lifecycle.RefreshActivation(go);
    }

    /// <summary>Lets a rectangle re-read its anchored position after a move to a new parent.</summary>
    internal virtual void OnParentChanged(bool worldPositionStays) { }

    /// <summary>
    /// A zero divisor returns the dividend, so a parent flattened on one axis does not put infinity
    /// or NaN into local values.
    /// </summary>
    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (parentTransform is not null) return parentTransform.children.IndexOf(this);
        return gameObject.ownerScene?.RootIndexOf(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            gameObject.ownerScene?.MoveRoot(gameObject, index);
            return;
        }
        List<Transform> list = parentTransform.children;
        list.Remove(this);
        // Clamped after the removal, against the shortened list: moving an item of a three-item
        // list to index 5 inserts it at 2, the end. This is also how int.MaxValue means last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        MarkDirty();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name, or a descendant by a slash-separated path.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current.children.Count; i++)
            {
                // The first child with a matching name wins; if the rest of the path fails below
                // it, a later sibling of the same name is not tried.
                if (current.children[i].name == part) { next = current.children[i]; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so a transform counts as a child of itself.
        for (Transform? t = this; t is not null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Goes backwards because SetParent removes each child from this list as it runs.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // Both come from the parent alone, so the subtree is marked changed once rather than twice.
        if (parentTransform is null)
        {
            localPos = worldPosition;
            localRot = Quaternion.Normalize(worldRotation);
        }
        else
        {
            localPos = parentTransform.InverseTransformPoint(worldPosition);
            localRot = Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * worldRotation);
        }
        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPos = position;
        localRot = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        Quaternion delta = Rotations.Euler(eulerDegrees);
        // The right-hand factor applies first, so local * delta turns about the object's own axes
        // and delta * rotation about the world's.
        if (relativeTo == Space.Self) localRotation = localRot * delta;
        else rotation = delta * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        Quaternion delta = Rotations.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) localRotation = localRot * delta;
        else rotation = delta * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        Quaternion q = Rotations.AngleAxis(degrees, axis);
        // Turns the offset from the point, then adds the point back: from (3,0,0) around (1,0,0),
        // 180 degrees about Y leads to (-1,0,0). The rotation turns by the same amount, so the
        // object keeps facing the same way relative to the point.
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 direction = worldPosition - position;
        // Within about a millionth of a unit there is no usable direction, so the current rotation
        // is kept.
        if (direction.LengthSquared() > 1e-12f) rotation = Rotations.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        // Undoes translation, then rotation, then scale, without inverting the matrix, so a zero
        // scale still gives finite numbers. With a position of x = 4 and scale 2, unrotated, world
        // x = 10 gives 6, then 3.
        Vector3 local = Vector3.Transform(worldPoint - position, Quaternion.Inverse(rotation));
        Vector3 s = lossyScale;
        return new Vector3(SafeDivide(local.X, s.X), SafeDivide(local.Y, s.Y), SafeDivide(local.Z, s.Z));
    }

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(rotation));

    /// <summary>Transforms a vector into world space, scale included, translation not.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, worldToLocalMatrix);

    /// <summary>
    /// Does not stop at children that are already dirty: their version must still rise on each
    /// change. The cost therefore grows with the size of the subtree.
    /// </summary>
    private void MarkDirty()
    {
        worldDirty = true;
        version++;
        hasChanged = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        // With row vectors the leftmost matrix applies first: scale, then rotation, then
        // translation, and the parent's matrix after that.
        Matrix4x4 local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldRotation = localRot;
        }
        else
        {
            // Reading the parent's matrix makes it refresh itself first, so the rebuild climbs
            // through dirty ancestors and stops at a clean one.
            worldMatrix = local * parentTransform.localToWorldMatrix;
            // Kept apart from the matrix, where scale would be mixed in; normalising limits
            // rounding drift down long chains.
            worldRotation = Quaternion.Normalize(parentTransform.rotation * localRot);
        }
        worldDirty = false;
    }

    internal virtual void CopyLocalFrom(Transform other)
    {
        localPos = other.localPos;
        localRot = other.localRot;
        localScl = other.localScl;
        MarkDirty();
    }

    /// <summary>Moves this transform's pose and place in the hierarchy to a replacement (a plain transform becoming a rectangle).</summary>
    internal void HandOverTo(Transform replacement)
    {
        replacement.localPos = localPos;
        replacement.localRot = localRot;
        replacement.localScl = localScl;
        replacement.parentTransform = parentTransform;
        if (parentTransform is not null) parentTransform.children[parentTransform.children.IndexOf(this)] = replacement;
        replacement.children.AddRange(children);
        foreach (Transform child in children) child.parentTransform = replacement;
        children.Clear();
        parentTransform = null;
        replacement.MarkDirty();
    }

    /// <summary>
    /// One half of an unlink; ClearParentForDestroy is the other. Each changes its own side only,
    /// and neither marks anything dirty or touches the scene's roots.
    /// </summary>
    internal void RemoveChildForDestroy(Transform child) => children.Remove(child);

    internal void ClearParentForDestroy() => parentTransform = null;
}
