/*
 * Registers factories under the template paths of the particle types and the hand, so a lookup by
 * path can build the object. The three bursts share OneShot, which turns a BurstLook into a
 * configured particle system and differs between them only in that look. The hand comes from
 * HandModel instead. Register has to run before these paths are asked for.
 */
using System.Numerics;
using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The particle bursts and the tutorial hand.</summary>
public static class EffectTemplates
{
    /// <summary>How a one-shot burst looks: how many, how fast, how big, in which two colours, how heavy.</summary>
    private readonly record struct BurstLook(short count, float speed, float size, Color from, Color to, float gravity);

    /// <summary>
    /// Speed and size are upper limits, since OneShot draws from a range below them: here speeds
    /// run from 2.475 to 4.5 and sizes from 0.099 to 0.22.
    /// </summary>
    private static readonly BurstLook rollComplete = new(36, 4.5f, 0.22f, Palette.Sparkle, new Color(1f, 0.55f, 0.75f), 0.9f);
    private static readonly BurstLook pop = new(14, 2f, 0.3f, Color.white, new Color(0.9f, 0.95f, 1f), 0.1f);
    private static readonly BurstLook sparkle = new(20, 3f, 0.15f, Palette.Sparkle, Color.white, 0.5f);

    public static void Register()
    {
        Resources.RegisterTemplate(TemplatePaths.Of(ParticleType.ChibiRollCompleteParticle), () => OneShot(ParticleType.ChibiRollCompleteParticle, rollComplete));
        Resources.RegisterTemplate(TemplatePaths.Of(ParticleType.ChibiPopParticle), () => OneShot(ParticleType.ChibiPopParticle, pop));
        Resources.RegisterTemplate(TemplatePaths.Of(ParticleType.Default), () => OneShot(ParticleType.Default, sparkle));
        Resources.RegisterTemplate(TemplatePaths.Hand, HandModel.Build);
    }

    /// <summary>A one-shot burst that pops out and falls back, fading out.</summary>
    private static GameObject OneShot(ParticleType type, BurstLook look)
    {
        var effect = new GameObject(type.ToString());
        ParticleSystem particles = effect.AddComponent<ParticleSystem>();
        ParticleSystem.MainModule main = particles.main;
        // This is the emission period, not the time the effect is visible: particles born at the
        // start live up to 0.95 seconds, so anything that recycles the effect must wait longer
        // than 0.6.
        main.duration = 0.6f;
        main.loop = false;
        // Building the template shows nothing; whoever spawns the effect has to start it.
        main.playOnAwake = false;
        main.startLifetime = new MinMaxCurve(0.55f, 0.95f);
        main.startSpeed = new MinMaxCurve(look.speed * 0.55f, look.speed);
        main.startSize = new MinMaxCurve(look.size * 0.45f, look.size);
        main.startColor = new MinMaxGradient(look.from, look.to);
        main.gravityModifier = new MinMaxCurve(look.gravity);
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        ParticleSystem.EmissionModule emission = particles.emission;
        // With no steady emission, the particles come only from the burst at time zero.
        emission.rateOverTime = new MinMaxCurve(0f);
        emission.SetBursts([new Burst(0f, look.count)]);
        ParticleSystem.ShapeModule shape = particles.shape;
        shape.shapeType = ParticleSystemShapeType.Sphere;
        shape.radius = 0.3f;
        ParticleSystem.ColorOverLifetimeModule fade = particles.colorOverLifetime;
        fade.enabled = true;
        var gradient = new Gradient();
        // White keys leave the random start colour as it is, so only alpha changes: full for the
        // first 60% of a particle's life, then down to zero. At 80% it is 0.5.
        gradient.SetKeys([new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f)]);
        fade.color = gradient;
        effect.AddComponent<ParticleSystemRenderer>().sharedMaterial = new Material("Particles") { color = Color.white };
        return effect;
    }
}
