/*
 * Checks the helpers that take the text after a marker, find the word following another word, and
 * split a sentence into words; a missing marker gives an empty string, not an error.
 */
using Brevanto;

namespace Untwine.Game.Tests.Util;

public sealed class SubstringExtTests
{
    [Theory]
    [InlineData("a.b.c", ".", "c")]
    [InlineData("abc", "x", "")]
    [InlineData("abc.", ".", "")]
    public void After_takes_the_text_after_the_last_occurrence(string text, string part, string expected) => Assert.Equal(expected, text.After(part));

    [Theory]
    [InlineData("go to the shop", "the", "shop")]
    [InlineData("go to the shop", "shop", "")]
    [InlineData("go to", "x", "")]
    public void Next_word(string text, string word, string expected) => Assert.Equal(expected, text.GetNextWord(word));

    [Fact]
    public void Words_split_at_punctuation_and_blanks()
    {
        // The list starts with an entry to show that GetWords appends and does not clear. The
        // apostrophe also splits, giving "Tom" and "s".
        var words = new List<string> { "start" };
        "Tom's cat, sat.".GetWords(words);
        Assert.Equal(["start", "Tom", "s", "cat", "sat"], words);
        Assert.True("".isEmpty());
        Assert.False(" ".isEmpty());
    }
}
