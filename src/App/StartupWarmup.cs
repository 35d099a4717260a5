using Brevanto.UI;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>
/// Start-up work that needs neither the main thread nor a running engine, done on a worker while the host and its
/// window open: the serializer's set-up and the languages' contract, the first data the start-up scene reads.
/// </summary>
internal static class StartupWarmup
{
    public static Task Start() => Task.Run(static () => JsonUtility.Prepare(typeof(LocalizationBase)));
}
