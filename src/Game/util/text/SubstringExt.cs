namespace Brevanto;

/// <summary>Word utilities.</summary>
public static class SubstringExt
{
    private static readonly string[] wordSeparators = [",", ".", "'", " ", "'s"];

    /// <summary>The text after the last occurrence of the part; empty when there is none.</summary>
    public static string After(this string text, string part)
    {
        int index = text.LastIndexOf(part, StringComparison.Ordinal);
        return index < 0 ? "" : text[(index + part.Length)..];
    }

    public static bool isEmpty(this string text) => text == "";

    /// <summary>The token after the first token equal to <paramref name="word"/>, splitting at blanks; empty if none.</summary>
    public static string GetNextWord(this string text, string word)
    {
        string[] tokens = text.Split(' ');
        int index = Array.IndexOf(tokens, word);
        return index >= 0 && index + 1 < tokens.Length ? tokens[index + 1] : "";
    }

    /// <summary>Appends the words of the text to the list, splitting at punctuation and blanks.</summary>
    public static void GetWords(this string text, List<string> list) =>
        list.AddRange(text.Split(wordSeparators, StringSplitOptions.RemoveEmptyEntries));
}
