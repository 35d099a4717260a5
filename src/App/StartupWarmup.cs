using Brevanto.Scenes;
using Brevanto.UI;
using Untwine.Desktop;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>
/// Start-up work that needs neither the main thread nor a running engine, done on a worker: the compiling of the
/// methods a windowed start runs that the precompiled image cannot hold (mostly the framework's generic collections
/// over this program's value types), in the order the start needs them, then the serializer's set-up and the
/// languages' contract, which the start-up scene reads on its second frame. A window starts it as it opens (the
/// main thread is in native code then, and earlier it would compete with the settings' and the host's own set-up);
/// without a window only the serializer is warmed.
/// </summary>
internal static class StartupWarmup
{
    /// <summary>The embedded list of those methods, one name a line as the runtime prints it (bench/record-startup-methods.sh).</summary>
    public const string MethodList = "Untwine.App.startup-methods.txt";

    public static Task Start() => Task.Run(PrepareSerializer);

    public static Task StartWithMethods() => Task.Run(static () =>
    {
        try
        {
            string[] listed = ListedMethods().ToArray();
            int unfit = CompiledMethodNames.PrepareAll(listed,
                [.. AppDomain.CurrentDomain.GetAssemblies(), typeof(JsonUtility).Assembly, typeof(StartupScene).Assembly, typeof(DesktopHost).Assembly, typeof(Raylib_cs.Raylib).Assembly]);
            // Names stop fitting when the code, a package or the runtime changes; those methods compile on first call.
            Debug.Log($"Start-up warm-up: {listed.Length - unfit} of {listed.Length} listed methods compiled ahead, {unfit} fit no method.");
            PrepareSerializer();
        }
        catch (Exception e)
        {
            // Only speed is lost: what was not compiled here is compiled at its first call, as without the worker.
            Debug.LogWarning($"The start-up warm-up stopped ({e.GetType().Name}: {e.Message}); the start goes on without it.");
        }
    });

    private static void PrepareSerializer() => JsonUtility.Prepare(typeof(LocalizationBase));

    public static IEnumerable<string> ListedMethods()
    {
        using Stream? stream = typeof(StartupWarmup).Assembly.GetManifestResourceStream(MethodList);
        if (stream is null) yield break;
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            if (line.Length > 0) yield return line;
        }
    }
}
