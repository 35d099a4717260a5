/*
 * Eases the camera towards an optional target on physics steps and plays rotation shakes requested
 * through ActionManager.CameraShake. Awake has to run first: it records the resting pitch, builds
 * the tween id and subscribes the handler. A request starts one tween, whose completion or kill
 * runs EndShake to restore the resting rotation and clear the flag.
 */
using System.Numerics;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>The board camera: optionally follows a target, and shakes in four strengths.</summary>
public class CameraMovement : Component
{
    private const int ShakeVibrato = 15;

    public Transform? target;
    public Vector3 offset;
    /// <summary>
    /// Share of the remaining distance covered per physics step, not seconds: at 0.1, two steps
    /// towards a still target cover 19%.
    /// </summary>
    public float lerpTime = 0.1f;
    public bool followOnX;
    private float xRot;
    private bool isShaking;

    private string shakeId = "";
    private TweenCallback shakeEnded = null!;

    public bool IsShaking => isShaking;
    public float XRot => xRot;

    protected override void Awake()
    {
        xRot = transform.localEulerAngles.X;
        shakeId = GetInstanceID() + "Shake";
        shakeEnded = EndShake;
        ActionManager.CameraShake += OnCameraShake;
    }

    protected override void FixedUpdate()
    {
        if (target is null) return;
        Vector3 position = transform.position;
        Vector3 targetPosition = target.position;
        var goal = new Vector3(
            followOnX ? targetPosition.X + offset.X : position.X,
            targetPosition.Y + offset.Y,
            targetPosition.Z + offset.Z);
        transform.position = Vector3.Lerp(position, goal, Mathf.Clamp01(lerpTime));
    }

    public void OnCameraShake(CameraShakeStrenght str)
    {
        if (str == CameraShakeStrenght.Light && isShaking) return;
        (float duration, float strength) = ShakeOf(str);
        // Killing a running shake fires its EndShake, so the new one starts from the resting
        // rotation, not a mid-shake angle.
        DOTween.Kill(shakeId);
        transform.DOShakeRotation(duration, strength, ShakeVibrato, 0f, fadeOut: false)
            .SetEase(Ease.InSine)
            .SetId(shakeId)
            .OnComplete(shakeEnded)
            .OnKill(shakeEnded);
        // Running from the request on, so a light shake asked for in the same frame is already turned away.
        isShaking = true;
    }

    /// <summary>Duration in seconds and rotation strength in degrees on each axis.</summary>
    public static (float duration, float strength) ShakeOf(CameraShakeStrenght str) => str switch
    {
        CameraShakeStrenght.Soft => (0.05f, 0.25f),
        CameraShakeStrenght.Medium => (0.1f, 0.5f),
        CameraShakeStrenght.Hard => (0.15f, 0.65f),
        _ => (0.035f, 0.025f),
    };

    /// <summary>
    /// Zeroes yaw and roll and reuses the pitch read in Awake, so a rotation set later is lost
    /// after a shake.
    /// </summary>
    private void EndShake()
    {
        isShaking = false;
        transform.eulerAngles = new Vector3(xRot, 0f, 0f);
    }
}
