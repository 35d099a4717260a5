using System.Diagnostics;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>
/// A picture of a level as it starts: the game itself, built from this tree, opened on the level under a virtual
/// display (xvfb-run) in a fresh data folder of its own, so no player's progress or settings are read or changed.
/// Levels from a folder other than the shipped one are shown by a copy of the game whose levels are the shipped
/// ones with that folder's laid over them.
/// </summary>
internal static class LevelRender
{
    /// <summary>The logo's two seconds and the level's load: the board has settled by then.</summary>
    private const int Frames = 200;

    private static string AppFolder => Path.Combine(RepoPaths.Root, "src", "App", "bin", "Debug", "net10.0");

    /// <summary>Writes the PNG; null when it did, else the one line that says why not.</summary>
    /// <param name="build">Build the game first; a caller rendering several levels builds it once.</param>
    public static string? Render(string name, string levels, string png, int width, int height, bool build = true)
    {
        string? launcher = Launcher();
        if (launcher is null) return "render needs xvfb-run (the xvfb package) or a display";
        if (build && Run("dotnet", ["build", Path.Combine(RepoPaths.Root, "src", "App"), "-v", "q", "-nologo"], out string built) != 0)
            return "the game did not build: " + built.Split('\n').FirstOrDefault(l => l.Contains("error"), "dotnet build failed").Trim();
        string data = Path.Combine(Path.GetTempPath(), "untwine-render-" + Guid.NewGuid().ToString("N"));
        string? copy = Path.GetFullPath(levels).TrimEnd('/') == Path.GetFullPath(RepoPaths.Levels).TrimEnd('/') ? null : data + "-game";
        try
        {
            Directory.CreateDirectory(data);
            new WindowPlacement(WindowPlacement.Unplaced, WindowPlacement.Unplaced, width, height, false).Save(data);
            string app = AppFolder;
            if (copy is not null)
            {
                CopyFolder(AppFolder, copy);
                string copied = Path.Combine(copy, "Assets", "Resources", "Levels");
                foreach (string file in Directory.EnumerateFiles(levels, "*.json")) File.Copy(file, Path.Combine(copied, Path.GetFileName(file)), overwrite: true);
                app = copy;
            }
            string output = Path.GetFullPath(png);
            Directory.CreateDirectory(Path.GetDirectoryName(output)!);
            File.Delete(output);
            List<string> game = [Path.Combine(app, "Untwine.dll"), "--data-dir", data, "--offline", "--frames", Frames.ToString(), "--screenshot", output,
                "--set", $"start_level={LevelNames.Number(name)}", "--set", "ads_fill_rate=0"];
            int status = launcher == "xvfb-run"
                ? Run("xvfb-run", ["-a", "-s", $"-screen 0 {width + 100}x{height + 100}x24", "dotnet", .. game], out string said)
                : Run("dotnet", game, out said);
            if (status != 0 || !File.Exists(output))
                return $"{name}: the game could not take the picture (status {status}): {said.Split('\n').LastOrDefault(l => l.Trim().Length > 0, "").Trim()}";
            return null;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
            if (copy is not null && Directory.Exists(copy)) Directory.Delete(copy, true);
        }
    }

    /// <summary>xvfb-run where it is found, else the display there is; null with neither.</summary>
    private static string? Launcher()
    {
        bool found = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, "xvfb-run")));
        if (found) return "xvfb-run";
        return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? null : "display";
    }

    private static int Run(string program, IEnumerable<string> arguments, out string said)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        using Process process = Process.Start(start)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string lines = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        said = lines + errors.Result;
        return process.ExitCode;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
