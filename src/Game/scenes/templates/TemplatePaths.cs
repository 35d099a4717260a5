namespace Brevanto;

/// <summary>Resource paths of the code-built templates the pools and the particle manager instantiate.</summary>
public static class TemplatePaths
{
    public const string Folder = "Templates/";

    /// <summary>The template of a pooled board object, named after its pool's tag.</summary>
    public static string Of(PoolType type) => Folder + type;

    public static string Of(ParticleType type) => Folder + type;

    public const string Hand = Folder + "Hand";
}
