namespace Untwine.LevelTool;

/// <summary>Level names and files in play order: by the number in the name.</summary>
internal static class LevelNames
{
    public static int Number(string nameOrFile) =>
        int.TryParse(new string(Path.GetFileNameWithoutExtension(nameOrFile).Where(char.IsAsciiDigit).ToArray()), out int n) ? n : 0;

    public static readonly IComparer<string> Comparer =
        Comparer<string>.Create((a, b) => Number(a) != Number(b) ? Number(a).CompareTo(Number(b)) : string.CompareOrdinal(a, b));
}
