namespace Untwine.LevelTool;

/// <summary>What a command checks of its arguments before it does anything: each failure is one line for the designer.</summary>
internal static class ToolChecks
{
    public const int Usage = 2;

    public static string? Folder(string path, string what) => Directory.Exists(path) ? null : $"{what} folder not found: {path}";

    public static string? Name(string name) => LevelNames.IsLevelName(name) ? null : $"\"{Shown(name)}\" is not a level name: write \"Level N\", N from 1";

    /// <summary>A name as typed, with control characters shown as '?' so that it stays on its line.</summary>
    private static string Shown(string text) => new(text.Select(c => char.IsControl(c) ? '?' : c).ToArray());

    /// <summary>Each name a level name with a file in the folder.</summary>
    public static string? Levels(string folder, IEnumerable<string> names, string extension = ".json", string what = "level file") =>
        names.Select(n => Name(n) ?? (File.Exists(Path.Combine(folder, n + extension)) ? null : $"{n}: no {what} in {folder}")).FirstOrDefault(p => p is not null);

    public static string? Range(int value, int low, int high, string what) =>
        value >= low && value <= high ? null : $"{what} must be {low} to {high}, not {value}";

    /// <summary>The first problem, printed as one line; null when there is none.</summary>
    public static int? Fail(params string?[] problems)
    {
        string? problem = problems.FirstOrDefault(p => p is not null);
        if (problem is null) return null;
        Console.Error.WriteLine(problem);
        return Usage;
    }
}
