using Brevanto.Scenes;
using Brevanto.UI;
using Untwine.Desktop;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>
/// Start-up work that needs neither the main thread nor a running engine, done on workers: the serializer's set-up
/// and the languages' contract (the first data the start-up scene reads) while the host opens, and, while the window
/// opens, the compiling of the methods a start runs that the precompiled image cannot hold (mostly the framework's
/// generic collections over this program's value types), in the order a start needs them.
/// </summary>
internal static class StartupWarmup
{
    /// <summary>The embedded list of those methods, one name a line as the runtime prints it (bench/record-startup-methods.sh).</summary>
    public const string MethodList = "Untwine.App.startup-methods.txt";

    public static Task Start() => Task.Run(static () => JsonUtility.Prepare(typeof(LocalizationBase)));

    public static Task<int> CompileStartupMethods() => Task.Run(static () => CompiledMethodNames.PrepareAll(ListedMethods(),
        [.. AppDomain.CurrentDomain.GetAssemblies(), typeof(JsonUtility).Assembly, typeof(StartupScene).Assembly, typeof(DesktopHost).Assembly, typeof(Raylib_cs.Raylib).Assembly]));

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
