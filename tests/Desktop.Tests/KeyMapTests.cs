/*
 * Checks the table that translates Raylib keys into engine keys: sample pairs are looked up
 * through TryGet, unmapped keys have to report false, and Pairs may not repeat a key on either
 * side.
 */
using Raylib_cs;
using Untwine.Engine;

namespace Untwine.Desktop.Tests;

public sealed class KeyMapTests
{
    [Theory]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.Escape, KeyCode.Escape)]
    [InlineData(KeyboardKey.A, KeyCode.A)]
    [InlineData(KeyboardKey.Z, KeyCode.Z)]
    [InlineData(KeyboardKey.Zero, KeyCode.Alpha0)]
    [InlineData(KeyboardKey.Nine, KeyCode.Alpha9)]
    [InlineData(KeyboardKey.F12, KeyCode.F12)]
    [InlineData(KeyboardKey.RightAlt, KeyCode.RightAlt)]
    public void A_raylib_key_gives_the_engine_key(KeyboardKey raylib, KeyCode engine)
    {
        Assert.True(KeyMap.TryGet(raylib, out KeyCode found));
        Assert.Equal(engine, found);
    }

    [Theory]
    [InlineData(KeyboardKey.Kp0)]
    [InlineData(KeyboardKey.Null)]
    [InlineData((KeyboardKey)12345)]
    public void A_key_the_engine_does_not_know_gives_nothing(KeyboardKey raylib)
    {
        // Covers a real key without a mapping, the null key and a number outside the enum; none of
        // them may throw.
        Assert.False(KeyMap.TryGet(raylib, out _));
    }

    [Fact]
    public void Every_raylib_key_and_every_engine_key_appears_once()
    {
        // A repeated key makes the distinct count smaller than the table, so either assertion
        // fails on a duplicate on its side.
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.raylib).Distinct().Count());
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.engine).Distinct().Count());
    }
}
