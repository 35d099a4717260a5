/*
 * Sends one text through the colour and style helpers of Log and through its three message calls,
 * and checks that both routes give the same string. The colour tag goes on first and the style tag
 * wraps it; an undefined style such as 5 replaces the whole text with Style Error.
 */
using Brevanto;

namespace Untwine.Game.Tests.Framework;

public sealed class LogTests
{
    [Theory]
    [InlineData("rope", Colors.original, Style.Normal, "rope")]
    [InlineData("rope", Colors.red, Style.Normal, "<color=red>rope</color>")]
    [InlineData("rope", Colors.LightGreen, Style.Bold, "<b><color=LightGreen>rope</color></b>")]
    [InlineData("rope", Colors.original, Style.Italics, "<i>rope</i>")]
    [InlineData("rope", Colors.blue, (Style)5, "Style Error")]
    public void Notes_are_coloured_then_styled(string text, Colors color, Style style, string expected)
    {
        var seen = new List<(Log.Level, string)>();
        void Observe(Log.Level level, string formatted) => seen.Add((level, formatted));
        // The event is static, so the named handler must come off again in the finally block, or
        // later tests would keep adding to this list.
        Log.Formatted += Observe;
        try
        {
            Log.Message(text, color, style);
            Log.WarningMessage(text, color, style, editorMode: true);
            Log.ErrorMessage(text, color, style);
        }
        finally
        {
            Log.Formatted -= Observe;
        }

        Assert.Equal(expected, Log.StrStyled(Log.StrColored(text, color), style));
        Assert.Equal([(Log.Level.Message, expected), (Log.Level.Warning, expected), (Log.Level.Error, expected)], seen);
    }
}
