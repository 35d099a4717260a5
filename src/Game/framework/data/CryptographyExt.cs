using System.Security.Cryptography;
using System.Text;

namespace Brevanto.Framework;

/// <summary>DES (CBC, PKCS#7) over UTF-16 text under the 8-byte key of the app's settings, which is also the IV.</summary>
public static class CryptographyExt
{
    private const int KeyLength = 8;

    public static string Crypt(string text)
    {
        byte[] key = Key();
        using DES des = DES.Create();
        des.Key = key;
        return Convert.ToBase64String(des.EncryptCbc(Encoding.Unicode.GetBytes(text), key, PaddingMode.PKCS7));
    }

    public static string Decrypt(string text)
    {
        byte[] key = Key();
        using DES des = DES.Create();
        des.Key = key;
        return Encoding.Unicode.GetString(des.DecryptCbc(Convert.FromBase64String(text), key, PaddingMode.PKCS7));
    }

    public static string CryptBase64(string text) => Convert.ToBase64String(Encoding.Unicode.GetBytes(text));

    public static string DeryptBase64(string text) => Encoding.Unicode.GetString(Convert.FromBase64String(text));

    /// <summary>Read from the settings on each use, so a run always works under its own settings.</summary>
    private static byte[] Key()
    {
        string text = SecretSettings.Read(SecretSettings.DesKey);
        if (text.Length != KeyLength || !text.All(char.IsAscii))
            throw new InvalidOperationException($"The setting '{SecretSettings.DesKey}' must be {KeyLength} ASCII characters.");
        return Encoding.ASCII.GetBytes(text);
    }
}
