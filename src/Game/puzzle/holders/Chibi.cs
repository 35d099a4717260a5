using System.Numerics;
using Brevanto.Framework;
using Brevanto.Services;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// A movable rope holder: selected by a tap, sent to a free cell along a found path, thrown back when its rope
/// is pulled past the break limit, and rolled over to the rope's other end once the rope is untangled.
/// </summary>
public class Chibi : RopeHolder
{
    public const string AnimModeParameter = BrevantoUtil.ANIM_MODE;
    public const string ScaleUpTweenId = "ScaleUp";
    /// <summary>The pivot that carries the drawn figure and nothing else.</summary>
    public const string PulsePivot = "Pulse";
    private const float ThrowSpeed = 40f;
    private const float MinThrowTime = 0.15f;
    private const float MaxThrowTime = 1f;
    private const float ThrowHeightPerUnit = 0.1f;
    private const float OutlineFadeTime = 0.1f;
    private const float PulseTime = 0.2f;
    private const float PulseGrowth = 0.1f;
    private const float LookAhead = 0.01f;
    private const int PathResolution = 10;
    /// <summary>Vector equality tolerance of the engine: a path ending farther than this misses its target.</summary>
    private const float ReachTolerance = 0.00001f;

    public ChibieSettings? settings;
    public Animator? chibiAnimator;
    public SpriteRenderer? selectOutline;
    public Seeker? seeker;
    public GameGrid? previousGrid;
    public Vector3 initialScale;
    public bool isAvailable = true;
    public bool isOnTable = true;
    public Vector3[] ropeRollPoints = [];
    /// <summary>
    /// What the selection pulse grows: the drawn figure only, so the body's collider and the rope's follow point keep
    /// their size and selecting a chibi never moves a rope. The chibi itself when unset.
    /// </summary>
    public Transform? pulse;

    /// <summary>Raised as a move is ordered, before anything changes, with the target cell.</summary>
    public event Action<Chibi, GameGrid>? OnMoveOrdered;
    public event Action<GameGrid>? OnChibiMoved;
    /// <summary>Raised when a walk reaches its cell, with that cell.</summary>
    public event Action<GameGrid>? OnChibiArrived;
    /// <summary>Raised when a walk over-stretched the rope and the chibi is thrown back.</summary>
    public event Action? OnChibiThrownBack;

    private string walkTweenId = "";
    private Tween? outlineFade;
    private bool ropeUntangled;
    private Action<NavPath>? pathDelivered;
    private DOGetter<float>? outlineAlpha;
    private DOSetter<float>? setOutlineAlpha;
    private TweenCallback? breakControl, walkEnded, arrived, throwStarted, throwLanded, restoreScale;

    public Vector3[] RopeRollPoints => ropeRollPoints;

    private Transform Pulsed => pulse ?? transform;

    /// <summary>True from the untangle on: the rope belongs to the roll-up.</summary>
    public bool RopeUntangled => ropeUntangled;

    /// <summary>On its way somewhere: waiting for a path, walking or thrown back.</summary>
    public bool IsBusy => !isAvailable && !ropeUntangled;

    /// <summary>The cell the chibi stood on before its last move order.</summary>
    public GameGrid? PreviousGrid => previousGrid;

    /// <summary>How long a throw back over the given distance lasts.</summary>
    public static float ThrowDuration(float distance) => Mathf.Clamp(distance / ThrowSpeed, MinThrowTime, MaxThrowTime);

    protected override void Awake()
    {
        initialScale = transform.localScale;
        walkTweenId = "GoPos" + GetInstanceID();
        pathDelivered = OnPathComplete;
        breakControl = BreakControl;
        walkEnded = () => SetAnimation(AnimationType.Idle);
        arrived = Arrived;
        throwStarted = () => SetAnimation(AnimationType.FallBack);
        throwLanded = () =>
        {
            SetAnimation(AnimationType.Idle);
            isAvailable = true;
        };
        restoreScale = () => Pulsed.localScale = pulse is null ? initialScale : Vector3.One;
        outlineAlpha = () => selectOutline!.color.a;
        setOutlineAlpha = SetOutlineAlpha;
    }

    public override void InitHolder(RopeMaker rope, RopeHolder otherHolder, ColorType color, Rigidbody heldBone)
    {
        base.InitHolder(rope, otherHolder, color, heldBone);
        outlineFade?.Kill();
        SetOutlineAlpha(0f);
        previousGrid = currentGrid;
        if (settings is not null) heldBone.mass = settings.KnotMass;
        Vector3 other = otherHolder.transform.position;
        transform.LookAt(new Vector3(other.X, transform.position.Y, other.Z));
    }

    protected override void FixedUpdate()
    {
        if (isOnTable) base.FixedUpdate();
    }

    /// <summary>A move order: reserve the cell at once and ask for a path there.</summary>
    public virtual void GroundClicked(GameGrid grid)
    {
        // An untangled rope's chibi belongs to the roll-up; a late order must not pull it back onto the board.
        if (ropeUntangled) return;
        OnMoveOrdered?.Invoke(this, grid);
        isAvailable = false;
        previousGrid = currentGrid;
        currentGrid?.SetObject(null);
        currentGrid = grid;
        grid.SetObject(this);
        Vector3 cell = grid.transform.position;
        GoTarget(new Vector3(cell.X, transform.position.Y, cell.Z));
        OnChibiMoved?.Invoke(grid);
    }

    public override void StandAt(GameGrid cell, Vector3 position, Quaternion rotation)
    {
        base.StandAt(cell, position, rotation);
        previousGrid = cell;
        isAvailable = true;
    }

    /// <summary>
    /// Goes on with a move that was under way at a recorded moment: from where the chibi stands now, on to the cell it
    /// holds, and back to <paramref name="from"/> if the rope is over-stretched.
    /// </summary>
    public void ResumeMove(GameGrid from)
    {
        if (currentGrid is null) return;
        isAvailable = false;
        previousGrid = from;
        Vector3 cell = currentGrid.transform.position;
        GoTarget(new Vector3(cell.X, transform.position.Y, cell.Z));
    }

    private void GoTarget(Vector3 target)
    {
        originalPos = target;
        seeker!.StartPath(transform.position, new Vector3(target.X, transform.position.Y, target.Z), pathDelivered);
    }

    private void OnPathComplete(NavPath path)
    {
        if (ropeUntangled) return;
        DOTween.Kill(walkTweenId);
        List<Vector3> points = path.vectorPath;
        bool reaches = !path.error && points.Count > 0
            && Vector3.Distance(points[^1], new Vector3(originalPos.X, points[^1].Y, originalPos.Z)) <= ReachTolerance;
        if (!reaches)
        {
            isAvailable = true;
            CancelGridChange();
            ropeMaker?.controller?.RefuseTap(originalPos);
            return;
        }
        SetAnimation(AnimationType.HandUp);
        SetAnimation(AnimationType.Running);
        float duration = path.GetTotalLength() / settings!.MovementSpeed;
        transform.DOPath(points.ToArray(), duration, PathType.Linear, PathMode.Full3D, PathResolution)
            .SetId(walkTweenId)
            .SetOptions(AxisConstraint.None, AxisConstraint.X | AxisConstraint.Z)
            .SetLookAt(LookAhead)
            .SetUpdate(UpdateType.Fixed)
            .SetEase(Ease.OutSine)
            .OnUpdate(breakControl!)
            .OnKill(walkEnded!)
            .OnComplete(arrived!);
    }

    private void Arrived()
    {
        Haptics.MediumImpact();
        ActionManager.WalkComplete!(ropeMaker!);
        isAvailable = true;
        if (currentGrid is not null) OnChibiArrived?.Invoke(currentGrid);
    }

    /// <summary>Over-stretch test, on every physics step of a walk.</summary>
    public void BreakControl()
    {
        if (ropeMaker is null || !ropeMaker.IsItBroken() || !isOnTable) return;
        DOTween.Kill(walkTweenId);
        float time = ReturnPreviousGrid();
        ropeMaker.OnRopeOverStrech(time);
        ChibiChanged();
        OnChibiThrownBack?.Invoke();
    }

    /// <summary>Throws the chibi back onto the cell it came from; returns the throw's duration.</summary>
    public float ReturnPreviousGrid()
    {
        ActionManager.CameraShake?.Invoke(CameraShakeStrenght.Hard);
        Haptics.RigidImpact();
        float distance = previousGrid is null ? 0f : Vector3.Distance(transform.position, previousGrid.transform.position);
        float duration = ThrowDuration(distance);
        CancelGridChange();
        Vector3 cell = currentGrid is null ? transform.position : currentGrid.transform.position;
        // Like the walk, the throw moves the held rope end, so it runs on the physics step at any frame rate.
        transform.DOJump(new Vector3(cell.X, transform.position.Y, cell.Z), distance * ThrowHeightPerUnit, 1, duration)
            .SetEase(Ease.Linear)
            .SetUpdate(UpdateType.Fixed)
            .OnStart(throwStarted!)
            .OnComplete(throwLanded!);
        return duration;
    }

    /// <summary>Gives the reserved cell back and stands on the previous one again.</summary>
    public void CancelGridChange()
    {
        currentGrid?.SetObject(null);
        currentGrid = previousGrid;
        currentGrid?.SetObject(this);
    }

    public virtual void ChibiSelected()
    {
        if (!isAvailable) return;
        DOTween.Kill(ScaleUpTweenId);
        Pulsed.DOScale(new Vector3(PulseGrowth), PulseTime)
            .SetRelative(true)
            .SetEase(Ease.InOutQuad)
            .SetLoops(2, LoopType.Yoyo)
            // The pulse scales the body and the rope's follow point, so it too keeps to the physics step.
            .SetUpdate(UpdateType.Fixed)
            .SetId(ScaleUpTweenId)
            .OnKill(restoreScale!);
        FadeOutline(1f);
        SetAnimation(AnimationType.HandUp);
        Haptics.Selection();
    }

    /// <summary>The chibi lost the selection.</summary>
    public void ChibiChanged()
    {
        if (isAvailable) SetAnimation(AnimationType.Idle);
        FadeOutline(0f);
    }

    public override void KnotFixed()
    {
        base.KnotFixed();
        ropeUntangled = true;
        isAvailable = false;
        SetAnimation(AnimationType.Idle);
        FadeOutline(0f);
        DOTween.Kill(walkTweenId);
    }

    /// <summary>Spins over to the rope's other holder; the rope completes its roll-up when the move ends.</summary>
    public void RollToOtherChibi()
    {
        isOnTable = false;
        // The reel-in gathers the rope on points that turn and move with the chibi: both run on the physics step.
        transform.DORotate(new Vector3(0f, settings!.RollRotateAmount * 360f, 0f), settings.RollDoTime, RotateMode.FastBeyond360)
            .SetRelative(true)
            .SetEase(settings.RollEase)
            .SetUpdate(UpdateType.Fixed);
        transform.DOMove(otherObject!.transform.position, settings.RollDoTime)
            .SetEase(settings.RollEase)
            .SetUpdate(UpdateType.Fixed)
            .OnComplete(() => ropeMaker!.RollComplete(this));
    }

    public void SetAnimation(AnimationType anim) => chibiAnimator?.SetInteger(AnimModeParameter, (int)anim);

    private void FadeOutline(float alpha)
    {
        if (selectOutline is null) return;
        outlineFade?.Kill();
        outlineFade = DOTween.To(outlineAlpha!, setOutlineAlpha!, alpha, OutlineFadeTime);
    }

    private void SetOutlineAlpha(float alpha)
    {
        if (selectOutline is null) return;
        Color c = selectOutline.color;
        selectOutline.color = new Color(c.r, c.g, c.b, alpha);
    }
}
