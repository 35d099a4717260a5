using System.Reflection;
using System.Runtime.CompilerServices;
using Untwine.Engine;
using Xunit.Sdk;

namespace Untwine.Tests;

/// <summary>
/// The errors the engine logged since the previous test ended. The engine survives a throwing component, routine or
/// tween by logging it; without this check a test would pass over a swallowed fault.
/// </summary>
public static class StrictLog
{
    private static readonly object Gate = new();
    private static readonly List<string> Logged = new();
    private static readonly List<string> Expected = new();

    // Watching starts when the test assembly loads, so the first test's constructor is covered too.
    [ModuleInitializer]
    internal static void Watch() => Debug.MessageLogged += OnLogged;

    /// <summary>Declares that errors containing <paramref name="fragment"/> are part of what the current test checks.</summary>
    public static void Expect(string fragment)
    {
        lock (Gate) Expected.Add(fragment);
    }

    internal static void End()
    {
        string[] unexpected;
        lock (Gate)
        {
            unexpected = Logged.Where(e => !Expected.Any(e.Contains)).ToArray();
            Logged.Clear();
            Expected.Clear();
        }
        if (unexpected.Length > 0)
            throw new XunitException($"{unexpected.Length} unexpected logged error(s):\n" + string.Join("\n---\n", unexpected));
    }

    private static void OnLogged(LogLevel level, string message)
    {
        if (level != LogLevel.Error) return;
        lock (Gate) Logged.Add(message);
    }
}

/// <summary>Fails a test on any logged error it did not declare with <see cref="StrictLog.Expect"/>.</summary>
[AttributeUsage(AttributeTargets.Assembly | AttributeTargets.Class | AttributeTargets.Method)]
public sealed class FailOnLoggedErrorsAttribute : BeforeAfterTestAttribute
{
    // Nothing is cleared before a test: xunit runs this after the test class's constructor, whose errors count too.
    public override void Before(MethodInfo methodUnderTest) { }

    public override void After(MethodInfo methodUnderTest) => StrictLog.End();
}
