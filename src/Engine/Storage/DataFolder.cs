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
    /// Makes sure the folder exists; null when it does, else why not, in words for the player. A folder that exists
    /// but takes no files (read-only) is no reason to refuse the start: the run then plays without saving.
    /// </summary>
    public static string? Prepare(string folder)
    {
        if (File.Exists(folder)) return $"{LogText.Outside(folder)} is a file, not a folder.";
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"{LogText.Outside(folder)} cannot be used for saved data ({e.Message}).";
        }
    }

    /// <summary>Whether a file can be made in the folder, tried with a file of its own that is removed at once.</summary>
    public static bool TakesFiles(string folder)
    {
        string probe = Path.Combine(folder, ".write-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
