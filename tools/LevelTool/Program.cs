using System.CommandLine;
using Brevanto.Framework;
using Brevanto.Scenes;
using Brevanto;
using Untwine.Engine;
using Untwine.LevelTool;
using Untwine.Playtest;

var layoutsOption = new Option<DirectoryInfo?>("--layouts") { Description = "Folder of layout files (default: tools/LevelTool/layouts)." };
var levelsOption = new Option<DirectoryInfo?>("--levels") { Description = "Folder of level files (default: src/Game/Assets/Resources/Levels)." };
var proofsOption = new Option<FileInfo?>("--proofs") { Description = "The proof file (default: tools/LevelTool/proofs.json)." };
var names = new Argument<string[]>("names") { Description = "Levels, e.g. \"Level 3\" (default: all).", Arity = ArgumentArity.ZeroOrMore };

string Layouts(ParseResult parse) => parse.GetValue(layoutsOption)?.FullName ?? RepoPaths.Layouts;
string Levels(ParseResult parse) => parse.GetValue(levelsOption)?.FullName ?? RepoPaths.Levels;
string Proofs(ParseResult parse) => parse.GetValue(proofsOption)?.FullName ?? ProofBook.DefaultPath;

IEnumerable<string> LayoutFiles(string layouts, string[] wanted) => wanted.Length > 0
    ? wanted.Select(n => Path.Combine(layouts, n + ".layout"))
    : Directory.EnumerateFiles(layouts, "*.layout").OrderBy(f => f, LevelNames.Comparer);

var bake = new Command("bake", "Bake layouts into level files by letting the ropes settle under physics.") { layoutsOption, levelsOption, names };
bake.SetAction(parse =>
{
    string levels = Levels(parse);
    Directory.CreateDirectory(levels);
    int rejected = 0;
    foreach (string file in LayoutFiles(Layouts(parse), parse.GetValue(names) ?? []))
    {
        string name = Path.GetFileNameWithoutExtension(file);
        LevelLayout layout = LayoutParser.Parse(name, File.ReadAllText(file));
        LevelScriptable level = LevelBaker.Bake(layout);
        List<string> faults = LevelBaker.Faults(level.levelData!);
        foreach (string fault in faults) Console.Error.WriteLine($"{name}: {fault}");
        if (faults.Count > 0) rejected++;
        AtomicFile.WriteAllText(Path.Combine(levels, name + ".json"), LevelFormat.ToJson(level));
        Console.WriteLine($"{name}: {layout.Ropes.Count} ropes, {layout.Obstacles.Count} obstacles, {LevelMetrics.BodyCrossings(level.levelData!)} crossings, reward {layout.Reward}");
    }
    return rejected == 0 ? 0 : 1;
});

var restOption = new Option<bool>("--rest") { Description = "Also let every level settle and refuse ropes resting under pull or over the board's edge." };
var check = new Command("check", "Check every level file: names, holders, coordinates, bone counts, colours.") { levelsOption, restOption };
check.SetAction(parse =>
{
    string levels = Levels(parse);
    int boneCount;
    using (new HeadlessHost(new HostOptions()))
    {
        MainScene.Register();
        boneCount = TemplateRope.Load().bones.Length;
    }
    List<string> problems = LevelChecker.CheckFolder(levels, boneCount);
    if (parse.GetValue(restOption)) problems.AddRange(LevelChecker.RestFaults(levels));
    foreach (string problem in problems) Console.Error.WriteLine(problem);
    Console.WriteLine(problems.Count == 0 ? $"{Directory.GetFiles(levels, "*.json").Length} levels OK" : $"{problems.Count} problems");
    return problems.Count == 0 ? 0 : 1;
});

var scriptOption = new Option<string?>("--script") { Description = "Play these moves (\"X Y > X Y ; ...\") instead of the proof, with every jittered replay." };
var play = new Command("play", "Replay each level's proven script on the real game scene at every proof frame rate and report the outcomes.") { levelsOption, proofsOption, scriptOption, names };
play.SetAction(parse =>
{
    string levels = Levels(parse);
    ProofBook book = ProofBook.Load(Proofs(parse));
    string[] wanted = parse.GetValue(names) ?? [];
    string? given = parse.GetValue(scriptOption);
    int failed = 0;
    foreach (string name in wanted.Length > 0 ? wanted : book.Proofs.Keys.ToArray())
    {
        string json = File.ReadAllText(Path.Combine(levels, name + ".json"));
        LevelScriptable level = LevelFormat.FromJson(json, name)!;
        if (given is null && !book.Proofs.ContainsKey(name))
        {
            Console.WriteLine($"{name}: no proof recorded");
            failed++;
            continue;
        }
        TapScript script = TapScript.Parse(given ?? book.Proofs[name].Script);
        int replays = given is null ? 1 : ReplayProof.ReplaysPerRate;
        bool allWon = true;
        foreach (float fps in ReplayProof.FrameRates)
            for (int i = 0; i < replays; i++)
            {
                ReplayOutcome outcome = ReplayProof.Replay(level, script, fps, i == 0 ? null : ReplayProof.JitterSeed(ReplayProof.Key(level), fps, i));
                allWon &= outcome.Won;
                Console.WriteLine($"{name} at {fps} fps{(i == 0 ? ", on time" : $", jitter {i}")}: {outcome.Summary}");
            }
        if (given is null && !book.IsCurrent(name, json)) Console.WriteLine($"{name}: the level file changed since its proof");
        if (!allWon) failed++;
    }
    return failed == 0 ? 0 : 1;
});

var jobs = new Option<int>("--jobs") { Description = "Levels solved at once, each in its own process.", DefaultValueFactory = _ => 1 };
var force = new Option<bool>("--force") { Description = "Solve even the levels whose proof matches their file." };
var cachedOnly = new Option<bool>("--cached-only") { Description = "Solve nothing: fail if a level has no proof for its current file." };
var budget = new Option<int>("--budget") { Description = "Replays a level's search may use.", DefaultValueFactory = _ => 600 };
var shorterBudget = new Option<int>("--shorter-budget") { Description = "Replays spent looking for a shorter script once one is proven.", DefaultValueFactory = _ => 0 };
var searchFirst = new Option<bool>("--search") { Description = "Search from scratch before trying the layout's solve line, so the proof records what the search explored." };
var solve = new Command("solve", "Solve and prove the levels whose files changed since their proof, and record the proofs.")
{
    levelsOption, layoutsOption, proofsOption, jobs, force, cachedOnly, budget, shorterBudget, searchFirst, names,
};
solve.SetAction(parse =>
{
    var run = new ProofRun(Levels(parse), Layouts(parse), Proofs(parse), Console.Out, Console.Error)
    {
        ReplayBudget = parse.GetValue(budget),
        ShorterBudget = parse.GetValue(shorterBudget),
        SearchFirst = parse.GetValue(searchFirst),
    };
    List<string> stale = run.Stale(parse.GetValue(names) ?? [], parse.GetValue(force));
    if (parse.GetValue(cachedOnly))
    {
        foreach (string name in stale) Console.Error.WriteLine($"{name}: no proof for the current level file; run LevelTool solve \"{name}\"");
        Console.WriteLine(stale.Count == 0 ? "every level has a current proof" : $"{stale.Count} levels without a current proof");
        return stale.Count == 0 ? 0 : 1;
    }
    Console.Error.WriteLine(stale.Count == 0 ? "every level has a current proof" : $"solving {stale.Count} levels, {Math.Max(1, parse.GetValue(jobs))} at once");
    return run.Solve(stale, parse.GetValue(jobs)) == 0 ? 0 : 1;
});

var stats = new Command("stats", "Print the table of levels: ropes, crossings, minimal moves, solver branching, reward.") { levelsOption, proofsOption };
stats.SetAction(parse =>
{
    Console.Write(StatsTable.Render(Levels(parse), ProofBook.Load(Proofs(parse))));
    return 0;
});

var ropesOption = new Option<int>("--ropes") { Description = "Ropes of the level (2 to 8).", Required = true };
var difficultyOption = new Option<int>("--difficulty") { Description = "1 (easy) to 10: crossings per rope, posts and obstacles.", DefaultValueFactory = _ => 5 };
var seedOption = new Option<int>("--seed") { Description = "Seed of the layouts tried.", DefaultValueFactory = _ => 1 };
var attemptsOption = new Option<int>("--attempts") { Description = "Layouts tried before giving up.", DefaultValueFactory = _ => 12 };
var levelName = new Argument<string>("name") { Description = "The level to write, e.g. \"Level 31\"." };
var sideOption = new Option<bool>("--side-by-side") { Description = "Stand a split board's tangles side by side, from the left, instead of one above the other." };
var tanglesOption = new Option<string?>("--tangles") { Description = "Ropes of each tangle of a split board, top rows first, e.g. 3,3,2 (default: two, the top one the larger)." };
var generate = new Command("generate", "Make a level from a seed for a rope count and difficulty; bake it, prove it, keep it only if proven.")
{
    levelsOption, layoutsOption, proofsOption, ropesOption, difficultyOption, seedOption, attemptsOption, budget, tanglesOption, sideOption, levelName,
};
generate.SetAction(parse =>
{
    var goal = new GenerateGoal(parse.GetValue(ropesOption), Math.Clamp(parse.GetValue(difficultyOption), 1, 10));
    if (parse.GetValue(tanglesOption) is string tangles)
    {
        int[] sizes = tangles.Split(',').Select(t => int.TryParse(t, out int n) ? n : 0).ToArray();
        if (sizes.Sum() != goal.Ropes || sizes.Any(n => n < 2) || goal.Ropes < LayoutGenerator.SplitFrom)
        {
            Console.Error.WriteLine($"--tangles {tangles}: the tangles of a split board ({LayoutGenerator.SplitFrom}+ ropes) hold 2 or more ropes each and {goal.Ropes} in all");
            return 2;
        }
        goal = goal with { Tangles = sizes };
    }
    goal = goal with { SideBySide = parse.GetValue(sideOption) };
    var generation = new LevelGeneration(Levels(parse), Layouts(parse), Proofs(parse), Console.Out, Console.Error)
    {
        ReplayBudget = parse.GetValue(budget),
        Attempts = parse.GetValue(attemptsOption),
    };
    return generation.Generate(parse.GetValue(levelName)!, goal, parse.GetValue(seedOption)) ? 0 : 1;
});

var moveArgs = new Argument<string[]>("moves") { Description = "Pairs of names, e.g. \"Level 30\" \"Level 27\": the first level becomes the second.", Arity = ArgumentArity.ZeroOrMore };
var dropOption = new Option<string[]>("--drop") { Description = "A level to take out (level file, layout and proof); may be given again." };
var renumber = new Command("renumber", "Give levels new numbers: the level file, its layout and its proof move together (names may trade places).")
{
    levelsOption, layoutsOption, proofsOption, dropOption, moveArgs,
};
renumber.SetAction(parse =>
{
    string[] pairs = parse.GetValue(moveArgs) ?? [];
    if (pairs.Length % 2 != 0)
    {
        Console.Error.WriteLine("renumber takes pairs of names: from, to");
        return 1;
    }
    var moves = new Dictionary<string, string>();
    for (int i = 0; i < pairs.Length; i += 2) moves[pairs[i]] = pairs[i + 1];
    var renumbering = new LevelRenumbering(Levels(parse), Layouts(parse), Proofs(parse));
    List<string> problems = renumbering.Problems(moves, parse.GetValue(dropOption) ?? []);
    foreach (string problem in problems) Console.Error.WriteLine(problem);
    if (problems.Count > 0) return 1;
    renumbering.Apply(moves, parse.GetValue(dropOption) ?? []);
    Console.WriteLine($"{moves.Count} levels renumbered, {(parse.GetValue(dropOption) ?? []).Length} dropped");
    return 0;
});

var fromOption = new Option<int>("--from") { Description = "First level of the curve (Level 1, the tutorial, stays).", DefaultValueFactory = _ => 2 };
var toOption = new Option<int?>("--to") { Description = "Last level of the curve (default: the last level)." };
var applyOption = new Option<bool>("--apply") { Description = "Renumber the levels into the curve instead of only printing it." };
var curve = new Command("curve", "Order levels by the curve: rope counts rising, each count climbing, a rest every 4th or 5th level.")
{
    levelsOption, layoutsOption, proofsOption, fromOption, toOption, applyOption,
};
curve.SetAction(parse =>
{
    string levels = Levels(parse);
    int from = parse.GetValue(fromOption);
    int to = parse.GetValue(toOption) ?? Directory.EnumerateFiles(levels, "Level *.json").Max(f => LevelNames.Number(f));
    List<(CurveLevel level, bool rest)> order = LevelCurve.Order(LevelCurve.Read(levels, ProofBook.Load(Proofs(parse)), from, to), from);
    var moves = new Dictionary<string, string>();
    for (int i = 0; i < order.Count; i++)
    {
        (CurveLevel level, bool rest) = order[i];
        string target = $"Level {from + i}";
        if (level.Name != target) moves[level.Name] = target;
        Console.WriteLine($"{target}: {level.Name}, {level.Ropes} ropes, score {level.Score:0.0}{(rest ? ", rest" : "")}");
    }
    if (!parse.GetValue(applyOption) || moves.Count == 0)
    {
        Console.WriteLine(moves.Count == 0 ? "the levels are in curve order" : $"{moves.Count} levels would move (--apply moves them)");
        return 0;
    }
    var renumbering = new LevelRenumbering(levels, Layouts(parse), Proofs(parse));
    renumbering.Apply(moves, []);
    Console.WriteLine($"{moves.Count} levels renumbered");
    return 0;
});

var root = new RootCommand("Untwine level tool: bake, check, play, solve, stats, generate, renumber and curve level files.") { bake, check, play, solve, stats, generate, renumber, curve };
return root.Parse(args).Invoke();
