using System.Numerics;
using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// Construction step of the rope template: turns a chain of bare bone objects into a physical chain of capsule
/// bodies joined by hinge joints. Run while the template is built, never during play.
/// </summary>
public class RopeCreater : Component
{
    public GameObject[] bones = [];
    public Rigidbody[] boneRbs = [];
    public HingeJoint[] boneJoints = [];
    public float ropeLenght;
    public float capsuleRad = 0.3f;
    public float capsuleHeight = 1.1f;
    public float rbAngularDrag = 2f;
    public float rbDrag = 2f;
    public Vector2 limitMinMax = new(-20f, 20f);
    public PhysicMaterial? ropeMat;

    /// <summary>Bend axis of every hinge, in the bone's own space (bones run along their local Y).</summary>
    public Vector3 hingeAxis = Vector3.UnitX;

    /// <summary>The hinges' spring: how strongly a bent rope straightens.</summary>
    public JointSpring hingeSpring;

    public GameObject[] Bones
    {
        get => bones;
        set => bones = value;
    }

    public void CreateRope()
    {
        Clear();
        boneRbs = new Rigidbody[bones.Length];
        boneJoints = new HingeJoint[Math.Max(0, bones.Length - 1)];
        ropeLenght = bones.Length < 2 ? 0f : Vector3.Distance(bones[0].transform.position, bones[^1].transform.position);
        int ignoreRaycast = LayerMask.NameToLayer(BrevantoUtil.IGNORE_RAYCAST_LAYER);
        for (int i = 0; i < bones.Length; i++)
        {
            GameObject bone = bones[i];
            Rigidbody body = bone.AddComponent<Rigidbody>();
            body.angularDrag = rbAngularDrag;
            body.drag = rbDrag;
            body.isKinematic = true;
            boneRbs[i] = body;

            CapsuleCollider capsule = bone.AddComponent<CapsuleCollider>();
            capsule.radius = capsuleRad;
            capsule.height = capsuleHeight;
            capsule.direction = 1;
            capsule.sharedMaterial = ropeMat;
            bone.layer = ignoreRaycast;

            if (i == 0) continue;
            HingeJoint joint = bone.AddComponent<HingeJoint>();
            joint.connectedBody = boneRbs[i - 1];
            joint.axis = hingeAxis;
            joint.useSpring = true;
            joint.spring = hingeSpring;
            joint.useLimits = true;
            joint.limits = new JointLimits { min = limitMinMax.X, max = limitMinMax.Y };
            boneJoints[i - 1] = joint;
        }
        foreach (HingeJoint joint in boneJoints) joint.autoConfigureConnectedAnchor = false;
    }

    /// <summary>Strips every bone of its joint, body and capsule.</summary>
    public void Clear()
    {
        foreach (GameObject bone in bones)
        {
            if (bone.GetComponent<HingeJoint>() is { } joint) EngineObject.DestroyImmediate(joint);
            if (bone.GetComponent<Rigidbody>() is { } body) EngineObject.DestroyImmediate(body);
            if (bone.GetComponent<CapsuleCollider>() is { } capsule) EngineObject.DestroyImmediate(capsule);
        }
    }
}
