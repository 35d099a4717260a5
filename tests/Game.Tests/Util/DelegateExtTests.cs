/*
 * Checks the helpers for calling delegates that may be null, counting their targets and asking
 * several predicates at once, along with small generic, pointer and enum helpers. Base and Derived
 * supply static fields for the lookup by name, and the private enums supply the odd cases.
 * Extension methods can be called on a null delegate, which is why many checks need no guard.
 */
using System.ComponentModel;
using Brevanto;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class DelegateExtTests
{
    [Fact]
    public void Func_call_falls_back_when_missing()
    {
        Func<int, int>? square = x => x * x;
        Assert.Equal(9, square.Call(3, -1));
        square = null;
        Assert.Equal(-1, square.Call(3, -1));
    }

    /// <summary>
    /// The last number is how many targets All calls before it is decided. For true, false, true it
    /// stops at the second answer, so the count is 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true }, true, true, 2)]
    [InlineData(new[] { true, false, true }, false, true, 2)]
    [InlineData(new[] { false, false }, false, false, 1)]
    public void AllAndAnyCallTargetsInOrderUntilDecided(bool[] answers, bool all, bool any, int callsForAll)
    {
        int calls = 0;
        // A plain call of a combined delegate returns only the last target's answer, so the
        // helpers have to call the targets one by one.
        Func<int, bool>? chain = null;
        foreach (bool answer in answers) chain += _ => { calls++; return answer; };
        Assert.Equal(all, chain!.All(0));
        // Checked before Any runs, because Any raises the same counter.
        Assert.Equal(callsForAll, calls);
        Assert.Equal(any, chain!.Any(0));
    }

    [Fact]
    public void Action_call_and_call_or_default()
    {
        var log = new List<string>();
        Action<string>? action = null;
        // A null action does nothing here, whereas CallOrDefault hands the same argument to the
        // fallback.
        action.Call("ignored");
        action.CallOrDefault("x", s => log.Add("fallback " + s));
        action = s => log.Add("action " + s);
        action.CallOrDefault("y", s => log.Add("fallback " + s));
        Action<int, int, int, int>? four = (a, b, c, d) => log.Add($"{a}{b}{c}{d}");
        four.Call(1, 2, 3, 4);
        Assert.Equal(["fallback x", "action y", "1234"], log);
    }

    private class Base
    {
        /// <summary>
        /// Private in the base class. Reflection on Derived does not return such a field, so the
        /// helper has to search the base type as well.
        /// </summary>
        private static Action? hidden = () => { };
        public static Action? Empty = null;
        public static int NotACallable = 3;
        internal static void Touch() => hidden?.Invoke();
    }

    private sealed class Derived : Base
    {
        public static Action? Pair = (Action)(() => { }) + (() => { });
    }

    /// <summary>
    /// A null delegate and a field that is not a delegate both count as 0; a name that matches no
    /// field throws instead.
    /// </summary>
    [Theory]
    [InlineData("Pair", 2)]
    [InlineData("hidden", 1)]
    [InlineData("Empty", 0)]
    [InlineData("NotACallable", 0)]
    public void Get_length_counts_targets_of_static_fields_including_inherited(string name, int expected)
    {
        Base.Touch();
        Assert.Equal(expected, typeof(Derived).GetLength(name));
    }

    [Fact]
    public void Get_length_of_a_missing_field_fails()
    {
        var e = Assert.Throws<ArgumentException>(() => typeof(Derived).GetLength("nope"));
        // Compares only the start, since ArgumentException can append the parameter name to its
        // message.
        Assert.StartsWith("name is invalid parameter: nope", e.Message);
    }

    [Fact]
    public void Multicast_lengths()
    {
        Action? none = null;
        // The cast gives the first lambda a type, without which the two could not be added.
        Action two = (Action)(() => { }) + (() => { });
        Assert.Equal(0, none.GetLengthIfNotNull());
        Assert.True(none.IsNullOrEmpty());
        Assert.Equal(2, two.GetLength());
        Assert.True(two.IsNotNullOrEmpty());
    }

    [Fact]
    public void Generic_and_boolean_helpers()
    {
        Assert.True(3.ContainsAny(1, 2, 3));
        Assert.False("x".ContainsAny(new List<string> { "a" }));
        Assert.True(new[] { 2, 2 }.AllSame());
        // An empty array does not count as all the same.
        Assert.False(Array.Empty<int>().AllSame());
        Assert.True(new[] { 1, 2, 3 }.AllDifferent());
        Assert.False(new[] { 1, 2, 1 }.AllDifferent());
        IDisposable? nothing = null;
        // Has no assertion: the check is that a null reference does not throw.
        nothing.DisposeIfNotNull();
    }

    [Fact]
    public void Is_mouse_moved_follows_the_pointer_axes()
    {
        using var host = new HeadlessHost();
        host.MovePointer(new(10f, 10f));
        // The second frame passes without movement, so the first jump of the pointer has left the
        // axes. The later move from 10 to 12 then reads as exactly 2.
        host.RunFrames(2);
        Assert.False(BooleanExt.IsMouseMoved());
        host.MovePointer(new(12f, 10f));
        host.RunFrames(1);
        Assert.True(BooleanExt.IsMouseMoved());
        Assert.Equal(2f, Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Input.GetAxis("Mouse Y"));
    }

    /// <summary>
    /// Only Apple carries a description, so Pear tests the fallback to the member's name.
    /// </summary>
    private enum Fruit { [Description("Red apple")] Apple, Pear, Plum }

    private enum Tree { APPLE, PEAR }

    // Declared out of size order: the last member is not the largest value.
    private enum Signal { Loud = 5, Quiet = 1, Off = 0 }

    [Fact]
    public void Enum_helpers()
    {
        using var host = new HeadlessHost();
        Assert.Equal("Red apple", Fruit.Apple.ToDescription());
        Assert.Equal("Pear", Fruit.Pear.ToDescription());
        Assert.Equal(Tree.PEAR, Fruit.Pear.ConvertEnum<Tree>());
        Assert.Equal(Fruit.Plum, EnumExt.GetLastValue<Fruit>());
        // Last means last declared. Enum.GetValues sorts by value and would put Loud, with 5, at
        // the end.
        Assert.Equal(Signal.Off, EnumExt.GetLastValue<Signal>());
        Assert.Equal(3, EnumExt.GetLenght<Fruit>());
        GameRandom.InitState(2);
        // The engine generator and Random(2) share a seed, so the same draw from 0 to 2 picks the
        // member.
        Assert.Equal((Fruit)new Random(2).Next(0, 3), EnumExt.RandomEnumValue<Fruit>());
        // The compiler accepts int as the type argument, so it is refused only when the call runs.
        var e = Assert.Throws<ArgumentException>(() => EnumExt.GetLenght<int>());
        Assert.Equal("Argument System.Int32 is not an Enum", e.Message);
    }
}
