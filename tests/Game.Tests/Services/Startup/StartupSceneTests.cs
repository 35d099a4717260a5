/*
 * Covers the start-up scene's build over two frames: the logo on the first, the other components
 * on the next. The tests load the scene through the host and step single frames, because
 * StartupRun.Start runs both frames together and would hide the state in between. After each step,
 * Exists searches the live scene, inactive objects included.
 */
using Brevanto.Scenes;
using Brevanto.Services;
using Brevanto.UI;
using Untwine.Engine;

namespace Untwine.Game.Tests.Services.Startup;

public class StartupSceneTests
{
    private static bool Exists<T>() where T : Component => EngineObject.FindObjectOfType<T>(includeInactive: true) is not null;

    [Fact]
    public void The_logo_frame_comes_first_and_the_rest_of_the_scene_on_the_next()
    {
        using var run = new StartupRun(new Dictionary<string, string> { [BrevantoCore.OfflineSetting] = "true" });
        run.Host.LoadScene(StartupScene.Name);
        run.Frames(1);
        Assert.True(Exists<SDKLogoAnimationEventHandler>());
        Assert.False(Exists<SDKNetworkFailedPanel>() || Exists<SDKToastMessage>() || Exists<BrevantoCore>() || Exists<StartupPreloader>());

        run.Frames(1);
        Assert.True(Exists<SDKNetworkFailedPanel>() && Exists<SDKToastMessage>() && Exists<BrevantoCore>() && Exists<StartupPreloader>());
        Assert.False(Exists<StartupSceneRest>());
        // Drawn over the logo, as when the scene was built in one go.
        Transform canvas = EngineObject.FindObjectOfType<Canvas>()!.transform;
        string[] order = Enumerable.Range(0, canvas.childCount).Select(i => canvas.GetChild(i).name).ToArray();
        // Later children of a canvas draw over earlier ones, so the lower index keeps the logo
        // underneath.
        Assert.True(Array.IndexOf(order, "Logo") < Array.IndexOf(order, nameof(SDKNetworkFailedPanel)));
        Assert.True(run.RunUntil(() => run.InMain, 4f));
    }

    [Fact]
    public void A_scene_left_before_its_second_frame_builds_nothing_more()
    {
        using var run = new StartupRun();
        run.Host.LoadScene(StartupScene.Name);
        run.Frames(1);
        run.Host.LoadScene(MainScene.Name);
        // Three frames leave room for a second build step that was still pending when the scene
        // changed.
        run.Frames(3);
        Assert.False(Exists<BrevantoCore>() || Exists<SDKNetworkFailedPanel>() || Exists<StartupPreloader>());
    }
}
