/*
 * Checks when UnloadedReferences reports that a method would bring in an assembly that is not
 * loaded yet. The helper Of makes up the set of loaded names from an assembly's own references,
 * less one, so the answers do not depend on what the test process happens to have loaded. One test
 * asks about small sample methods with known answers, the other about the engine's own methods,
 * where only the web code may be reported.
 */
using System.Net.Http;
using System.Reflection;
using Untwine.Engine;
using Xunit;

namespace Untwine.Engine.Tests.Core;

public class UnloadedReferencesTests
{
    private const string Http = "System.Net.Http";

    // Each sample names the HTTP assembly in one place the compiler reads, or nowhere.
    private static class Samples
    {
        public static int Plain(int x) => new List<int> { x }.Count;
        public static object Local() { HttpMethod method = HttpMethod.Get; return method; }
        public static void Parameter(HttpMethod method) { }
        /// <summary>
        /// Returns null, so the return type in the signature is the only mention of the HTTP
        /// assembly.
        /// </summary>
        public static HttpMethod? Returned() => null;
        public static Type Token() => typeof(HttpMethod);
        public static int Generic() => new List<HttpMethod>().Count;
        public static int GenericMethod() => Array.Empty<HttpMethod>().Length;
        public static string Called() => HttpMethod.Post.Method;
        /// <summary>
        /// Cases this dense compile to a jump table of variable length; the HTTP call lies behind
        /// it and is found only if the table is stepped over correctly.
        /// </summary>
        public static int Switch(int x) => x switch { 0 => 5, 1 => 7, 2 => 11, 3 => 13, _ => HttpMethod.Post.Method.Length };
        public static Func<int> Lambda() => static () => 1;
    }

    [Theory]
    [InlineData(nameof(Samples.Plain), false)]
    [InlineData(nameof(Samples.Local), true)]
    [InlineData(nameof(Samples.Parameter), true)]
    [InlineData(nameof(Samples.Returned), true)]
    [InlineData(nameof(Samples.Token), true)]
    [InlineData(nameof(Samples.Generic), true)]
    [InlineData(nameof(Samples.GenericMethod), true)]
    [InlineData(nameof(Samples.Called), true)]
    [InlineData(nameof(Samples.Switch), true)]
    [InlineData(nameof(Samples.Lambda), false)]
    public void A_method_loads_more_only_where_it_names_an_unloaded_assembly(string name, bool expected)
    {
        // This lookup finds public methods only, so a new sample has to be public.
        MethodInfo method = typeof(Samples).GetMethod(name)!;
        using (UnloadedReferences references = Of(method.Module.Assembly, without: Http))
            Assert.Equal(expected, references.LoadsMore(method));
        // With nothing left out, even the samples that name the HTTP assembly must give false.
        using (UnloadedReferences references = Of(method.Module.Assembly, without: null))
            Assert.False(references.LoadsMore(method));
    }

    [Fact]
    public void The_engines_own_http_transport_is_left_to_its_first_call_and_the_rest_is_not()
    {
        Assembly engine = typeof(CodeWarmup).Assembly;
        using UnloadedReferences references = Of(engine, without: Http);
        // Abstract methods have no body, and open generic ones no concrete types to examine, so
        // both are left out.
        MethodBase[] methods = engine.GetTypes().Where(static t => !t.ContainsGenericParameters)
            .SelectMany(static t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Cast<MethodBase>().Concat(t.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)))
            .Where(static m => !m.IsAbstract && !m.ContainsGenericParameters).ToArray();
        MethodBase[] skipped = methods.Where(references.LoadsMore).ToArray();
        Assert.Contains(skipped, static m => m.DeclaringType == typeof(HttpWebTransport));
        Assert.All(skipped, static m => Assert.Contains("Web", m.DeclaringType!.FullName));
        // Fewer than one in twenty may be skipped: of 1000 methods, 49 pass and 50 fail.
        Assert.True(skipped.Length * 20 < methods.Length, $"{skipped.Length} of {methods.Length} skipped");
    }

    private static UnloadedReferences Of(Assembly assembly, string? without)
    {
        // As if everything it refers to were loaded, save the one assembly left out.
        var loaded = assembly.GetReferencedAssemblies().Select(static a => a.Name!).ToHashSet(StringComparer.Ordinal);
        if (without is not null) loaded.Remove(without);
        // A null result becomes an exception that names the assembly, so the test does not run on
        // without an object to ask.
        return UnloadedReferences.Of(assembly, loaded) ?? throw new InvalidOperationException("no file for " + assembly);
    }
}
