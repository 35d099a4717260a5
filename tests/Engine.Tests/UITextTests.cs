/*
 * Checks text layout by building one label on the UIFixture canvas, changing its properties and
 * reading the measured results: line count, preferred size, resolved font size and overflow. Those
 * values are read straight after a property is set, without running a frame, so layout must answer
 * on demand. The last two tests go further and inspect the glyphs in the UIModule draw list, which
 * needs a backend attached and a frame run.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public class UITextTests
{
    /// <summary>
    /// Anchored at the canvas centre with no offset and the fixture's central pivot, so the label's
    /// rectangle is centred on the screen.
    /// </summary>
    private static Text Label(UIFixture ui, string content, Vector2 size, int fontSize = 40)
    {
        Text text = ui.Add<Text>("Label", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        text.text = content;
        text.fontSize = fontSize;
        return text;
    }

    [Fact]
    public void Labels_use_the_shipped_font_by_default()
    {
        using var ui = new UIFixture();
        Text text = Label(ui, "Lv.12", new Vector2(400f, 100f));
        Assert.NotNull(text.ResolvedFont);
        Assert.True(text.ResolvedFont!.HasCharacter('L'));
        Assert.InRange(text.ResolvedFont.Advance('W'), 0.5f, 1.2f);
        Assert.True(text.ResolvedFont.Advance('W') > text.ResolvedFont.Advance('i'));
        // Five characters at size 40 must average between 8 and 40 units each.
        Assert.InRange(text.preferredWidth, 40f, 200f);
    }

    /// <summary>
    /// Text and box are the same in each row. Wrapping at 260 units gives three lines, a height of
    /// 110 has room for two of them, and without wrapping the text stays on one.
    /// </summary>
    [Theory]
    [InlineData(HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow, 3)]
    [InlineData(HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow, 1)]
    [InlineData(HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, 2)]
    public void Wrapping_and_truncation_decide_the_lines(HorizontalWrapMode horizontal, VerticalWrapMode vertical, int lines)
    {
        using var ui = new UIFixture();
        Text text = Label(ui, "one two three four five six", new Vector2(260f, 110f));
        text.horizontalOverflow = horizontal;
        text.verticalOverflow = vertical;
        Assert.Equal(lines, text.lineCount);
    }

    /// <summary>
    /// The long single word has no space to wrap at, so at size 40 it is broken and reported. With
    /// best fit it can shrink until it fits whole. Empty text never overflows, even in a box lower
    /// than one line.
    /// </summary>
    [Theory]
    [InlineData("FANTASTIC!", 600f, 120f, HorizontalWrapMode.Overflow, false, false)]
    [InlineData("FANTASTIC! FANTASTIC! FANTASTIC!", 300f, 120f, HorizontalWrapMode.Overflow, false, true)]
    [InlineData("one two three four", 200f, 200f, HorizontalWrapMode.Wrap, false, false)]
    [InlineData("one two three four five six seven", 200f, 100f, HorizontalWrapMode.Wrap, false, true)]
    [InlineData("BENACHRICHTIGUNGEN", 200f, 200f, HorizontalWrapMode.Wrap, false, true)]
    [InlineData("BENACHRICHTIGUNGEN", 200f, 200f, HorizontalWrapMode.Wrap, true, false)]
    [InlineData("", 10f, 10f, HorizontalWrapMode.Overflow, false, false)]
    public void Overflow_reports_a_line_too_wide_a_broken_word_or_lines_too_many_at_the_size_used(
        string content, float width, float height, HorizontalWrapMode horizontal, bool bestFit, bool overflows)
    {
        using var ui = new UIFixture();
        Text text = Label(ui, content, new Vector2(width, height));
        text.horizontalOverflow = horizontal;
        text.resizeTextForBestFit = bestFit;
        // The limits matter only in the best-fit row; the others use the size of 40 from Label,
        // which is also the upper limit here.
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 40;
        Assert.Equal(overflows, text.overflows);
    }

    [Fact]
    public void Best_fit_shrinks_long_text_within_its_limits_and_keeps_short_text_at_the_maximum()
    {
        using var ui = new UIFixture();
        Text text = Label(ui, "FANTASTIC!", new Vector2(600f, 120f));
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 10;
        text.resizeTextMaxSize = 55;
        // The result is 55 and not the label's own 40: while best fit is on, its maximum replaces
        // fontSize.
        Assert.Equal(55, text.resolvedFontSize);

        text.text = "A much longer praise that cannot possibly fit at the largest size in this box";
        Assert.InRange(text.resolvedFontSize, 10, 40);
        // The extra 0.01 absorbs floating-point rounding against the box height of 120.
        Assert.True(text.preferredHeight <= 120.01f);

        // Switching best fit off must bring back fontSize, which shrinking has to leave untouched.
        text.resizeTextForBestFit = false;
        Assert.Equal(40, text.resolvedFontSize);
    }

    [Fact]
    public void Line_breaks_spacing_and_rich_text_tags()
    {
        using var ui = new UIFixture();
        Text text = Label(ui, "Sound;Off".Replace(";", "\n"), new Vector2(600f, 400f));
        Assert.Equal(2, text.lineCount);
        float single = text.preferredHeight;
        text.lineSpacing = 2f;
        Assert.True(text.preferredHeight > single);

        text.text = "<color=red><b>Bold</b></color>";
        // Measured before the text is replaced, since the same label then gives the untagged
        // width. Equal widths mean that tags take no space and that bold does not widen the line.
        float tagged = text.preferredWidth;
        text.text = "Bold";
        Assert.Equal(text.preferredWidth, tagged);
    }

    [Fact]
    public void Glyphs_sit_inside_their_rectangle_by_alignment()
    {
        using var ui = new UIFixture();
        Text text = Label(ui, "Hi", new Vector2(400f, 100f));
        // The label's centre is at x = 540, so a first glyph at 600 or beyond cannot come from
        // left-aligned or centred text this short.
        text.alignment = TextAnchor.MiddleRight;
        // The backend has to be attached before the frame runs, or the draw list stays empty.
        ui.host.DrawWith(new CountingBackend());
        ui.host.RunFrames(1);
        UIDrawList list = EngineModule.Get<UIModule>().DrawList;
        Assert.Equal(2, list.Glyphs.Length);
        // The label spans x 340..740 and y 910..1010 on screen.
        Assert.InRange(list.Glyphs[0].origin.X, 600f, 740f);
        Assert.InRange(list.Glyphs[0].origin.Y, 910f, 1010f);
        Assert.True(list.Glyphs[1].origin.X > list.Glyphs[0].origin.X);
    }

    [Fact]
    public void The_draw_list_is_filled_only_on_frames_a_backend_draws()
    {
        using var ui = new UIFixture();
        Label(ui, "Hi", new Vector2(400f, 100f));
        // Fetched once and read after both frames, so the module must refill this same list and
        // not replace it.
        UIDrawList list = EngineModule.Get<UIModule>().DrawList;
        ui.host.RunFrames(1);
        Assert.Equal(0, list.Glyphs.Length);

        ui.host.DrawWith(new CountingBackend());
        ui.host.RunFrames(1);
        Assert.Equal(2, list.Glyphs.Length);
    }
}
