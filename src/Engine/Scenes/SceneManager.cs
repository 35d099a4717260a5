namespace Untwine.Engine;

/// <summary>Scenes by name and build index. Loads are single-mode and happen at the end of the frame.</summary>
public static class SceneManager
{
    /// <summary>Registers the code that builds a scene's objects.</summary>
    public static void Register(string name, int buildIndex, Action build) =>
        World.Current.scenes.Register(name, buildIndex, build);

    public static void LoadScene(string name) => World.Current.scenes.RequestLoad(name);

    public static void LoadScene(int buildIndex) => LoadScene(World.Current.scenes.NameOf(buildIndex));

    public static Scene GetActiveScene() => World.Current.scenes.activeScene;

    /// <summary>Raised after a scene has been built and its objects awoken.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => World.Current.scenes.sceneLoaded += value;
        remove => World.Current.scenes.sceneLoaded -= value;
    }
}
