/*
 * Pins the behaviour of the string helpers: number extraction, case conversion, trimming,
 * searching, rich text markup, editing and joining. The tests are independent and need no scene
 * host, since the helpers are called on literal values. Many expectations record edge cases, such
 * as empty input, lengths past the end and numbers too large for an int, so read the data rows as
 * the contract before changing a helper.
 */
using Brevanto;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class StringExtTests
{
    /// <summary>
    /// Adds up UTF-16 code units: 97 + 98 + 99 = 294. Characters outside ASCII count with their
    /// full value, as é does with 233.
    /// </summary>
    [Theory]
    [InlineData("abc", 294)]
    [InlineData("", 0)]
    [InlineData("é", 233)]
    public void Ascii_value_sums_code_units(string text, int expected) => Assert.Equal(expected, text.GetASCIIValue());

    /// <summary>
    /// Digits are joined across the letters between them, so "a1b2" gives 12. Text without digits,
    /// or a number beyond the int range, gives 0 and does not throw.
    /// </summary>
    [Theory]
    [InlineData("Level 12", 12)]
    [InlineData("a1b2", 12)]
    [InlineData("none", 0)]
    [InlineData("99999999999", 0)]
    public void Numeric_part_joins_every_digit(string text, int expected) => Assert.Equal(expected, text.GetNumericPart());

    [Theory]
    [InlineData(1, "st")]
    [InlineData(2, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    [InlineData(11, "th")]
    [InlineData(21, "th")]
    [InlineData(0, "th")]
    public void Rank_suffix(int rank, string expected) => Assert.Equal(expected, rank.GetRankString());

    /// <summary>
    /// The pieces keep their written order, and one that is not a number fails the whole call.
    /// </summary>
    [Fact]
    public void Remote_level_order_parses_every_piece()
    {
        Assert.Equal([3, 1, 2], "3-1-2".GetRemoteLevelOrder());
        Assert.Throws<FormatException>(() => "3-x".GetRemoteLevelOrder());
    }

    /// <summary>
    /// The cut at 6 leaves "hello " with a trailing blank, which is trimmed before the suffix is
    /// added. The suffix does not count towards the limit, so the result can be longer than max.
    /// Text exactly at the limit gets no suffix.
    /// </summary>
    [Theory]
    [InlineData("hello world", 6, "...", "hello...")]
    [InlineData("hello", 5, "...", "hello")]
    [InlineData("hello", 2, null, "he")]
    public void Limit_trims_before_the_suffix(string text, int max, string? suffix, string expected) =>
        Assert.Equal(expected, text.Limit(max, suffix));

    /// <summary>
    /// Leading and doubled underscores produce empty pieces that vanish, so "__a__b" becomes "AB".
    /// The lower form differs in its first letter.
    /// </summary>
    [Theory]
    [InlineData("snake_case_text", "SnakeCaseText", "snakeCaseText")]
    [InlineData("__a__b", "AB", "aB")]
    [InlineData("_private_name", "PrivateName", "privateName")]
    [InlineData("", "", "")]
    public void Snake_to_camel(string text, string upper, string lower)
    {
        Assert.Equal(upper, text.SnakeToUpperCamel());
        Assert.Equal(lower, text.SnakeToLowerCamel());
    }

    /// <summary>
    /// Removing "aa" from "aaaa" drops 4 characters, and 4 / 2 = 2, so overlapping matches are not
    /// counted. An empty part gives 0.
    /// </summary>
    [Theory]
    [InlineData("aaaa", "aa", 2)]
    [InlineData("a-b-c", "-", 2)]
    [InlineData("abc", "x", 0)]
    [InlineData("abc", "", 0)]
    public void Count_string_counts_by_removed_length(string text, string part, int expected) => Assert.Equal(expected, text.CountString(part));

    /// <summary>
    /// The number is how many separators remain, not how many are removed. With three dashes and a
    /// 1, Reduce drops the first two and LastReduce the last two. Fewer separators than the number
    /// leaves the text alone, a negative number removes them all, and an empty separator changes
    /// nothing.
    /// </summary>
    [Fact]
    public void Reduce_removes_from_the_front_and_last_reduce_from_the_back()
    {
        Assert.Equal("abc-d", "a-b-c-d".Reduce("-", 1));
        Assert.Equal("a-bcd", "a-b-c-d".LastReduce("-", 1));
        Assert.Equal("a-b", "a-b".Reduce("-", 3));
        Assert.Equal("a-b", "a-b".Reduce("", 0));
        Assert.Equal("a-b", "a-b".LastReduce("", 0));
        Assert.Equal("ab", "a-b".LastReduce("-", -1));
    }

    /// <summary>
    /// This is a substring search, as "o w" shows. A half-width kana followed by a separate voicing
    /// mark matches the single full-width character, but voiced and unvoiced kana remain different.
    /// </summary>
    [Theory]
    [InlineData("Hello World", "WORLD", true)]
    [InlineData("Ｈｅｌｌｏ　Ｗｏｒｌｄ", "o w", true)]
    [InlineData("score 100", "１００", true)]
    [InlineData("ｶﾞｲﾄﾞ", "ガイド", true)]
    [InlineData("ﾎﾟｲﾝﾄ", "ポイント", true)]
    [InlineData("ガイド", "ｶﾞ", true)]
    [InlineData("カイド", "ガ", false)]
    [InlineData("abc", "abd", false)]
    public void Width_and_case_are_ignored(string text, string value, bool expected) =>
        Assert.Equal(expected, text.CompareIgnoreWidthAndCase(value));

    /// <summary>
    /// True when either string is a prefix of the other, so swapping the arguments makes no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData("ab", "abc", true)]
    [InlineData("abc", "ab", true)]
    [InlineData("abc", "abd", false)]
    public void Custom_starts_with_accepts_either_prefix(string a, string b, bool expected) => Assert.Equal(expected, a.CustomStartsWith(b));

    [Theory]
    [InlineData("bc", "abc", true)]
    [InlineData("abc", "xbc", false)]
    public void Custom_ends_with_accepts_either_suffix(string a, string b, bool expected) => Assert.Equal(expected, a.CustomEndsWith(b));

    [Fact]
    public void Markup_forms()
    {
        Assert.Equal("<color=red>x</color>", "x".Red());
        // The alpha of 128 / 255 becomes the last hex pair, 80.
        Assert.Equal("<color=#FF000080>x</color>", "x".RichColored(new Color(1f, 0f, 0f, 128f / 255f)));
        Assert.Equal("<size=9>x</size>", "x".Small());
        Assert.Equal("<size=16>x</size>", "x".Large());
        Assert.Equal("<b><i>x</i></b>", "x".Italic().Bold());
    }

    [Fact]
    public void Editing_helpers()
    {
        Assert.Equal("abXYf", "abcdef".ReplaceAt(2, 3, "XY"));
        // A length that runs past the end is cut to what is left, so only "c" is replaced.
        Assert.Equal("abX", "abc".ReplaceAt(2, 9, "X"));
        Assert.Equal(["abc", "def", "g"], "abcdefg".SubstringAtCount(3));
        Assert.Equal("a-b", "a-b-".RemoveAtLast("-"));
        Assert.Equal("ac", "a\r\nc\n".RemoveNewLine());
        Assert.Equal("ac", "abcb".ReplaceEmpty("b"));
        // The second call adds nothing, because the extension is already there.
        Assert.Equal("file.txt", "file".SafeAddExtension(".txt").SafeAddExtension(".txt"));
        Assert.Equal("xyxy", "xy".Repeat(2));
        Assert.Equal("a\\b", "a/b".ToWindowsPath());
        Assert.Equal("a/b", "a\\b".ToMacPath());
        Assert.Equal("mid", "--mid+".Trim(["-", "+"]));
        // The strings to trim must be single characters; a longer one is rejected.
        Assert.Throws<ArgumentException>(() => "x".Trim(["ab"]));
        Assert.Equal("first", ("first" + Environment.NewLine + "second").GetFirstLine());
    }

    /// <summary>
    /// Characters without case are ignored, so "123" passes both tests, while mixed letters fail
    /// both.
    /// </summary>
    [Theory]
    [InlineData("abc1", true, false)]
    [InlineData("ABC1", false, true)]
    [InlineData("123", true, true)]
    [InlineData("aB", false, false)]
    public void Case_tests(string text, bool lower, bool upper)
    {
        Assert.Equal(lower, text.IsLower());
        Assert.Equal(upper, text.IsUpper());
    }

    [Fact]
    public void Emptiness_and_defaults()
    {
        Assert.True(((string?)null).IsNullOrEmpty());
        Assert.True(" \t".IsNullOrWhiteSpace());
        Assert.False(" ".IsNullOrEmpty());
        Assert.Equal("d", "".DefaultIfEmpty("d"));
        Assert.Equal("d", "  ".DefaultIfWhiteSpace("d"));
        Assert.Equal("x", "x".DefaultIfEmpty("d"));
    }

    [Fact]
    public void Search_and_join()
    {
        Assert.True("Hello".IncludeAny(["x", "ell"]));
        Assert.Equal("1, 2", new[] { 1, 2 }.ConcatWith(", "));
        // The invariant culture fixes the decimal point; otherwise the text could depend on the
        // machine's settings.
        Assert.Equal("1.50|2.00", new[] { 1.5, 2.0 }.ConcatWith("|", "F2", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal("a=1", "{0}={1}".FormatWith("a", 1));
        Assert.True("abc123".IsMatch(@"\d+$"));
        Assert.Equal(36, StringExt.GetUniqueID().Length);
    }
}
