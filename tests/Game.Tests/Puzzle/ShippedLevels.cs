/*
 * Gives tests the level files under the resources root and the solve lines written in the layout
 * files of the source tree. Names lists the levels, and each name it returns can be passed to Load
 * and to Solution.
 */
using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.Game.Tests.Puzzle;

/// <summary>The level files the game ships and the solutions recorded beside their layouts.</summary>
internal static class ShippedLevels
{
    private static string LevelsFolder => Path.Combine(HostOptions.DefaultResourcesRoot, "Levels");

    private static string LayoutsFolder
    {
        get
        {
            // Climbs from the test's output folder until it meets the solution file, so the result
            // does not depend on how deep that folder lies.
            for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Untwine.slnx"))) return Path.Combine(dir.FullName, "tools", "LevelTool", "layouts");
            throw new DirectoryNotFoundException("Untwine.slnx not found above the test folder.");
        }
    }

    /// <summary>
    /// Sorts by number, so Level 2 comes before Level 10. A matching file whose ending is not a
    /// number makes the parse throw.
    /// </summary>
    public static IEnumerable<string> Names() =>
        Directory.EnumerateFiles(LevelsFolder, "Level *.json").Select(Path.GetFileNameWithoutExtension)
            .OrderBy(static n => int.Parse(n!["Level ".Length..]))!;

    public static LevelScriptable Load(string name) =>
        LevelFormat.FromJson(File.ReadAllText(Path.Combine(LevelsFolder, name + ".json")), name)
        ?? throw new InvalidDataException($"{name} is unreadable");

    /// <summary>The moves of the layout's solve line, or null when none is recorded.</summary>
    public static string? Solution(string name)
    {
        string layout = Path.Combine(LayoutsFolder, name + ".layout");
        // A missing layout and a layout without a solve line both give null.
        if (!File.Exists(layout)) return null;
        string? line = File.ReadLines(layout).Select(static l => l.Trim()).FirstOrDefault(static l => l.StartsWith("solve ", StringComparison.OrdinalIgnoreCase));
        return line?["solve ".Length..];
    }
}
