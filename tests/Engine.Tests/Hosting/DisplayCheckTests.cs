/*
 * Checks when a window can open and what is reported otherwise, passing the variable lookup in so
 * that the machine's real environment plays no part.
 */
namespace Untwine.Engine.Tests;

public class DisplayCheckTests
{
    public static TheoryData<string?, string?, bool, bool> Environments => new()
    {
        { null, null, false, false },
        { "", "", false, false },
        { ":0", null, false, true },
        { null, "wayland-0", false, true },
        { null, null, true, true },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void A_window_needs_a_named_display_where_the_system_has_none_of_its_own(string? x11, string? wayland, bool systemHasDisplay, bool available)
    {
        // Any other variable name gets a non-empty answer, so a check that consulted a wrong one
        // could report a display and fail the first rows.
        string? Lookup(string name) => name switch { "DISPLAY" => x11, "WAYLAND_DISPLAY" => wayland, _ => "unused" };
        Assert.Equal(available, DisplayCheck.Available(Lookup, systemHasDisplay));
    }

    [Fact]
    public void The_message_is_one_line_that_names_both_ways_out()
    {
        Assert.Equal("no display found: run under xvfb-run, or use --headless", DisplayCheck.Message);
    }
}
