namespace Untwine.Engine;

/// <summary>Where the player's data lives: an explicit folder, then the product's environment variable, then the XDG data home.</summary>
public static class DataFolder
{
    public static string Resolve(string? explicitFolder, string folderName, string environmentVariable)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        string? fromEnv = Environment.GetEnvironmentVariable(environmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string baseFolder = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseFolder, folderName);
    }

    /// <summary>
    /// Makes sure the folder exists and takes files; null when it does, else why not, in words for the player.
    /// </summary>
    public static string? Prepare(string folder)
    {
        if (File.Exists(folder)) return $"{LogText.Outside(folder)} is a file, not a folder.";
        string probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId);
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
