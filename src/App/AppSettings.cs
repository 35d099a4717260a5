using System.Text.Json;

namespace Untwine.App;

/// <summary>
/// The app's settings as key/value strings: untwine.settings.json beside the program, then UNTWINE_* environment
/// variables (UNTWINE_SOME_KEY sets "some_key"), then --set key=value on the command line; later sources win.
/// </summary>
internal static class AppSettings
{
    public const string FileName = "untwine.settings.json";
    private const string EnvPrefix = "UNTWINE_";

    public static Dictionary<string, string> Load(string folder, IEnumerable<string> commandLine)
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        ReadFile(Path.Combine(folder, FileName), settings);
        foreach (System.Collections.DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            string name = (string)entry.Key;
            if (!name.StartsWith(EnvPrefix, StringComparison.Ordinal) || name == Product.DataFolderVariable) continue;
            settings[name[EnvPrefix.Length..].ToLowerInvariant()] = (string?)entry.Value ?? "";
        }
        foreach (string pair in commandLine)
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0) throw new ArgumentException($"--set takes key=value, not '{pair}'.");
            settings[pair[..eq]] = pair[(eq + 1)..];
        }
        return settings;
    }

    private static void ReadFile(string path, Dictionary<string, string> settings)
    {
        if (!File.Exists(path)) return;
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        foreach (JsonProperty property in doc.RootElement.EnumerateObject())
        {
            settings[property.Name] = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : property.Value.GetRawText();
        }
    }
}
