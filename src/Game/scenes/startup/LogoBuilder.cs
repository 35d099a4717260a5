using System.Numerics;
using Brevanto.Services;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The publisher's logo: an emblem that springs up with a turn, the name that rises under it, a short hold and a
/// gentle settle. Two seconds, played by the animator; its last frame calls OnLogoAnimationCompleted.
/// </summary>
public static class LogoBuilder
{
    public const float Length = 2f;
    public const string StateName = "Logo";

    private static readonly Color Emblem = new(1f, 0.72f, 0.26f);
    private static readonly Color EmblemInk = new(0.07f, 0.09f, 0.2f);
    private static readonly Color Wordmark = new(0.96f, 0.95f, 1f);
    private static readonly Color Tagline = new(0.62f, 0.68f, 0.9f);

    public static Animator Build(RectTransform canvas)
    {
        RectTransform logo = HudUi.Rect("Logo", canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(700f, 700f));
        RectTransform emblem = HudUi.Rect("Emblem", logo, new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(300f, 300f));
        Image face = HudUi.Image(emblem, null, Emblem);
        face.cornerRadius = 84f;
        HudUi.Label(HudUi.Stretch("Letter", emblem), "B", 210, EmblemInk);
        RectTransform name = HudUi.Rect("Wordmark", logo, new Vector2(0.5f, 0.5f), new Vector2(0f, -130f), new Vector2(700f, 140f));
        HudUi.Label(name, "BREVANTO", 104, Wordmark);
        RectTransform tagline = HudUi.Rect("Tagline", logo, new Vector2(0.5f, 0.5f), new Vector2(0f, -225f), new Vector2(700f, 60f));
        HudUi.Label(tagline, "GAMES", 46, Tagline);

        logo.gameObject.AddComponent<SDKLogoAnimationEventHandler>();
        Animator animator = logo.gameObject.AddComponent<Animator>();
        // Game time, not unscaled: its frame delta is capped, so the long first frames after loading cannot skip the logo.
        animator.updateMode = AnimatorUpdateMode.Normal;
        animator.runtimeAnimatorController = Controller();
        return animator;
    }

    private static AnimatorController Controller()
    {
        var controller = new AnimatorController();
        controller.AddState(StateName, Clip());
        return controller;
    }

    /// <summary>Phases below are fractions of the clip's two seconds.</summary>
    private static ProceduralClip Clip() => new ProceduralClip(StateName, Length, loop: false)
        .Scale("Emblem", p => Vector3.One * Eased(Ease.OutBack, Window(p, 0f, 0.3f)))
        .Rotate("Emblem", p => new Vector3(0f, 0f, -120f * (1f - Eased(Ease.OutCubic, Window(p, 0f, 0.35f)))))
        .Move("Wordmark", p => new Vector3(0f, -90f * (1f - Eased(Ease.OutCubic, Window(p, 0.2f, 0.5f))), 0f))
        .Scale("Wordmark", p => new Vector3(Eased(Ease.OutCubic, Window(p, 0.2f, 0.45f)), 1f, 1f))
        .Scale("Tagline", p => Vector3.One * Eased(Ease.OutCubic, Window(p, 0.4f, 0.55f)))
        .Scale("", p => Vector3.One * (1f - 0.06f * Eased(Ease.InOutSine, Window(p, 0.8f, 1f))))
        .AddEvent(Length, nameof(SDKLogoAnimationEventHandler.OnLogoAnimationCompleted));

    private static float Eased(Ease ease, float t) => EaseFunctions.Evaluate(ease, t);

    /// <summary>0 before the window, 1 after it, rising linearly across it.</summary>
    private static float Window(float phase, float from, float to) => Mathf.Clamp01((phase - from) / (to - from));
}
