using System.Collections;
using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>
/// A rope on the board: a chain of bone bodies between two holders. Places its holders, lets the chain settle,
/// lengthens its joint spacing with the pull it measures each frame, reports over-stretch, and rolls itself up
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
        TieTubeEnds();

        foreach (HingeJoint joint in boneJoints) joint.connectedAnchor = new Vector3(0f, ropeData.strechVal, 0f);
        Invoke(ReleaseBones, FrozenPhysicsSteps * Time.fixedDeltaTime);
    }

    private void PlaceBones(RopeData ropeData)
    {
        if (ropeData.bonePosData.Length != bones.Length || ropeData.boneRotData.Length != bones.Length)
            Debug.LogError($"Rope data has {ropeData.bonePosData.Length} positions and {ropeData.boneRotData.Length} rotations for {bones.Length} bones");
        int ignoreRaycast = LayerMask.NameToLayer("Ignore Raycast");
        for (int i = 0; i < bones.Length; i++)
        {
            Transform bone = bones[i].transform;
            if (i < ropeData.bonePosData.Length) bone.position = ropeData.bonePosData[i];
            if (i < ropeData.boneRotData.Length) bone.localRotation = ropeData.boneRotData[i];
            bones[i].layer = ignoreRaycast;
        }
    }

    /// <summary>The drawn rope ends at the holders, wherever the pull leaves the end bones.</summary>
    private void TieTubeEnds()
    {
        if (ropeRend?.GetComponent<RopeTube>() is not { } tube) return;
        tube.startAnchor = chibies[0].ropeFollowPoint;
        tube.endAnchor = chibies[1].ropeFollowPoint;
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

    /// <summary>The bones of one rope never collide with each other.</summary>
    public void IgnoreBone()
    {
        for (int i = 0; i < bones.Length; i++)
        {
            Collider[] first = bones[i].GetComponents<Collider>();
            for (int j = i + 1; j < bones.Length; j++)
                foreach (Collider a in first)
                    foreach (Collider b in bones[j].GetComponents<Collider>())
                        Physics.IgnoreCollision(a, b);
        }
    }

    protected override void Update()
    {
        totalRopeForce = 0f;
        foreach (HingeJoint joint in boneJoints) totalRopeForce += joint.currentForce.Length();
        strechVal = Remap(totalRopeForce, minMaxForce.X, minMaxForce.Y, minMaxStrech.X, minMaxStrech.Y);
        // Spacing follows the pull smoothly: a harder pull makes the rope longer.
        float t = Mathf.Clamp01(Time.deltaTime);
        var target = new Vector3(0f, strechVal, 0f);
        foreach (HingeJoint joint in boneJoints) joint.connectedAnchor += (target - joint.connectedAnchor) * t;
    }

    /// <summary>Linear, unclamped remap of value from (fromMin, fromMax) onto (toMin, toMax).</summary>
    public static float Remap(float value, float fromMin, float fromMax, float toMin, float toMax) =>
        toMin + (value - fromMin) / (fromMax - fromMin) * (toMax - toMin);

    public bool IsItBroken() => totalRopeForce >= breakForce * BreakMargin;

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
        int ignoreRock = LayerMask.NameToLayer("IgnoreRock");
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
        if (rollerChibi == chibies[1]) Array.Reverse(boneRbs);

        while (true)
        {
            float dist = Vector3.Distance(rollerChibi.transform.position, passiveChibi.transform.position);
            if (dist + diff * iterator <= firstdist && iterator < boneRbs.Length - 1)
            {
                activeRbs.Add(boneRbs[iterator]);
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
        yield return new WaitForSeconds(RollCompleteDelay);
        ActionManager.CameraShake?.Invoke(CameraShakeStrenght.Medium);
        StopCoroutine(rollCoroutine);
        ActionManager.ParticleManager?.Invoke()?.GetParticle(ParticleType.ChibiRollCompleteParticle,
            chibi.transform.position + Vector3.UnitY * ParticleHeight, Vector3.Zero, Vector3.Zero, null, ParticleLifetime, null);
        ActionManager.RopeRollComplete?.Invoke();
        foreach (RopeHolder holder in chibies) holder.RollComplete();
        ActionManager.ReturnItemToPool!(gameObject, PoolType.RopeController);
    }
}
