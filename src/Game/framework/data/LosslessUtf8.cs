/*
 * Turns UTF-16 text into bytes and back, so that the shifted text DataManager scrambles survives
 * storage. GetBytes joins each surrogate pair into one code point and passes every code to Append,
 * which picks one to four bytes by its size. GetString reverses this and throws FormatException on
 * a broken sequence, which DataManager's file read answers by setting the file aside.
 */
namespace Brevanto.Framework;

/// <summary>
/// UTF-8 that also carries lone surrogate halves (as their three-byte form) instead of replacing them. Scrambled
/// text is full of them, and plain UTF-8 would lose those characters. For text without lone halves the bytes are
/// exactly UTF-8's.
/// </summary>
internal static class LosslessUtf8
{
    public static byte[] GetBytes(string text)
    {
        var bytes = new List<byte>(text.Length * 3);
        for (int i = 0; i < text.Length; i++)
        {
            int code = text[i];
            // The ++i consumes the pair's second half; a half without its partner keeps its own
            // code.
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                code = char.ConvertToUtf32(text[i], text[++i]);
            Append(bytes, code);
        }
        return bytes.ToArray();
    }

    public static string GetString(byte[] bytes)
    {
        var text = new System.Text.StringBuilder(bytes.Length);
        for (int i = 0; i < bytes.Length;)
        {
            byte lead = bytes[i];
            // Bytes 0x80 to 0xBF only continue a sequence, so as a lead they give 0 and are
            // refused.
            int length = lead < 0x80 ? 1 : lead >= 0xF0 ? 4 : lead >= 0xE0 ? 3 : lead >= 0xC0 ? 2 : 0;
            if (length == 0 || i + length > bytes.Length) throw new FormatException("The scrambled text is not UTF-8.");
            // Strips the length marker: E2 82 AC starts as 2, then becomes 0x82 and finally
            // 0x20AC.
            int code = length == 1 ? lead : lead & (0xFF >> (length + 1));
            for (int k = 1; k < length; k++)
            {
                byte next = bytes[i + k];
                if ((next & 0xC0) != 0x80) throw new FormatException("The scrambled text is not UTF-8.");
                code = (code << 6) | (next & 0x3F);
            }
            // ConvertFromUtf32 rejects surrogate codes, so lone halves must take the plain cast.
            if (code >= 0x10000) text.Append(char.ConvertFromUtf32(code));
            else text.Append((char)code);
            i += length;
        }
        return text.ToString();
    }

    private static void Append(List<byte> bytes, int code)
    {
        if (code < 0x80)
        {
            bytes.Add((byte)code);
        }
        else if (code < 0x800)
        {
            bytes.Add((byte)(0xC0 | (code >> 6)));
            bytes.Add((byte)(0x80 | (code & 0x3F)));
        }
        else if (code < 0x10000)
        {
            // A lone 0xD800 lands here and becomes ED A0 80.
            bytes.Add((byte)(0xE0 | (code >> 12)));
            bytes.Add((byte)(0x80 | ((code >> 6) & 0x3F)));
            bytes.Add((byte)(0x80 | (code & 0x3F)));
        }
        else
        {
            bytes.Add((byte)(0xF0 | (code >> 18)));
            bytes.Add((byte)(0x80 | ((code >> 12) & 0x3F)));
            bytes.Add((byte)(0x80 | ((code >> 6) & 0x3F)));
            bytes.Add((byte)(0x80 | (code & 0x3F)));
        }
    }
}
