using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Untwine.Desktop.Tests;

public sealed class CompiledMethodNamesTests
{
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    private static readonly Assembly[] Searched = [typeof(object).Assembly, typeof(RoundDetail).Assembly];

    // Names as the runtime prints them, and the method each stands for.
    public static TheoryData<string, MethodBase> Named => new()
    {
        { "System.Collections.Generic.List`1[System.Numerics.Vector3]:Add(System.Numerics.Vector3)", typeof(List<Vector3>).GetMethod("Add")! },
        // Reference types share one compiled body, printed as System.__Canon.
        {
            "System.Collections.Generic.Dictionary`2[System.__Canon,int]:.ctor(int,System.Collections.Generic.IEqualityComparer`1[System.__Canon])",
            typeof(Dictionary<object, int>).GetConstructor([typeof(int), typeof(IEqualityComparer<object>)])!
        },
        { "System.Collections.Generic.Dictionary`2[int,System.__Canon]:TryGetValue(int,byref)", typeof(Dictionary<int, object>).GetMethod("TryGetValue")! },
        // A generic method over a tuple, taking an array, next to an overload taking Array.
        {
            "System.Runtime.InteropServices.MemoryMarshal:GetArrayDataReference[System.ValueTuple`2[int,int]](System.ValueTuple`2[int,int][])",
            typeof(MemoryMarshal).GetMethods().Single(m => m.Name == "GetArrayDataReference" && m.IsGenericMethodDefinition).MakeGenericMethod(typeof((int, int)))
        },
        { "System.Collections.Generic.List`1+Enumerator[System.Numerics.Vector2]:MoveNext()", typeof(List<Vector2>.Enumerator).GetMethod("MoveNext")! },
        // An enum parameter is printed as the number type it is stored in.
        { "System.Collections.Generic.Dictionary`2[int,int]:TryInsert(int,int,byte)", typeof(Dictionary<int, int>).GetMethod("TryInsert", Any)! },
        { "Untwine.Desktop.RoundDetail:Perspective(float,int)", typeof(RoundDetail).GetMethod("Perspective")! },
    };

    [Theory]
    [MemberData(nameof(Named))]
    public void A_printed_name_finds_its_method(string name, MethodBase expected)
    {
        Assert.Equal(expected, new CompiledMethodNames(Searched).Find(name));
    }

    [Theory]
    [InlineData("Untwine.Desktop.NoSuchType:Run()")]                                          // renamed since the list was made
    [InlineData("System.Collections.Generic.List`1[System.Numerics.Vector3]:Add(int)")]       // changed parameters
    [InlineData("System.Collections.Generic.List`1[System.Numerics.Vector3]:Add()")]
    [InlineData("System.Collections.Generic.List`1[System.Numerics.Vector3]:Vanished()")]
    [InlineData("System.Collections.Generic.List`1[System.Numerics.Vector3]:.cctor()")]       // never run ahead
    [InlineData("System.Collections.Generic.EnumEqualityComparer`1[int]:.ctor()")]            // an enum argument printed as int
    [InlineData("System.Runtime.CompilerServices.RuntimeHelpers:EnumEquals[int](int,int)")]
    [InlineData("System.Collections.Generic.List`1[System.Numerics.Vector3,int]:Add(System.Numerics.Vector3)")]
    [InlineData("System.Collections.Generic.List`1[:Add()")]
    [InlineData("System.Runtime.InteropServices.MemoryMarshal:GetArrayDataReference[int(int[])")]
    [InlineData("System.Collections.Generic.List`1]]:Add()")]
    [InlineData("System.Collections.Generic.List`1[System.Numerics.Vector3]:Add(,)")]               // empty names
    [InlineData("System.Collections.Generic.List`1[]:Add()")]
    [InlineData("System.Collections.Generic.List`1[System.Span`1[int]]:Add(System.Span`1[int])")]  // types that cannot exist
    [InlineData("Untwine.Desktop.RoundDetail:Perspective(System.Span`1[int][],int)")]
    [InlineData("System.Collections.Generic.List`1[System.Void]:Add(System.Void)")]
    [InlineData("Add(int)")]
    [InlineData(":()")]
    [InlineData("")]
    public void A_name_that_fits_no_method_finds_nothing(string name)
    {
        Assert.Null(new CompiledMethodNames(Searched).Find(name));
    }

    [Fact]
    public void A_type_outside_the_given_assemblies_is_found_in_the_assembly_named_after_its_namespace()
    {
        var names = new CompiledMethodNames([typeof(object).Assembly]);
        Assert.Equal(typeof(System.Collections.Concurrent.ConcurrentBag<int>), names.TypeOf("System.Collections.Concurrent.ConcurrentBag`1[int]"));
        Assert.Equal(typeof(RoundDetail), names.TypeOf("Untwine.Desktop.RoundDetail"));
        Assert.Null(names.TypeOf("Untwine.Nowhere.Thing"));
    }

    private struct Warming
    {
    }

    private struct NeverUsed
    {
        public int value;
    }

    // What a new list's first Add and Count run; Count and Add implement interfaces (virtual), and come first here.
    // (In the published build, preparing such a method alone compiled nothing; this debug build compiles it either
    // way, so the listing of a published start is what shows that.)
    private static string[] ListMethods(string item) =>
    [
        $"System.Collections.Generic.List`1[{item}]:Add({item})",
        $"System.Collections.Generic.List`1[{item}]:.ctor()",
        $"System.Collections.Generic.List`1[{item}]:AddWithResize({item})",
        $"System.Collections.Generic.List`1[{item}]:Grow(int)",
        $"System.Collections.Generic.List`1[{item}]:GetNewCapacity(int)",
        $"System.Collections.Generic.List`1[{item}]:set_Capacity(int)",
        $"System.Collections.Generic.List`1[{item}]:get_Count()",
    ];

    [Fact]
    public void Preparing_compiles_what_the_first_calls_would_compile_virtual_methods_included()
    {
        Assembly[] searched = [typeof(object).Assembly, typeof(NeverUsed).Assembly];
        // The same names over another type first, so that the finder's own code is compiled before counting.
        Assert.Equal(0, CompiledMethodNames.PrepareAll(ListMethods("Untwine.Desktop.Tests.CompiledMethodNamesTests+Warming"), searched));
        string[] names = ListMethods("Untwine.Desktop.Tests.CompiledMethodNamesTests+NeverUsed");
        // Loaded and set up already, as start-up code does with the types before calling into them (static
        // constructors are never run ahead).
        RuntimeHelpers.RunClassConstructor(typeof(List<NeverUsed>).TypeHandle);
        long before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        Assert.Equal(0, CompiledMethodNames.PrepareAll(names, searched));
        long prepared = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var list = new List<NeverUsed>();
        list.Add(new NeverUsed { value = 3 });
        int count = list.Count;
        long afterCalls = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        Assert.Equal(names.Length, prepared - before);
        Assert.Equal(0, afterCalls - prepared); // the calls found the code made
        Assert.Equal(1, count);
    }

    [Fact]
    public void Preparing_a_list_compiles_what_fits_and_counts_the_rest()
    {
        string[] names =
        [
            "System.Collections.Generic.List`1[System.Numerics.Vector4]:Add(System.Numerics.Vector4)",
            "Untwine.Desktop.NoSuchType:Run()",
            "Untwine.Desktop.RoundDetail:Perspective(System.Span`1[int][],int)", // reflection refuses the array type
            "System.Collections.Generic.Dictionary`2[long,System.__Canon]:TryGetValue(long,byref)",
            "garbage",
        ];
        Assert.Equal(3, CompiledMethodNames.PrepareAll(names, Searched));
    }
}
