using Untwine.Engine;

namespace Brevanto;

/// <summary>The scene's physics layers: ropes slide through rocks while they roll up.</summary>
public static class SceneLayers
{
    public static void Configure()
    {
        int ignoreRock = Ensure(BrevantoUtil.IGNORE_ROCK_LAYER, PhysicsLayers.IgnoreRock);
        int rock = Ensure(ObstacleTemplates.RockLayer, PhysicsLayers.Rock);
        Ensure(ObstacleTemplates.HoleLayer, HoleLayerIndex);
        Physics.IgnoreLayerCollision(ignoreRock, rock);
    }

    /// <summary>The user layer given to hole blockers.</summary>
    public const int HoleLayerIndex = 10;

    private static int Ensure(string name, int index)
    {
        int existing = LayerMask.NameToLayer(name);
        if (existing >= 0) return existing;
        LayerMask.SetLayerName(index, name);
        return index;
    }
}
