using System.Numerics;
using Untwine.Engine;

namespace Brevanto;

/// <summary>The roll-up burst and the tutorial hand.</summary>
public static class EffectTemplates
{
    public static void Register()
    {
        Resources.RegisterTemplate(TemplatePaths.Of(ParticleType.ChibiRollCompleteParticle), RollCompleteParticle);
        Resources.RegisterTemplate(TemplatePaths.Hand, HandModel.Build);
    }

    /// <summary>A one-shot burst of warm confetti that pops up and falls back, fading out.</summary>
    public static GameObject RollCompleteParticle()
    {
        var effect = new GameObject(nameof(ParticleType.ChibiRollCompleteParticle));
        ParticleSystem particles = effect.AddComponent<ParticleSystem>();
        ParticleSystem.MainModule main = particles.main;
        main.duration = 0.6f;
        main.loop = false;
        main.playOnAwake = false;
        main.startLifetime = new MinMaxCurve(0.55f, 0.95f);
        main.startSpeed = new MinMaxCurve(2.5f, 4.5f);
        main.startSize = new MinMaxCurve(0.1f, 0.22f);
        main.startColor = new MinMaxGradient(Palette.Sparkle, new Color(1f, 0.55f, 0.75f));
        main.gravityModifier = new MinMaxCurve(0.9f);
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        ParticleSystem.EmissionModule emission = particles.emission;
        emission.rateOverTime = new MinMaxCurve(0f);
        emission.SetBursts([new Burst(0f, 36)]);
        ParticleSystem.ShapeModule shape = particles.shape;
        shape.shapeType = ParticleSystemShapeType.Sphere;
        shape.radius = 0.3f;
        ParticleSystem.ColorOverLifetimeModule fade = particles.colorOverLifetime;
        fade.enabled = true;
        var gradient = new Gradient();
        gradient.SetKeys([new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f)]);
        fade.color = gradient;
        effect.AddComponent<ParticleSystemRenderer>().sharedMaterial = new Material("Particles") { color = Color.white };
        return effect;
    }
}
