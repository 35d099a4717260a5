namespace Untwine.LevelTool;

/// <summary>Level names and files in play order: by the number in the name.</summary>
internal static class LevelNames
{
    public static int Number(string nameOrFile) =>
        int.TryParse(new string(Path.GetFileNameWithoutExtension(nameOrFile).Where(char.IsAsciiDigit).ToArray()), out int n) ? n : 0;

    /// <summary>"Level N" exactly, N a whole number from 1 written without leading zeros.</summary>
    public static bool IsLevelName(string name) => Number(name) > 0 && name == $"Level {Number(name)}";

    public static readonly IComparer<string> Comparer =
        Comparer<string>.Create((a, b) => Number(a) != Number(b) ? Number(a).CompareTo(Number(b)) : string.CompareOrdinal(a, b));
}
