using System.Text;
using System.Text.Json;

namespace Untwine.App;

/// <summary>What --help says above the options: the settings the program knows and the keys of the game.</summary>
internal static class HelpText
{
    public static string Description()
    {
        var text = new StringBuilder("Untwine: untangle the ropes.");
        text.AppendLine().AppendLine();
        text.AppendLine("Settings (--set key=value, UNTWINE_KEY=value, or untwine.settings.json beside the program):");
        foreach (string line in SettingKinds.Describe()) text.AppendLine(line);
        text.AppendLine().AppendLine("Keys (and a mouse click selects a chibi, then a free cell):");
        foreach (string line in GameKeys().Split('\n')) text.Append("  ").AppendLine(line.Trim());
        return text.ToString().TrimEnd();
    }

    /// <summary>The keys as the settings panel lists them, from the English texts shipped with the game.</summary>
    private static string GameKeys()
    {
        string file = Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", "Languages", "English.json");
        try
        {
            using JsonDocument texts = JsonDocument.Parse(File.ReadAllText(file));
            if (texts.RootElement.TryGetProperty(Brevanto.UI.TextKeys.Keys, out JsonElement keys) && keys.GetString() is string listed) return listed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // The program's own file; without it the help still lists the settings.
        }
        return "(the key list ships in Assets/Resources/Languages/English.json)";
    }
}
