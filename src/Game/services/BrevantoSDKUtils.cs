using System.ComponentModel;
using System.Reflection;
using Untwine.Engine;

namespace Brevanto.Services;

/// <summary>Helpers of the service layer over the persistent data folder, and the SDK log.</summary>
public static class BrevantoSDKUtils
{
    /// <summary>Whether the data folder holds a file of that name; false for a name that would leave the folder.</summary>
    public static bool IsFileExists(string filename) => IsPlainName(filename) && File.Exists(PathOf(filename));

    /// <summary>The file's whole text; null, with the exception in the log, when it cannot be read.</summary>
    public static string? ReadFile(string filename)
    {
        try
        {
            return File.ReadAllText(PathOf(filename));
        }
        catch (Exception e)
        {
            Debug.LogError($"{LogText.Outside(filename)} could not be read: {Described(e)}");
            return null;
        }
    }

    /// <summary>
    /// Replaces the file with the text all at once, so a crash mid-write leaves the old file or the new one, never
    /// a torn one; a failure is logged and changes nothing.
    /// </summary>
    public static void SaveFile(string filename, string text)
    {
        try
        {
            AtomicFile.WriteAllText(PathOf(filename), text);
        }
        catch (Exception e)
        {
            Debug.LogError($"{LogText.Outside(filename)} could not be written: {Described(e)}");
        }
    }

    // The message may quote the outside name (a path too long, say), so it is escaped like the name.
    private static string Described(Exception e) => $"{e.GetType().Name}: {LogText.Outside(e.Message)}";

    /// <summary>The description attached to an enumeration member, or the member's name when it has none.</summary>
    public static string ToDescription(Enum value)
    {
        string name = value.ToString();
        FieldInfo? member = value.GetType().GetField(name, BindingFlags.Public | BindingFlags.Static);
        return member?.GetCustomAttribute<DescriptionAttribute>()?.Description ?? name;
    }

    /// <summary>The SDK log. Service-layer notes are not shown anywhere, so the message is discarded.</summary>
    public static void LogMessage(string message) { }

    /// <summary>The file of that name in the data folder; a name with a folder part, or one that is no file name, is refused.</summary>
    private static string PathOf(string filename) =>
        IsPlainName(filename)
            ? Path.Combine(Application.persistentDataPath, filename)
            : throw new ArgumentException("only a file name inside the data folder is allowed, not a path", nameof(filename));

    private static bool IsPlainName(string? name) =>
        !string.IsNullOrEmpty(name) && name is not ("." or "..") && name.IndexOfAny(['/', '\\', '\0']) < 0 && !Path.IsPathRooted(name);
}
