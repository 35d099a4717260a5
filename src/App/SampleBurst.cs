/*
 * Builds two looping particle systems, sparks as a child of confetti, that fire together once a
 * second. Build creates the objects and gives each system its colours and material, while
 * Configure holds the timing, the single burst, the spawn shape and the fade that both share. Only
 * the confetti system is returned; the sparks are reached through its object's children.
 */
using System.Numerics;
using Brevanto;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>A confetti-like burst that repeats every second, with a glowing additive child; each burst outlives the next start.</summary>
internal static class SampleBurst
{
    public static ParticleSystem Build(Vector3 position)
    {
        var root = new GameObject("Burst");
        root.transform.position = position;
        ParticleSystem confetti = Configure(root, lifetime: 1.3f, speed: new MinMaxCurve(2.5f, 4.5f), size: new MinMaxCurve(0.15f, 0.3f), count: 40, gravity: 0.6f);
        var main = confetti.main;
        main.startColor = new MinMaxGradient(new Color(1f, 0.45f, 0.55f), new Color(0.45f, 0.75f, 1f));
        // Configure adds only a ParticleSystem, so this lookup relies on the engine supplying the
        // renderer with it.
        confetti.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = new Material("Particles/Lit");

        var sparkObject = new GameObject("Sparks");
        // With false the child keeps its local offset of zero and so sits exactly on the burst's
        // position.
        sparkObject.transform.SetParent(root.transform, false);
        ParticleSystem sparks = Configure(sparkObject, lifetime: 0.8f, speed: new MinMaxCurve(1f, 2.5f), size: new MinMaxCurve(0.3f, 0.5f), count: 16, gravity: 0f);
        var sparkMain = sparks.main;
        sparkMain.startColor = new Color(1f, 0.6f, 0.2f, 0.35f);
        var glow = new Material("Particles/Additive");
        glow.SetColor(Material.EmissionColor, new Color(0.05f, 0.02f, 0f));
        sparks.GetComponent<ParticleSystemRenderer>()!.sharedMaterial = glow;
        return confetti;
    }

    private static ParticleSystem Configure(GameObject host, float lifetime, MinMaxCurve speed, MinMaxCurve size, short count, float gravity)
    {
        ParticleSystem system = host.AddComponent<ParticleSystem>();
        var main = system.main;
        // The cycle is 1 s for both systems. Confetti lives 1.3 s, so two bursts of 40 overlap for
        // 0.3 s; sparks live 0.8 s and are gone 0.2 s before the next burst.
        main.duration = 1f;
        main.loop = true;
        main.startLifetime = lifetime;
        main.startSpeed = speed;
        main.startSize = size;
        main.gravityModifier = gravity;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        var emission = system.emission;
        // With no steady rate, the burst at time 0 of each cycle is the sole source of particles.
        emission.rateOverTime = 0f;
        emission.SetBursts([new Burst(0f, count)]);
        var shape = system.shape;
        shape.shapeType = ParticleSystemShapeType.Sphere;
        shape.radius = 0.2f;
        var fade = new Gradient();
        // The colour keys stay white to leave the start colours untinted. Alpha holds until 60% of
        // the lifetime, then falls to 0: confetti starts fading at 0.78 s, sparks at 0.48 s.
        fade.SetKeys([new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f)]);
        var colorOverLifetime = system.colorOverLifetime;
        colorOverLifetime.enabled = true;
        colorOverLifetime.color = fade;
        return system;
    }
}
