/*
 * Checks that the layer constants match the engine's named layers, and that Configure switches off
 * collisions between the IgnoreRock and Rock layers.
 */
using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

public class SceneLayersTests
{
    [Fact]
    public void The_game_names_its_layers_and_ropes_pass_through_rocks_once_the_scene_is_configured()
    {
        using var host = new HeadlessHost();

        Assert.Equal(SceneLayers.IgnoreRock, LayerMask.NameToLayer(BrevantoUtil.IGNORE_ROCK_LAYER));
        Assert.Equal(SceneLayers.Rock, LayerMask.NameToLayer("Rock"));
        // Proves the pair still collides beforehand, so the later change can only come from
        // Configure.
        Assert.False(Physics.GetIgnoreLayerCollision(SceneLayers.IgnoreRock, SceneLayers.Rock));

        SceneLayers.Configure();

        Assert.True(Physics.GetIgnoreLayerCollision(SceneLayers.IgnoreRock, SceneLayers.Rock));
        // A control pair: ordinary objects must go on hitting rocks.
        Assert.False(Physics.GetIgnoreLayerCollision(PhysicsLayers.Default, SceneLayers.Rock));
    }
}
