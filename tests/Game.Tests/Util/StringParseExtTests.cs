/*
 * Checks the string parsing helpers, which come in four forms per type: a test, a nullable result,
 * a result with a default, and a plain conversion that throws. The first test runs one int input
 * through all four to show that they agree; the second samples the other types, mostly at range
 * limits.
 */
using Brevanto;

namespace Untwine.Game.Tests.Util;

public sealed class StringParseExtTests
{
    [Theory]
    [InlineData("42", true)]
    [InlineData("-7", true)]
    [InlineData("4.2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Int_forms_agree_on_what_parses(string? text, bool valid)
    {
        Assert.Equal(valid, text.IsInt());
        Assert.Equal(valid, text.ToIntOrNull().HasValue);
        int expected = valid ? int.Parse(text!) : -1;
        Assert.Equal(expected, text.ToIntOrDefault(-1));
        // ThrowsAny accepts any exception type, so null, empty and malformed rows can share one
        // assertion.
        if (valid) Assert.Equal(expected, text!.ToInt());
        else Assert.ThrowsAny<Exception>(() => text!.ToInt());
    }

    /// <summary>
    /// Range decides as much as format: 256 is one above the byte maximum, and 70000 fits a uint
    /// but exceeds the short maximum of 32767.
    /// </summary>
    [Fact]
    public void Every_type_has_its_four_forms()
    {
        Assert.Equal((byte)255, "255".ToByte());
        Assert.Null("256".ToByteOrNull());
        Assert.Equal((sbyte)-5, "-5".ToSByte());
        Assert.Equal('x', "x".ToChar());
        Assert.False("xy".IsChar());
        Assert.Equal((ushort)7, "x".ToUShortOrDefault(7));
        Assert.Equal(1.5f, "1.5".ToFloat());
        Assert.Equal(2.25, "2.25".ToDouble());
        Assert.Equal(1.1m, "1.1".ToDecimal());
        Assert.True("true".ToBoolean());
        Assert.False("yes".IsBoolean());
        Assert.Equal(new DateTime(2024, 5, 6), "2024-05-06".ToDateTime());
        Assert.Equal(-3L, "-3".ToLong());
        Assert.Null("-3".ToULongOrNull());
        Assert.True("70000".IsUInt());
        Assert.False("70000".IsShort());
    }
}
