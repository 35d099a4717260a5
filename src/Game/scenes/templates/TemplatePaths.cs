using Brevanto.Framework;

namespace Brevanto.Scenes;

/// <summary>Resource paths of the code-built templates the pools and the particle manager instantiate.</summary>
public static class TemplatePaths
{
    public const string Folder = "Templates/";

    /// <summary>The template of a pooled board object, named after its pool's tag.</summary>
    public static string Of(PoolType type) => Folder + type;

    /// <summary>Particle templates, where the particle manager's asset refers to them.</summary>
    public static string Of(ParticleType type) => "Particles/" + type;

    public const string Hand = Folder + "Hand";
}
