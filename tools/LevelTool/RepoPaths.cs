/*
 * Climbs from the working directory to the nearest folder holding Untwine.slnx and builds both
 * default paths on it, searching again at each read.
 */
using Brevanto;

namespace Untwine.LevelTool;

/// <summary>Default folders, found from the repository root above the working directory.</summary>
internal static class RepoPaths
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Untwine.slnx"))) return dir.FullName;
            }
            // No folder up to the drive's root holds the solution file, so the working directory
            // stands in and callers still get a path.
            return Directory.GetCurrentDirectory();
        }
    }

    public static string Layouts => Path.Combine(Root, "tools", "LevelTool", "layouts");

    public static string Levels => Path.Combine(Root, "src", "Game", "Assets", "Resources", "Levels");
}
