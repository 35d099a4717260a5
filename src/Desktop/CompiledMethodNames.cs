using System.Reflection;
using System.Runtime.CompilerServices;

namespace Untwine.Desktop;

/// <summary>
/// Finds a method from the name the runtime's JIT prints for it when asked to list what it compiles
/// (DOTNET_JitStdOutFile + DOTNET_JitDisasmSummary), e.g.
/// <c>System.Collections.Generic.List`1[System.Numerics.Vector3]:Add(System.Numerics.Vector3)</c>. Types are looked up
/// by full name in the given assemblies, or in an assembly named after the namespace, loaded when needed;
/// <c>System.__Canon</c> (the code all reference types share) becomes object, and <c>byref</c> and <c>ptr</c> stand
/// for any by-reference or pointer parameter. A name that no longer fits any method gives null.
/// </summary>
public sealed class CompiledMethodNames(IEnumerable<Assembly> loaded)
{
    private readonly List<Assembly> assemblies = loaded.ToList();
    private readonly HashSet<string> triedAssemblies = new(StringComparer.Ordinal);

    private static readonly Dictionary<string, Type> Primitives = new(StringComparer.Ordinal)
    {
        ["bool"] = typeof(bool), ["char"] = typeof(char), ["byte"] = typeof(byte), ["ubyte"] = typeof(byte),
        ["sbyte"] = typeof(sbyte), ["short"] = typeof(short), ["ushort"] = typeof(ushort), ["int"] = typeof(int),
        ["uint"] = typeof(uint), ["long"] = typeof(long), ["ulong"] = typeof(ulong), ["float"] = typeof(float),
        ["double"] = typeof(double), ["nint"] = typeof(nint), ["nuint"] = typeof(nuint),
        ["System.__Canon"] = typeof(object),
    };

    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private readonly Dictionary<string, Type?> found = new(StringComparer.Ordinal);

    /// <summary>
    /// Compiles every named method that still exists, ahead of its first call (as its first call would: the
    /// precompiled code where there is some, else the quick first tier); returns how many names fit no method.
    /// </summary>
    public static int PrepareAll(IEnumerable<string> names, IEnumerable<Assembly> assemblies)
    {
        var finder = new CompiledMethodNames(assemblies);
        int missing = 0;
        foreach (string name in names)
        {
            MethodBase? method;
            try
            {
                method = finder.Find(name);
            }
            catch (Exception e) when (e is ArgumentException or TypeLoadException or NotSupportedException or FileLoadException or BadImageFormatException or AmbiguousMatchException)
            {
                method = null; // reflection refused the name; the rest of the list still counts
            }
            if (method is not null && TryPrepare(method)) continue;
            missing++;
        }
        return missing;
    }

    private static bool TryPrepare(MethodBase method)
    {
        try
        {
            // A method no code has asked for yet (a virtual one, often) has no entry point, and preparing it alone
            // compiles nothing; asking for its address first makes one.
            method.MethodHandle.GetFunctionPointer();
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException or BadImageFormatException)
        {
            return false; // a method the runtime will not compile alone (abstract, or open in some argument)
        }
    }

    /// <summary>The method the name stands for, with its generic arguments filled in; null when none fits.</summary>
    public MethodBase? Find(string name)
    {
        int colon = TopLevelColon(name);
        if (colon <= 0) return null;
        int open = name.IndexOf('(', colon);
        if (open < 0 || !name.EndsWith(')')) return null;
        Type? owner = TypeOf(name[..colon]);
        if (owner is null || owner.ContainsGenericParameters) return null;
        string member = name[(colon + 1)..open];
        if (member == ".cctor") return null;
        Type[] methodArgs = [];
        int bracket = member.IndexOf('[');
        if (bracket > 0)
        {
            if (!member.EndsWith(']') || TypesOf(member[(bracket + 1)..^1]) is not { } args) return null;
            methodArgs = args;
            member = member[..bracket];
        }
        List<string> parameters = Split(name[(open + 1)..^1]);
        // Looked up by name: listing every member of a type makes reflection build all of them.
        foreach (MemberInfo named in owner.GetMember(member, MemberTypes.Method | MemberTypes.Constructor, All))
        {
            if (named is not MethodBase candidate) continue;
            MethodBase method = candidate;
            if (methodArgs.Length > 0)
            {
                if (candidate is not MethodInfo info || !info.IsGenericMethodDefinition || info.GetGenericArguments().Length != methodArgs.Length) continue;
                try
                {
                    method = info.MakeGenericMethod(methodArgs);
                }
                catch (ArgumentException)
                {
                    continue; // the arguments break the method's constraints
                }
            }
            else if (candidate.IsGenericMethodDefinition) continue;
            if (Fits(method.GetParameters(), parameters)) return method;
        }
        return null;
    }

    private bool Fits(ParameterInfo[] actual, List<string> printed)
    {
        if (actual.Length != printed.Count) return false;
        for (int i = 0; i < actual.Length; i++)
        {
            Type type = actual[i].ParameterType;
            string p = printed[i];
            if (p == "byref") { if (!type.IsByRef) return false; continue; }
            if (p == "ptr") { if (!type.IsPointer && !type.IsFunctionPointer) return false; continue; }
            if (p == "System.__Canon") { if (type.IsValueType || type.IsByRef || type.IsPointer) return false; continue; }
            if (TypeOf(p) is not { } wanted) return false;
            // An enum is printed as the number type it is stored in.
            if (type != wanted && !(type.IsEnum && Enum.GetUnderlyingType(type) == wanted)) return false;
        }
        return true;
    }

    /// <summary>A type by its printed name: <c>Namespace.Outer+Inner`2[Arg1,Arg2]</c>.</summary>
    public Type? TypeOf(string name)
    {
        if (Primitives.TryGetValue(name, out Type? primitive)) return primitive;
        if (found.TryGetValue(name, out Type? known)) return known;
        Type? type = null;
        int bracket = name.IndexOf('[');
        try
        {
            if (name.EndsWith("[]", StringComparison.Ordinal)) type = TypeOf(name[..^2])?.MakeArrayType();
            else if (bracket < 0) type = Named(name);
            else if (name.EndsWith(']') && Named(name[..bracket]) is { IsGenericTypeDefinition: true } definition
                && TypesOf(name[(bracket + 1)..^1]) is { } args && args.Length == definition.GetGenericArguments().Length)
                type = definition.MakeGenericType(args);
        }
        catch (Exception e) when (e is ArgumentException or TypeLoadException or NotSupportedException)
        {
            type = null; // a type that cannot be: arguments breaking constraints, an array of a stack-only type
        }
        found[name] = type;
        return type;
    }

    private Type[]? TypesOf(string list)
    {
        List<string> names = Split(list);
        var types = new Type[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            if (TypeOf(names[i]) is not { } type) return null;
            types[i] = type;
        }
        return types;
    }

    private Type? Named(string name)
    {
        for (int i = 0; i < assemblies.Count; i++)
        {
            if (assemblies[i].GetType(name, throwOnError: false) is { } type) return type;
        }
        // Not loaded yet: most assemblies are named after the namespace they hold (System.Collections.Concurrent).
        int nested = name.IndexOf('+');
        string outer = nested < 0 ? name : name[..nested];
        for (int dot = outer.LastIndexOf('.'); dot > 0; dot = outer.LastIndexOf('.', dot - 1))
        {
            string prefix = outer[..dot];
            if (!prefix.Contains('.') || !triedAssemblies.Add(prefix)) continue;
            Assembly loaded;
            try
            {
                loaded = Assembly.Load(new AssemblyName(prefix));
            }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
            {
                continue;
            }
            if (!assemblies.Contains(loaded)) assemblies.Add(loaded);
            if (loaded.GetType(name, throwOnError: false) is { } type) return type;
        }
        return null;
    }

    /// <summary>Splits at the commas outside brackets.</summary>
    private static List<string> Split(string list)
    {
        var parts = new List<string>();
        if (list.Length == 0) return parts;
        int depth = 0, start = 0;
        for (int i = 0; i < list.Length; i++)
        {
            char c = list[i];
            if (c == '[') depth++;
            else if (c == ']') depth--;
            else if (c == ',' && depth == 0)
            {
                parts.Add(list[start..i]);
                start = i + 1;
            }
        }
        parts.Add(list[start..]);
        return parts;
    }

    /// <summary>The colon between type and method: the first outside brackets.</summary>
    private static int TopLevelColon(string text)
    {
        int depth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '[') depth++;
            else if (c == ']') depth--;
            else if (c == ':' && depth == 0) return i;
        }
        return -1;
    }
}
