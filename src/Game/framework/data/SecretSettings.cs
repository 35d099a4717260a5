using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>Keys that belong to the app's settings, never to the code; their values are never logged.</summary>
public static class SecretSettings
{
    public const string DataPassword = "data_password";
    public const string DesKey = "des_key";

    public static string Read(string key)
    {
        string value = Application.GetSetting(key);
        if (value.Length == 0) throw new InvalidOperationException($"The setting '{key}' is missing from the app's settings.");
        return value;
    }
}
