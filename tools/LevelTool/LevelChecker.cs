using System.Text.RegularExpressions;
using Brevanto;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>The invariants every shipped level file must meet; each broken one is one line of the report.</summary>
internal static partial class LevelChecker
{
    [GeneratedRegex(@"^Level (\d+)\.json$")]
    private static partial Regex LevelFileName();

    public static List<string> CheckFolder(string folder, int boneCount)
    {
        var problems = new List<string>();
        var numbered = new SortedDictionary<int, string>();
        foreach (string file in Directory.EnumerateFiles(folder, "*.json"))
        {
            string fileName = Path.GetFileName(file);
            Match match = LevelFileName().Match(fileName);
            if (!match.Success || !int.TryParse(match.Groups[1].Value, out int number) || number.ToString() != match.Groups[1].Value)
            {
                problems.Add($"{fileName}: not named 'Level N.json'");
                continue;
            }
            numbered[number] = file;
        }
        if (numbered.Count == 0) problems.Add($"{folder}: no level files");
        int expected = 1;
        foreach (int number in numbered.Keys)
        {
            if (number != expected) problems.Add($"Level {expected}: missing (the numbers run on to {number})");
            expected = number + 1;
        }
        foreach ((int number, string file) in numbered) CheckFile($"Level {number}", File.ReadAllText(file), boneCount, problems);
        return problems;
    }

    /// <summary>The game's own rules for a playable level, with the tool's exact bone count.</summary>
    public static void CheckFile(string name, string json, int boneCount, List<string> problems) =>
        problems.AddRange(LevelValidator.Check(name, json, boneCount));
}
