/*
 * Checks a folder of level files and returns the problems as text lines, so an empty list means
 * nothing was found. CheckFolder settles names and numbering first, then runs CheckFile on each
 * accepted file, and compares only the levels that gave data. RestFaults is a separate pass that
 * CheckFolder does not call. Both read the files and write none.
 */
using System.Text.RegularExpressions;
using Brevanto.Framework;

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
            // Parsing fails on a number too large for an int, and comparing the text back refuses
            // leading zeros: "Level 07.json" parses to 7 but "7" is not "07". Two files therefore
            // cannot claim one number.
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
            // A gap gives one line however wide it is: 1, 2, 5 reports Level 3 missing, then
            // expects 6.
            if (number != expected) problems.Add($"Level {expected}: missing (the numbers run on to {number})");
            expected = number + 1;
        }
        var read = new List<(string name, LevelData data)>();
        foreach ((int number, string file) in numbered)
            if (CheckFile($"Level {number}", File.ReadAllText(file), boneCount, problems) is LevelData data) read.Add(($"Level {number}", data));
        foreach ((string name, LevelData data) in read)
            foreach (string fault in LevelBaker.Faults(data)) problems.Add($"{name}: {fault}");
        // The levels were read in ascending number, so the higher-numbered one is reported as the
        // copy.
        foreach ((string first, string second) in LevelLikeness.AlikePairs(read)) problems.Add($"{second}: alike {first} (the same board, maybe mirrored)");
        return problems;
    }

    /// <summary>Every level of the folder left alone on the real game scene: ropes resting under pull or over the edge.</summary>
    public static List<string> RestFaults(string folder)
    {
        var problems = new List<string>();
        foreach (string file in Directory.EnumerateFiles(folder, "*.json").OrderBy(f => f, LevelNames.Comparer))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            // A file that yields no level data is skipped here without a line.
            if (LevelFormat.FromJson(File.ReadAllText(file), name) is not { levelData: not null } level) continue;
            problems.AddRange(RestCheck.Faults(level).Select(f => $"{name}: {f}"));
        }
        return problems;
    }

    /// <summary>Checks one level file by the game's own rules for a playable level; its description when it passes.</summary>
    public static LevelData? CheckFile(string name, string json, int boneCount, List<string> problems)
    {
        List<string> unplayable = LevelValidator.Check(name, json, boneCount);
        if (unplayable.Count > 0)
        {
            problems.AddRange(unplayable);
            return null;
        }
        LevelScriptable? level = LevelFormat.FromJson(json, name);
        // Proof problems are reported but do not withhold the data, so the level still joins the
        // later comparisons.
        if (level is not null) problems.AddRange(LevelProof.Problems(level));
        return level?.levelData;
    }
}
