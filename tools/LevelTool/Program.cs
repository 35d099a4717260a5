using System.CommandLine;
using Brevanto;
using Untwine.Engine;
using Untwine.LevelTool;

var layoutsOption = new Option<DirectoryInfo?>("--layouts") { Description = "Folder of layout files (default: tools/LevelTool/layouts)." };
var levelsOption = new Option<DirectoryInfo?>("--levels") { Description = "Folder of level files (default: src/Game/Assets/Resources/Levels)." };
var names = new Argument<string[]>("names") { Description = "Layouts to bake, e.g. \"Level 3\" (default: all).", Arity = ArgumentArity.ZeroOrMore };

IEnumerable<string> LayoutFiles(string layouts, string[] wanted) => wanted.Length > 0
    ? wanted.Select(n => Path.Combine(layouts, n + ".layout"))
    : Directory.EnumerateFiles(layouts, "*.layout").OrderBy(f => LevelNumber(f));

static int LevelNumber(string file) => int.TryParse(new string(Path.GetFileNameWithoutExtension(file).Where(char.IsAsciiDigit).ToArray()), out int n) ? n : 0;

var bake = new Command("bake", "Bake layouts into level files by letting the ropes settle under physics.") { layoutsOption, levelsOption, names };
bake.SetAction(parse =>
{
    string layouts = (parse.GetValue(layoutsOption)?.FullName) ?? RepoPaths.Layouts;
    string levels = (parse.GetValue(levelsOption)?.FullName) ?? RepoPaths.Levels;
    Directory.CreateDirectory(levels);
    foreach (string file in LayoutFiles(layouts, parse.GetValue(names) ?? []))
    {
        string name = Path.GetFileNameWithoutExtension(file);
        LevelLayout layout = LayoutParser.Parse(name, File.ReadAllText(file));
        LevelScriptable level = LevelBaker.Bake(layout);
        AtomicFile.WriteAllText(Path.Combine(levels, name + ".json"), LevelFormat.ToJson(level));
        Console.WriteLine($"{name}: {layout.Ropes.Count} ropes, {layout.Obstacles.Count} obstacles, reward {layout.Reward}");
    }
    return 0;
});

var check = new Command("check", "Check every level file: names, holders, coordinates, bone counts, colours.") { levelsOption };
check.SetAction(parse =>
{
    string levels = (parse.GetValue(levelsOption)?.FullName) ?? RepoPaths.Levels;
    int boneCount;
    using (new HeadlessHost(new HostOptions()))
    {
        MainScene.Register();
        boneCount = TemplateRope.Load().bones.Length;
    }
    List<string> problems = LevelChecker.CheckFolder(levels, boneCount);
    foreach (string problem in problems) Console.Error.WriteLine(problem);
    Console.WriteLine(problems.Count == 0 ? $"{Directory.GetFiles(levels, "*.json").Length} levels OK" : $"{problems.Count} problems");
    return problems.Count == 0 ? 0 : 1;
});

var play = new Command("play", "Play each layout's solution in the game headlessly and report whether it wins.") { layoutsOption, levelsOption, names };
play.SetAction(parse =>
{
    string layouts = (parse.GetValue(layoutsOption)?.FullName) ?? RepoPaths.Layouts;
    string levels = (parse.GetValue(levelsOption)?.FullName) ?? RepoPaths.Levels;
    int failed = 0;
    foreach (string file in LayoutFiles(layouts, parse.GetValue(names) ?? []))
    {
        string name = Path.GetFileNameWithoutExtension(file);
        LevelLayout layout = LayoutParser.Parse(name, File.ReadAllText(file));
        if (layout.Solution.Count == 0)
        {
            Console.WriteLine($"{name}: no solution recorded");
            continue;
        }
        bool won = LevelPlayer.Play(layout, File.ReadAllText(Path.Combine(levels, name + ".json")), Console.Error);
        Console.WriteLine($"{name}: {(won ? "won" : "NOT WON")} in {layout.Solution.Count} moves");
        if (!won) failed++;
    }
    return failed == 0 ? 0 : 1;
});

var write = new Option<bool>("--write") { Description = "Write each solution found into its layout's solve line." };
var solve = new Command("solve", "Find a solution for each level with a bot that plays the game headlessly.") { layoutsOption, levelsOption, write, names };
solve.SetAction(parse =>
{
    string layouts = (parse.GetValue(layoutsOption)?.FullName) ?? RepoPaths.Layouts;
    string levels = (parse.GetValue(levelsOption)?.FullName) ?? RepoPaths.Levels;
    int unsolved = 0;
    foreach (string file in LayoutFiles(layouts, parse.GetValue(names) ?? []))
    {
        string name = Path.GetFileNameWithoutExtension(file);
        LevelScriptable level = LevelFormat.FromJson(File.ReadAllText(Path.Combine(levels, name + ".json")), name)!;
        var solver = new LevelSolver(level, Console.Error);
        List<(System.Numerics.Vector2 from, System.Numerics.Vector2 to)>? moves = solver.Solve(level.levelData!.ropes.Count * 2);
        if (moves is null)
        {
            unsolved++;
            Console.WriteLine($"{name}: no solution found ({solver.Trials} trials)");
            continue;
        }
        string line = LayoutParser.SolveLine(moves);
        Console.WriteLine($"{name}: {line} ({solver.Trials} trials)");
        if (parse.GetValue(write)) File.WriteAllText(file, LayoutParser.WithSolveLine(File.ReadAllText(file), line));
    }
    return unsolved == 0 ? 0 : 1;
});

var root = new RootCommand("Untwine level tool: bake, check, play and solve level files.") { bake, check, play, solve };
return root.Parse(args).Invoke();
