/*
 * Registers a bare particle object under "Particles/" plus the name of each ParticleType value, so
 * it must run before anything loads those paths.
 */
using Brevanto;
using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

/// <summary>Small stand-ins for the particle templates the shipped particle manager names.</summary>
internal static class TestTemplates
{
    public static void RegisterParticles()
    {
        // Walking the enum gives a newly added type its template without a change here.
        foreach (ParticleType type in Enum.GetValues<ParticleType>())
        {
            Resources.RegisterTemplate("Particles/" + type, static () =>
            {
                var effect = new GameObject("Effect");
                effect.AddComponent<ParticleSystem>();
                effect.AddComponent<ParticleSystemRenderer>();
                return effect;
            });
        }
    }
}
