using System.Reflection;
using System.Runtime.CompilerServices;

namespace Untwine.Engine;

/// <summary>
/// Compiles the methods of the given assemblies (and of the engine and its physics library) on a background thread,
/// so the first frames of a heavy scene do not wait for the just-in-time compiler. Meant for idle moments such as
/// a splash screen; it never touches the main thread and ignores what it cannot compile.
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
            foreach (Assembly assembly in fresh) Prepare(assembly);
        });
    }

    private static void Prepare(Assembly assembly)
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
                if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null) continue;
                try
                {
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
