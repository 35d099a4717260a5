using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// Turns a chibi's head towards the main camera, so its face reads from the board camera whichever way the body
/// faces: a turn about the neck limited to <see cref="maxYaw"/>, and a share of the camera's elevation as an
/// upward tilt. Eased, so a walking or spinning chibi looks round rather than snapping.
/// </summary>
public class ChibiHeadLook : Component
{
    public float maxYaw = 140f;
    /// <summary>How much of the camera's elevation the face tilts up by.</summary>
    public float pitchShare = 0.55f;
    /// <summary>Fraction of the remaining turn covered per second.</summary>
    public float turnRate = 10f;

    private Camera? watcher;
    private float yaw, pitch;
    private bool placed;

    protected override void OnEnable() => placed = false;

    protected override void LateUpdate()
    {
        if (watcher is null || watcher.IsDestroyed) watcher = Camera.main;
        Transform? neck = transform.parent;
        if (watcher is null || neck is null) return;
        Vector3 toCamera = neck.InverseTransformDirection(watcher.transform.position - transform.position);
        float flat = MathF.Sqrt(toCamera.X * toCamera.X + toCamera.Z * toCamera.Z);
        if (flat < 1e-5f) return;
        float targetYaw = Mathf.Clamp(MathF.Atan2(toCamera.X, toCamera.Z) * Mathf.Rad2Deg, -maxYaw, maxYaw);
        // A negative turn about X tilts the face up.
        float targetPitch = -MathF.Atan2(toCamera.Y, flat) * Mathf.Rad2Deg * pitchShare;
        float t = placed ? Time.deltaTime * turnRate : 1f;
        yaw = Mathf.LerpAngle(yaw, targetYaw, t);
        pitch = Mathf.LerpAngle(pitch, targetPitch, t);
        placed = true;
        transform.localRotation = Rotations.Euler(pitch, yaw, 0f);
    }
}
