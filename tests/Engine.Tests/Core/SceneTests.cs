/*
 * Tests replacing the active scene, finding objects by type and asking for an unknown scene.
 * Builders passed to SceneManager.Register create the objects, and host.LoadScene runs a builder
 * at once, so locals set there can be used on the next line. SceneManager.LoadScene only requests
 * a change, which takes effect once a frame has run.
 */
using Untwine.Engine;

namespace Untwine.Engine.Tests.Core;

public sealed class SceneTests
{
    private sealed class Marker : Component;

    [Fact]
    public void Single_load_at_end_of_frame_keeps_survivors_and_destroys_the_rest()
    {
        using var host = new HeadlessHost();
        GameObject keeper = null!, plain = null!, keeperChild = null!;
        int builds = 0;
        SceneManager.Register("Startup", 0, () =>
        {
            keeper = new GameObject("keeper");
            keeperChild = new GameObject("keeperChild");
            keeperChild.transform.SetParent(keeper.transform);
            // Only the parent is marked; the child survives because it belongs to the parent's
            // tree.
            EngineObject.DontDestroyOnLoad(keeper);
            plain = new GameObject("plain");
            plain.AddComponent<Marker>();
        });
        SceneManager.Register("Main", 1, () => { builds++; new GameObject("fresh").AddComponent<Marker>(); });
        host.LoadScene("Startup");

        // Chooses the scene by its registered index. The name checked next is still the old one,
        // as no frame has run.
        SceneManager.LoadScene(1);
        Assert.Equal("Startup", SceneManager.GetActiveScene().name);
        host.RunFrames(1);

        Assert.Equal(1, builds);
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.True(plain.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.False(keeperChild.IsDestroyed);
        // The old scene's marker went with its object, so the single match is the one on the fresh
        // object.
        Assert.Single(EngineObject.FindObjectsOfType<Marker>());
        Assert.Same(keeper, GameObject.Find("keeper"));
    }

    [Fact]
    public void Find_by_type_sees_active_objects_unless_inactive_are_asked_for()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("S", 0, () =>
        {
            new GameObject("on").AddComponent<Marker>();
            var off = new GameObject("off");
            off.AddComponent<Marker>();
            // Its marker is left out of the default search and is found only with includeInactive.
            off.SetActive(false);
        });
        host.LoadScene("S");
        Assert.Single(EngineObject.FindObjectsOfType<Marker>());
        Assert.Equal(2, EngineObject.FindObjectsOfType<Marker>(includeInactive: true).Length);
        Assert.Equal("on", EngineObject.FindObjectOfType<Marker>()!.name);
    }

    [Fact]
    public void Unknown_scene_is_a_clear_error()
    {
        using var host = new HeadlessHost();
        // The error comes from the call itself, without running a frame, and names the requested
        // scene.
        var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", error.Message);
    }
}
