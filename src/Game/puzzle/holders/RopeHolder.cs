using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>A rope end's holder standing on a cell; it pulls its rope end towards itself every physics step.</summary>
public class RopeHolder : GridObject
{
    public Renderer? rend;
    public Transform? ropeFollowPoint;
    public Rigidbody? boneRb;
    public RopeMaker? ropeMaker;
    public GridObject? otherObject;
    public ColorType colorType;
    public float ropeFollowMultiplyer = 75f;
    public Vector3 boneTargetPos;
    public Vector3 originalPos;

    public GameGrid? CurrentGrid => currentGrid;

    public virtual void InitHolder(RopeMaker rope, RopeHolder otherHolder, ColorType color, Rigidbody heldBone)
    {
        ropeMaker = rope;
        otherObject = otherHolder;
        colorType = color;
        boneRb = heldBone;
        if (rend is not null) ActionManager.MaterialManager?.Invoke()?.SetPropertyBlock(rend, new MaterialPropertyBlock(), colorType, PropertieType.Chibi);
        LetOwnRopeThrough(rope);
    }

    /// <summary>The held rope starts inside its holder; only other ropes are pushed away by the holder's body.</summary>
    private void LetOwnRopeThrough(RopeMaker rope)
    {
        Collider[][] bones = rope.BoneColliders;
        foreach (Collider mine in GetComponentsInChildren<Collider>())
            foreach (Collider[] bone in bones)
                foreach (Collider segment in bone)
                    Physics.IgnoreCollision(mine, segment);
    }

    protected override void FixedUpdate()
    {
        if (boneRb is null || ropeFollowPoint is null) return;
        boneTargetPos = ropeFollowPoint.position - boneRb.position;
        boneRb.velocity = boneTargetPos * ropeFollowMultiplyer;
    }

    /// <summary>Gives up the cell, to stand on another one at once (the board is being put back to an earlier moment).</summary>
    public void LeaveCell()
    {
        currentGrid?.SetObject(null);
        currentGrid = null;
    }

    /// <summary>Stands on a cell at a recorded pose.</summary>
    public virtual void StandAt(GameGrid cell, Vector3 position, Quaternion rotation)
    {
        currentGrid = cell;
        cell.SetObject(this);
        transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The rope is untangled: the holder gives up its cell for good.</summary>
    public virtual void KnotFixed() => currentGrid?.SetObject(null);

    public void RollComplete() => ActionManager.ReturnItemToPool!(gameObject, PoolType);
}
