namespace Untwine.Engine;

/// <summary>Where the player's data lives: an explicit folder, then UNTWINE_DATA_DIR, then the XDG data home.</summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "UNTWINE_DATA_DIR";

    public static string Resolve(string? explicitFolder)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        string? fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseFolder = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseFolder, "Untwine");
    }

    /// <summary>
    /// Makes sure the folder exists and takes files; null when it does, else why not, in words for the player.
    /// </summary>
    public static string? Prepare(string folder)
    {
        if (File.Exists(folder)) return $"{LogText.Outside(folder)} is a file, not a folder.";
        string probe = Path.Combine(folder, ".untwine-write-check-" + Environment.ProcessId);
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"{LogText.Outside(folder)} cannot be used for saved data ({e.Message}).";
        }
    }
}
