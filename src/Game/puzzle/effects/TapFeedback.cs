using System.Numerics;
using Brevanto.Framework;
using Brevanto.Services;
using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>
/// Answers a tap that does nothing, so it is never met with silence: a red "no" sign stands over the spot, above
/// any post or rock there, facing the camera; it shakes side to side and fades, with a soft sound. Purely visual:
/// nothing on the board moves.
/// </summary>
public class TapFeedback : Component
{
    public const float Duration = 0.45f;
    private const float Amplitude = 0.12f;
    private const float Swings = 4f;
    /// <summary>Above the tallest thing a cell holds, so the sign is never hidden by what refused the tap.</summary>
    private const float MarkLift = 1.1f;
    private static readonly Color Tint = new(0.92f, 0.25f, 0.22f, 1f);

    public SpriteRenderer? mark;
    public GameController? controller;

    private Action<Vector3>? refused;
    private Vector3 spot;
    private float age = Duration;

    /// <summary>Whether the sign is showing now.</summary>
    public bool Showing => age < Duration;

    protected override void Start()
    {
        refused = Refuse;
        if (controller is not null) controller.TapRefused += refused;
        if (mark is not null) mark.enabled = false;
    }

    protected override void OnDestroy()
    {
        if (controller is not null) controller.TapRefused -= refused;
    }

    public void Refuse(Vector3 at)
    {
        spot = new Vector3(at.X, GridObject.BoardHeight + MarkLift, at.Z);
        age = 0f;
        BrevantoManagers.Instance.AudioManager?.PlayAudio(AudioType.Refuse, true, null);
        Haptics.SoftImpact();
        Place();
    }

    protected override void Update()
    {
        if (!Showing) return;
        age += Time.unscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        if (mark is null) return;
        mark.enabled = Showing;
        if (!Showing) return;
        float t = age / Duration;
        // A damped swing, and a fade over the second half.
        float offset = MathF.Sin(t * Swings * MathF.Tau) * Amplitude * (1f - t);
        // Sprites face -Z: turned as the camera is, the sign faces it, and its swing runs across the screen.
        Quaternion facing = Camera.main is { } camera ? camera.transform.rotation : Quaternion.Identity;
        mark.transform.SetPositionAndRotation(spot + Vector3.Transform(Vector3.UnitX, facing) * offset, facing);
        mark.color = Tint.WithAlpha(Mathf.Clamp01(2f - 2f * t));
    }
}
