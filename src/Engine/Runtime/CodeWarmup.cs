using System.Reflection;
using System.Runtime.CompilerServices;

namespace Untwine.Engine;

/// <summary>
/// Compiles the methods of the given assemblies (and of the engine and its physics library) on a background thread,
/// so the first frames of a heavy scene do not wait for the just-in-time compiler. Meant for idle moments such as
/// a splash screen; it never touches the main thread and ignores what it cannot compile. A method that would load
/// an assembly not loaded when the warm-up starts (the HTTP stack, cryptography, the database) is left to its first
/// call, so a start that never needs that assembly does not pay for it.
/// </summary>
public static class CodeWarmup
{
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                            BindingFlags.Static | BindingFlags.DeclaredOnly;

    // Compiled code belongs to the process, not to a run, so each assembly is warmed once per process.
    private static readonly HashSet<Assembly> warmed = new();

    public static Task Start(params Assembly[] assemblies)
    {
        var fresh = new List<Assembly>();
        lock (warmed)
        {
            foreach (Assembly assembly in assemblies.Append(typeof(CodeWarmup).Assembly).Append(typeof(Jitter2.World).Assembly))
                if (warmed.Add(assembly)) fresh.Add(assembly);
        }
        if (fresh.Count == 0) return Task.CompletedTask;
        return Task.Run(() =>
        {
            IReadOnlySet<string> loaded = UnloadedReferences.LoadedNames();
            foreach (Assembly assembly in fresh)
            {
                using UnloadedReferences? references = UnloadedReferences.Of(assembly, loaded);
                Prepare(assembly, references);
            }
        });
    }

    private static void Prepare(Assembly assembly, UnloadedReferences? references)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.Where(static t => t is not null).ToArray()!;
        }
        foreach (Type type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (MethodBase method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters) continue;
                try
                {
                    if (references?.LoadsMore(method) == true || method.GetMethodBody() is null) continue;
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                }
                catch (Exception)
                {
                    // A method the runtime will not compile ahead is simply compiled when first called.
                }
            }
        }
    }
}
