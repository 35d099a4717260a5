using System.Text.Json;
using Brevanto;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>
/// The app's settings as key/value strings: untwine.settings.json beside the program, then UNTWINE_* environment
/// variables (UNTWINE_SOME_KEY sets "some_key"), then --set key=value on the command line; later sources win.
/// Anything malformed throws a <see cref="SettingsException"/> whose message is one line for the player.
/// </summary>
internal static class AppSettings
{
    public const string FileName = "untwine.settings.json";
    private const string EnvPrefix = "UNTWINE_";

    /// <summary>Longer values are no settings a person wrote.</summary>
    public const int MaxValueLength = 4096;

    /// <summary>The settings file is a few lines; a huge one is refused unread.</summary>
    private const long MaxFileBytes = 1 << 20;

    /// <summary>The settings, and in <paramref name="origin"/> one line of where they came from, for the log.</summary>
    public static Dictionary<string, string> Load(string folder, IEnumerable<string> commandLine, out string origin)
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        var sources = new Dictionary<string, string>(StringComparer.Ordinal);
        string file = Path.Combine(folder, FileName);
        ReadFile(file, settings, sources);
        foreach (System.Collections.DictionaryEntry entry in Environment.GetEnvironmentVariables())
        {
            string name = (string)entry.Key;
            if (!name.StartsWith(EnvPrefix, StringComparison.Ordinal) || name == Product.DataFolderVariable) continue;
            Put(settings, sources, name[EnvPrefix.Length..].ToLowerInvariant(), (string?)entry.Value ?? "", $"environment variable {name}");
        }
        foreach (string pair in commandLine)
        {
            int eq = pair.IndexOf('=');
            if (eq <= 0) throw new SettingsException($"--set takes key=value, not \"{LogText.Outside(pair, 60)}\".");
            Put(settings, sources, pair[..eq], pair[(eq + 1)..], "--set");
        }
        SettingKinds.Check(settings, name => sources[name]);
        origin = Origin(file, sources.Values);
        return settings;
    }

    /// <summary>"settings: the file (2), environment (1), --set (0)": how many settings each source gave.</summary>
    private static string Origin(string file, IEnumerable<string> sources)
    {
        int fromFile = 0, fromEnvironment = 0, fromCommandLine = 0;
        foreach (string source in sources)
        {
            if (source == "--set") fromCommandLine++;
            else if (source.StartsWith("environment", StringComparison.Ordinal)) fromEnvironment++;
            else fromFile++;
        }
        return $"settings: {file} ({fromFile}), UNTWINE_* environment ({fromEnvironment}), --set ({fromCommandLine})";
    }

    private static void Put(Dictionary<string, string> settings, Dictionary<string, string> sources, string name, string value, string source)
    {
        if (name.Length == 0 || !name.All(static c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c == '_'))
            throw new SettingsException($"Setting name \"{LogText.Outside(name, 60)}\" from {source} is not valid: use small letters, digits and \"_\".");
        if (value.Length > MaxValueLength)
            throw new SettingsException($"Setting {name} from {source} is {value.Length} characters long; at most {MaxValueLength} are allowed.");
        if (name == Brevanto.Framework.ClearDataTool.DebugSetting)
        {
            // The wipe key must never be armed by a file or the environment of a shipped build.
            Console.Error.WriteLine($"Setting {name} from {source} is ignored: only --debug on the command line turns the developer keys on.");
            return;
        }
        settings[name] = value;
        sources[name] = source;
    }

    private static void ReadFile(string path, Dictionary<string, string> settings, Dictionary<string, string> sources)
    {
        if (!File.Exists(path)) return;
        string where = $"The settings file {path}";
        JsonDocument doc;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes) throw new SettingsException($"{where} is larger than {MaxFileBytes} bytes.");
            doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new SettingsException($"{where} is not valid JSON ({LogText.Outside(e.Message, 120)}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SettingsException($"{where} cannot be read ({LogText.Outside(e.Message, 120)}).");
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new SettingsException($"{where} must hold one JSON object of \"name\": value pairs.");
            foreach (JsonProperty property in doc.RootElement.EnumerateObject())
            {
                string value = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString()!,
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => property.Value.GetRawText(),
                    _ => throw new SettingsException($"{where}: setting \"{LogText.Outside(property.Name, 60)}\" must be a text, a number or true/false."),
                };
                Put(settings, sources, property.Name, value, path);
            }
        }
    }
}
