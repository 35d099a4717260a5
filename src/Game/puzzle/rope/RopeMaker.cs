using System.Collections;
using System.Numerics;
using Brevanto.Framework;
using Brevanto.Services;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// A rope on the board: a chain of bone bodies between two holders. Places its holders, lets the chain settle,
/// lengthens its joint spacing with the pull it measures each physics step, reports over-stretch, and rolls itself up
/// once it is found untangled.
/// </summary>
public class RopeMaker : Component
{
    private const int FrozenPhysicsSteps = 8;
    private const float BreakMargin = 1.3f;
    private const float RollCompleteDelay = 0.075f;
    private const float RollLimitDegrees = 60f;
    private const float ParticleHeight = 1.5f;
    private const float ParticleLifetime = 3f;
    /// <summary>Anchor changes below this are not written: they would only keep a resting rope awake.</summary>
    private const float AnchorRest = 1e-5f;

    public ColorType colorType;
    public FlashShake? ropeRend;
    public GameObject[] bones = [];
    public Rigidbody[] boneRbs = [];
    public HingeJoint[] boneJoints = [];
    public float breakForce = 50000f;
    public float ropeLenght;
    public RopeHolder[] chibies = [];
    public Vector2 minMaxStrech = new(0.15f, 0.55f);
    public Vector2 minMaxForce;
    public float strechVal;
    public Coroutine? rollCoroutine;
    public GameController? controller;
    public float totalRopeForce;
    /// <summary>
    /// How much longer than at rest the joints are at the top of the force range, as a fraction: each rope rests
    /// at its level's own spacing, so a long rope and a short one give alike to the same pull.
    /// </summary>
    public float maxStretch = 0.25f;
    /// <summary>Shortest capsule of a bone; longer spacings get longer capsules so other ropes cannot slip between bones.</summary>
    public float minBoneLength;
    /// <summary>The chain is held still for its first physics steps, counted on the steps themselves.</summary>
    private int frozenStepsLeft;
    private Collider[][]? boneColliders;

    public ColorType ColorType => colorType;
    public GameObject[] Bones => bones;
    public RopeHolder[] Chibies => chibies;

    public Vector2 MinMaxStrech
    {
        get => minMaxStrech;
        set => minMaxStrech = value;
    }

    public float StrechVal
    {
        get => strechVal;
        set => strechVal = value;
    }

    public void Init(GameController gameController, RopeData ropeData)
    {
        controller = gameController;
        transform.SetPositionAndRotation(ropeData.ropeMakerPos, ropeData.ropeMakerRot);
        colorType = ropeData.ropeColor;
        PlaceBones(ropeData);

        chibies = new RopeHolder[2];
        for (int k = 0; k < chibies.Length && k < ropeData.chibiData.Length; k++)
        {
            ChibiData holder = ropeData.chibiData[k];
            GameObject taken = ActionManager.GetItemFromPool!(holder.poolType, transform.position, null)!;
            chibies[k] = taken.GetComponent<RopeHolder>()!;
            chibies[k].Init(holder.coordinate);
        }
        chibies[0].InitHolder(this, chibies[1], colorType, boneRbs[0]);
        chibies[1].InitHolder(this, chibies[0], colorType, boneRbs[^1]);
        DressTube();

        RestAt(ropeData.strechVal);
        // Counted down before each step; it reaches zero, and lets go, just before the first step after the frozen ones.
        frozenStepsLeft = FrozenPhysicsSteps + 1;
    }

    /// <summary>The rope rests at the level's spacing and stretches from there with the pull.</summary>
    private void RestAt(float spacing)
    {
        strechVal = spacing;
        minMaxStrech = new Vector2(spacing, spacing * (1f + maxStretch));
        foreach (HingeJoint joint in boneJoints) joint.connectedAnchor = new Vector3(0f, spacing, 0f);
        foreach (GameObject bone in bones)
            if (bone.GetComponent<CapsuleCollider>() is { } capsule) capsule.height = MathF.Max(minBoneLength, spacing + capsule.radius);
    }

    private void PlaceBones(RopeData ropeData)
    {
        if (ropeData.bonePosData.Length != bones.Length || ropeData.boneRotData.Length != bones.Length)
            Debug.LogError($"Rope data has {ropeData.bonePosData.Length} positions and {ropeData.boneRotData.Length} rotations for {bones.Length} bones");
        int ignoreRaycast = LayerMask.NameToLayer(BrevantoUtil.IGNORE_RAYCAST_LAYER);
        for (int i = 0; i < bones.Length; i++)
        {
            Transform bone = bones[i].transform;
            if (i < ropeData.bonePosData.Length) bone.position = ropeData.bonePosData[i];
            if (i < ropeData.boneRotData.Length) bone.localRotation = ropeData.boneRotData[i];
            bones[i].layer = ignoreRaycast;
        }
    }

    /// <summary>The drawn rope ends at the holders, wherever the pull leaves the end bones, and carries its colour's pattern.</summary>
    private void DressTube()
    {
        if (ropeRend?.GetComponent<RopeTube>() is not { } tube) return;
        tube.startAnchor = chibies[0].ropeFollowPoint;
        tube.endAnchor = chibies[1].ropeFollowPoint;
        tube.SetPattern(RopePalette.PatternOf(colorType), RopePalette.StripeOf(colorType));
    }

    /// <summary>Lets the chain go at once instead of after its frozen steps: the board is being put back to a later moment.</summary>
    public void ReleaseNow()
    {
        frozenStepsLeft = 0;
        ReleaseBones();
    }

    private void ReleaseBones()
    {
        foreach (Rigidbody body in boneRbs)
        {
            body.velocity = Vector3.Zero;
            body.isKinematic = false;
        }
    }

    protected override void Start()
    {
        ropeRend?.Init(colorType);
        ActionManager.RopeEnter?.Invoke(this);
        IgnoreBone();
    }

    /// <summary>Each bone's colliders, in bone order, gathered once for the rope's life (the bones never change).</summary>
    public Collider[][] BoneColliders => boneColliders ??= Array.ConvertAll(bones, static b => b.GetComponents<Collider>());

    /// <summary>The bones of one rope never collide with each other.</summary>
    public void IgnoreBone()
    {
        Collider[][] colliders = BoneColliders;
        for (int i = 0; i < colliders.Length; i++)
            for (int j = i + 1; j < colliders.Length; j++)
                foreach (Collider a in colliders[i])
                    foreach (Collider b in colliders[j])
                        Physics.IgnoreCollision(a, b);
    }

    /// <summary>
    /// The pull is measured and the spacing follows it on the physics step, where the joints' forces are made and
    /// where the walking chibi asks <see cref="IsItBroken"/>: the same walk breaks the rope or not at any frame rate.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (frozenStepsLeft > 0 && --frozenStepsLeft == 0) ReleaseBones();
        controller?.rim?.Hold(boneRbs);
        totalRopeForce = 0f;
        foreach (HingeJoint joint in boneJoints) totalRopeForce += joint.currentForce.Length();
        strechVal = Remap(totalRopeForce, minMaxForce.X, minMaxForce.Y, minMaxStrech.X, minMaxStrech.Y);
        // Spacing follows the pull smoothly: a harder pull makes the rope longer.
        float t = Mathf.Clamp01(Time.fixedDeltaTime);
        var target = new Vector3(0f, strechVal, 0f);
        foreach (HingeJoint joint in boneJoints)
        {
            Vector3 change = (target - joint.connectedAnchor) * t;
            // A settled rope stops moving its anchors, so its bodies may rest.
            if (change.LengthSquared() > AnchorRest * AnchorRest) joint.connectedAnchor += change;
        }
    }

    /// <summary>Linear, unclamped remap of value from (fromMin, fromMax) onto (toMin, toMax).</summary>
    public static float Remap(float value, float fromMin, float fromMax, float toMin, float toMax) =>
        toMin + (value - fromMin) / (fromMax - fromMin) * (toMax - toMin);

    /// <summary>The summed joint force at which the rope counts as broken.</summary>
    public float BreakLimit => breakForce * BreakMargin;

    public bool IsItBroken() => totalRopeForce >= BreakLimit;

    public void OnRopeOverStrech(float time)
    {
        controller?.RopeStrech();
        ropeRend?.Flash(time);
    }

    /// <summary>Starts the roll-up; true when the given chibi holds this rope.</summary>
    public bool KnotFixed(Chibi? activeChibi)
    {
        Chibi? roller = null;
        foreach (RopeHolder holder in chibies)
        {
            if (holder.PoolType == PoolType.StandardChibi && holder is Chibi chibi)
            {
                roller = chibi;
                break;
            }
        }
        if (roller is null)
        {
            Debug.LogError($"Rope {name} has no chibi to roll it up");
            return false;
        }
        RopeHolder passive = chibies[0] == roller ? chibies[1] : chibies[0];

        Haptics.Success();
        foreach (RopeHolder holder in chibies) holder.KnotFixed();
        roller.RollToOtherChibi();
        int ignoreRock = LayerMask.NameToLayer(BrevantoUtil.IGNORE_ROCK_LAYER);
        foreach (GameObject bone in bones) bone.layer = ignoreRock;
        rollCoroutine = StartCoroutine(IERollBones(roller, passive));
        return activeChibi is not null && (chibies[0] == activeChibi || chibies[1] == activeChibi);
    }

    /// <summary>Reels the segments in onto the roller's roll points, one more each time the roller closes in.</summary>
    public IEnumerator IERollBones(Chibi rollerChibi, RopeHolder passiveChibi)
    {
        BrevantoManagers.Instance.AudioManager?.PlayAudio(AudioType.Success, true, null);
        var wait = new WaitForFixedUpdate();
        Vector3[] points = rollerChibi.RopeRollPoints;
        var activeRbs = new List<Rigidbody> { boneRbs[0] };
        int iterator = 0;
        float d0 = Vector3.Distance(rollerChibi.transform.position, passiveChibi.transform.position);
        float diff = d0 / boneRbs.Length;
        float firstdist = d0 * Remap(d0, 0f, ropeLenght, 1.25f, 1f);
        const float rollPower = 100f;

        foreach (HingeJoint joint in boneJoints) joint.limits = new JointLimits { min = -RollLimitDegrees, max = RollLimitDegrees };
        // Segments are counted from the roller's end; the arrays stay in bone order, as the pooled rope is reused.
        bool fromEnd = rollerChibi == chibies[1];
        Rigidbody Segment(int i) => boneRbs[fromEnd ? boneRbs.Length - 1 - i : i];

        while (true)
        {
            float dist = Vector3.Distance(rollerChibi.transform.position, passiveChibi.transform.position);
            if (dist + diff * iterator <= firstdist && iterator < boneRbs.Length - 1)
            {
                activeRbs.Add(Segment(iterator));
                iterator++;
            }
            for (int i = 0; i < activeRbs.Count && i < points.Length; i++)
            {
                Vector3 target = rollerChibi.transform.TransformPoint(points[i]);
                activeRbs[i].velocity = (target - activeRbs[i].position) * rollPower;
            }
            yield return wait;
        }
    }

    /// <summary>Called by the roller when its roll move ends.</summary>
    public void RollComplete(Chibi chibi) => StartCoroutine(IEFinishRoll(chibi));

    private IEnumerator IEFinishRoll(Chibi chibi)
    {
        // Timed on the physics step like the roll move itself: the rope leaves the board on the same step at any frame rate.
        var step = new WaitForFixedUpdate();
        for (double end = Time.fixedTimeAsDouble + RollCompleteDelay; Time.fixedTimeAsDouble < end;) yield return step;
        ActionManager.CameraShake?.Invoke(CameraShakeStrenght.Medium);
        StopCoroutine(rollCoroutine);
        ActionManager.ParticleManager?.Invoke()?.GetParticle(ParticleType.ChibiRollCompleteParticle,
            chibi.transform.position + Vector3.UnitY * ParticleHeight, Vector3.Zero, Vector3.Zero, null, ParticleLifetime, null);
        ActionManager.RopeRollComplete?.Invoke();
        foreach (RopeHolder holder in chibies) holder.RollComplete();
        ActionManager.ReturnItemToPool!(gameObject, PoolType.RopeController);
    }
}
