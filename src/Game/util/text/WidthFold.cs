using System.Text;

namespace Brevanto;

/// <summary>
/// Brings full-width Latin letters, digits and signs, the ideographic space and half-width katakana to their
/// normal width, joining a half-width voicing mark to the kana before it, so texts compare whatever width they
/// were typed in.
/// </summary>
internal static class WidthFold
{
    // Normal-width forms of U+FF61..U+FF9F, in order.
    private const string HalfwidthKana =
        "\u3002\u300C\u300D\u3001\u30FB\u30F2\u30A1\u30A3\u30A5\u30A7\u30A9\u30E3\u30E5\u30E7\u30C3\u30FC" +
        "\u30A2\u30A4\u30A6\u30A8\u30AA\u30AB\u30AD\u30AF\u30B1\u30B3\u30B5\u30B7\u30B9\u30BB\u30BD\u30BF" +
        "\u30C1\u30C4\u30C6\u30C8\u30CA\u30CB\u30CC\u30CD\u30CE\u30CF\u30D2\u30D5\u30D8\u30DB\u30DE\u30DF" +
        "\u30E0\u30E1\u30E2\u30E4\u30E6\u30E8\u30E9\u30EA\u30EB\u30EC\u30ED\u30EF\u30F3\u309B\u309C";

    private const char Voiced = '\uFF9E';
    private const char SemiVoiced = '\uFF9F';

    public static string Fold(string text)
    {
        StringBuilder? folded = null;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            char normal = Normal(c);
            if (i + 1 < text.Length && Joined(normal, text[i + 1]) is char joined)
            {
                normal = joined;
                folded ??= new StringBuilder(text, 0, i, text.Length);
                folded.Append(normal);
                i++;
                continue;
            }
            if (normal != c) folded ??= new StringBuilder(text, 0, i, text.Length);
            folded?.Append(normal);
        }
        return folded?.ToString() ?? text;
    }

    private static char Normal(char c) => c switch
    {
        >= '\uFF01' and <= '\uFF5E' => (char)(c - 0xFEE0),
        '\u3000' => ' ',
        >= '\uFF61' and <= '\uFF9F' => HalfwidthKana[c - 0xFF61],
        _ => c,
    };

    /// <summary>The voiced kana a half-width mark makes of the kana before it; the voiced form follows the plain one.</summary>
    private static char? Joined(char kana, char mark)
    {
        bool haRow = kana is '\u30CF' or '\u30D2' or '\u30D5' or '\u30D8' or '\u30DB';
        if (mark == SemiVoiced) return haRow ? (char)(kana + 2) : null;
        if (mark != Voiced) return null;
        if (kana == '\u30A6') return '\u30F4';
        bool voiceable = haRow || (kana is >= '\u30AB' and <= '\u30C8' && kana != '\u30C3' && (kana < '\u30C4' ? (kana - 0x30AB) % 2 == 0 : (kana - 0x30C4) % 2 == 0));
        return voiceable ? (char)(kana + 1) : null;
    }
}
