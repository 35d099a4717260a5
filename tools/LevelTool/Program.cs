/*
 * Builds the level tool's command line: each block declares a command's own options, then an
 * action that reads them from the parse result and returns the process exit code. An action first
 * passes its arguments through ToolChecks and stops on the first message found, then hands the
 * work to the classes that bake, replay, solve or move levels. Option objects such as the three
 * path options and the replay budget are shared by several commands, and the small local functions
 * turn them into full paths with the shipped folders as defaults. Commands that replay open a
 * ReplayRunner before the work starts and keep it until the work is done. The closing lines gather
 * the commands under one root and run the one named in the arguments.
 */
using System.CommandLine;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using Untwine.Engine;
using Untwine.LevelTool;
using Untwine.Playtest;

// The three path options carry no default value: the defaults named in their descriptions are
// applied by the functions below, so text and function must change together. A null therefore
// means "not given", which generate relies on to choose the staging folder instead.
var layoutsOption = new Option<DirectoryInfo?>("--layouts") { Description = "Folder of layout files (default: tools/LevelTool/layouts)." };
var levelsOption = new Option<DirectoryInfo?>("--levels") { Description = "Folder of level files (default: src/Game/Assets/Resources/Levels)." };
var proofsOption = new Option<FileInfo?>("--proofs") { Description = "The proof file (default: tools/LevelTool/proofs.json)." };
// An empty list is accepted and stands for all; each action decides what that covers, which for
// play is the levels in the proof book and not the files in the folder.
var names = new Argument<string[]>("names") { Description = "Levels, e.g. \"Level 3\" (default: all).", Arity = ArgumentArity.ZeroOrMore };

// Each function works from the parse result on every call, so it can be handed around, as the
// stamp command at the end does with Levels and Proofs. FullName makes a relative path absolute
// against the working folder.
string Layouts(ParseResult parse) => parse.GetValue(layoutsOption)?.FullName ?? RepoPaths.Layouts;
string Levels(ParseResult parse) => parse.GetValue(levelsOption)?.FullName ?? RepoPaths.Levels;
string Proofs(ParseResult parse) => parse.GetValue(proofsOption)?.FullName ?? ProofBook.DefaultPath;
// A proof file named to read from must be there; solve and generate start one where there is none.
string? ProofsToRead(ParseResult parse) => File.Exists(Proofs(parse)) ? null : $"proof file not found: {Proofs(parse)}";

// Named layouts come in the order given and are not looked up here, so the caller has to check
// that they exist first. Without names, the folder's layouts come in the order of
// LevelNames.Comparer.
IEnumerable<string> LayoutFiles(string layouts, string[] wanted) => wanted.Length > 0
    ? wanted.Select(n => Path.Combine(layouts, n + ".layout"))
    : Directory.EnumerateFiles(layouts, "*.layout").OrderBy(f => f, LevelNames.Comparer);

var bake = new Command("bake", "Bake layouts into level files by letting the ropes settle under physics.") { layoutsOption, levelsOption, names };
bake.SetAction(parse =>
{
    string levels = Levels(parse);
    string[] wanted = parse.GetValue(names) ?? [];
    // The layouts must be there, while the level folder is created just below. Checking first
    // means a refused call leaves no new folder behind.
    if (ToolChecks.Fail(ToolChecks.Folder(Layouts(parse), "layouts"), ToolChecks.Levels(Layouts(parse), wanted, ".layout", "layout")) is int bad) return bad;
    Directory.CreateDirectory(levels);
    int rejected = 0;
    foreach (string file in LayoutFiles(Layouts(parse), wanted))
    {
        string name = Path.GetFileNameWithoutExtension(file);
        LevelLayout layout = LayoutParser.Parse(name, File.ReadAllText(file));
        LevelScriptable level = LevelBaker.Bake(layout);
        // Faults do not stop the bake: the level is still written and the next one follows. They
        // show on standard error and turn the exit code to 1; rejected counts levels, so three
        // faults in one level add one.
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
    if (ToolChecks.Fail(ToolChecks.Folder(levels, "levels")) is int bad) return bad;
    // The expected bone count comes from the template rope itself, so the check follows the
    // template when it changes. Loading it needs a headless host with the main scene registered;
    // the block closes that host before the level checks begin, since only one engine run may be
    // under way in this process.
    int boneCount;
    using (new HeadlessHost(new HostOptions()))
    {
        MainScene.Register();
        boneCount = TemplateRope.Load().bones.Length;
    }
    List<string> problems = LevelChecker.CheckFolder(levels, boneCount);
    // Settling every level is extra work, so it is done only on request, and its faults join the
    // same list: either kind makes the exit code 1. Problems go to standard error and the one-line
    // summary to standard output.
    if (parse.GetValue(restOption)) problems.AddRange(LevelChecker.RestFaults(levels));
    foreach (string problem in problems) Console.Error.WriteLine(problem);
    Console.WriteLine(problems.Count == 0 ? $"{Directory.GetFiles(levels, "*.json").Length} levels OK" : $"{problems.Count} problems");
    return problems.Count == 0 ? 0 : 1;
});

var scriptOption = new Option<string?>("--script") { Description = "Play these moves (\"X Y > X Y ; ...\") instead of the proof." };
var onTimeOption = new Option<bool>("--on-time") { Description = "Only the on-time replay at each rate, not the jittered ones." };
// Returns a new option on each call, so every replaying command has an instance of its own and its
// action must read that one: playJobs for play, jobs for solve. The range is not checked here but
// by Jobs at the end, which each of those actions calls.
Option<int> JobsOption() => new("--jobs")
{
    Description = "Replays run side by side, each worker a process of its own (default: the core count; 1 runs them here, one after another).",
    DefaultValueFactory = _ => Environment.ProcessorCount,
};
var playJobs = JobsOption();
var play = new Command("play", "Replay each level's proof on the real game scene, on time and jittered at every proof frame rate, and report the outcomes.")
{
    levelsOption, proofsOption, scriptOption, onTimeOption, playJobs, names,
};
play.SetAction(parse =>
{
    string levels = Levels(parse);
    ProofBook book = ProofBook.Load(Proofs(parse));
    string[] wanted = parse.GetValue(names) ?? [];
    string? given = parse.GetValue(scriptOption);
    // The proof file has to exist only when the moves come from it; with --script a missing one is
    // accepted. The script is test-parsed here too, so a malformed one is refused before any
    // replay worker starts.
    if (ToolChecks.Fail(ToolChecks.Folder(levels, "levels"), ToolChecks.Levels(levels, wanted), Jobs(parse.GetValue(playJobs)), Script(given),
            given is null ? ProofsToRead(parse) : null) is int bad) return bad;
    // The count includes the on-time replay: number 0 at each rate is on time, and numbers 1 and
    // up are jittered. With --on-time, one replay per rate is left, which is number 0.
    int replays = parse.GetValue(onTimeOption) ? 1 : ReplayProof.ReplaysPerRate;
    using ReplayRunner runner = ReplayRunner.Use(parse.GetValue(playJobs));
    int failed = 0;
    // Without names, the levels are those with an entry in the proof book, even when --script
    // supplies the moves. A level file that has no proof is played only when it is named.
    foreach (string name in wanted.Length > 0 ? wanted : book.Proofs.Keys.ToArray())
    {
        string json = File.ReadAllText(Path.Combine(levels, name + ".json"));
        LevelScriptable level = LevelFormat.FromJson(json, name)!;
        // A named level without a recorded proof counts as failed, so the exit code reports it,
        // but the levels after it are still played. With --script no proof is needed and this is
        // passed over.
        if (given is null && !book.Proofs.ContainsKey(name))
        {
            Console.WriteLine($"{name}: no proof recorded");
            failed++;
            continue;
        }
        TapScript script = TapScript.Parse(given ?? book.Proofs[name].Script);
        // All of a level's replays start at once and are reported in order.
        var started = ReplayProof.FrameRates.SelectMany(fps => Enumerable.Range(0, replays).Select(i =>
            (fps, i, outcome: ReplayProof.Replay(level, script, fps, i == 0 ? null : ReplayProof.JitterSeed(ReplayProof.Key(level), fps, i))))).ToList();
        // Clean wins per frame rate, the on-time replay included. A rate without a clean win gets
        // no entry, which is why it is read with GetValueOrDefault and counts as 0.
        var clean = new Dictionary<float, int>();
        bool onTimeWon = true;
        foreach ((float fps, int i, Task<ReplayAnswer> answer) in started)
        {
            // Waiting in the order of starting keeps the report in order whichever replay ends
            // first. GetResult blocks until this one is done and rethrows a failed replay's own
            // exception rather than an AggregateException.
            ReplayOutcome outcome = answer.GetAwaiter().GetResult().Outcome!.ToOutcome();
            // The two kinds of replay weigh differently: one unclean on-time replay at any rate
            // fails the level outright, while an unclean jittered one only leaves its rate with
            // one clean win fewer.
            if (ReplayProof.Clean(outcome)) clean[fps] = clean.GetValueOrDefault(fps) + 1;
            else if (i == 0) onTimeWon = false;
            Console.WriteLine($"{name} at {fps} fps{(i == 0 ? ", on time" : $", jitter {i}")}: {outcome.Summary}");
        }
        // Only a notice: a changed file does not fail the level by itself. The old line is still
        // played on the new file, and the replays decide whether it holds.
        if (given is null && !book.IsCurrent(name, json)) Console.WriteLine($"{name}: the level file changed since its proof");
        // The proof's own measure: clean on time, and with the jittered replays enough clean wins at every rate.
        bool holds = onTimeWon && (replays == 1 || ReplayProof.FrameRates.All(fps => clean.GetValueOrDefault(fps) >= ReplayProof.WinsNeeded));
        if (!holds)
        {
            Console.WriteLine($"{name}: the proof does not hold");
            failed++;
        }
    }
    return failed == 0 ? 0 : 1;
});

var jobs = JobsOption();
var force = new Option<bool>("--force") { Description = "Solve even the levels whose proof matches their file." };
var cachedOnly = new Option<bool>("--cached-only") { Description = "Solve nothing: fail if a level has no proof for its current file." };
// One option object shared by solve, generate and harden, so its description and its default of
// 600 apply to all three. Each action checks the range itself.
var budget = new Option<int>("--budget") { Description = "Replays a level's search may use.", DefaultValueFactory = _ => 600 };
var shorterBudget = new Option<int>("--shorter-budget") { Description = "Replays spent looking for a shorter script once one is proven.", DefaultValueFactory = _ => 0 };
var searchFirst = new Option<bool>("--search") { Description = "Search from scratch before trying the layout's solve line, so the proof records what the search explored." };
var strict = new Option<bool>("--strict") { Description = "Prove a line only when it wins every replay at every rate, not just most of them." };
var solve = new Command("solve", "Solve and prove the levels whose files changed since their proof, and record the proofs.")
{
    levelsOption, layoutsOption, proofsOption, jobs, force, cachedOnly, budget, shorterBudget, searchFirst, strict, names,
};
solve.SetAction(parse =>
{
    string[] wanted = parse.GetValue(names) ?? [];
    // The proof file is not checked here, unlike in play and trim, because solve may start a new
    // one.
    if (ToolChecks.Fail(ToolChecks.Folder(Levels(parse), "levels"), ToolChecks.Folder(Layouts(parse), "layouts"), ToolChecks.Levels(Levels(parse), wanted),
            Jobs(parse.GetValue(jobs)), ToolChecks.Range(parse.GetValue(budget), 1, 1_000_000, "--budget")) is int bad) return bad;
    var run = new ProofRun(Levels(parse), Layouts(parse), Proofs(parse), Console.Out, Console.Error)
    {
        ProgressTo = Console.Error,
        ReplayBudget = parse.GetValue(budget),
        ShorterBudget = parse.GetValue(shorterBudget),
        SearchFirst = parse.GetValue(searchFirst),
        Strict = parse.GetValue(strict),
    };
    // The list of due levels is worked out before the branch, so --cached-only and a real solve
    // judge by the same measure. The cached-only path returns before a replay runner is opened and
    // replays nothing.
    List<string> stale = run.Stale(wanted, parse.GetValue(force));
    if (parse.GetValue(cachedOnly))
    {
        foreach (string name in stale) Console.Error.WriteLine($"{name}: no proof for the current level file; run LevelTool solve \"{name}\"");
        Console.WriteLine(stale.Count == 0 ? "every level has a current proof" : $"{stale.Count} levels without a current proof");
        return stale.Count == 0 ? 0 : 1;
    }
    // Goes to standard error like the progress, which leaves standard output to the run's own
    // results.
    Console.Error.WriteLine(stale.Count == 0 ? "every level has a current proof" : $"solving {stale.Count} levels, {Math.Max(1, parse.GetValue(jobs))} replays at once");
    using ReplayRunner runner = ReplayRunner.Use(parse.GetValue(jobs));
    return run.Solve(stale, parse.GetValue(jobs)) == 0 ? 0 : 1;
});

var trimJobs = JobsOption();
var trim = new Command("trim", "Shorten each level's proven line to the moves that matter, keeping a shorter line only if it is proven as the whole one was.")
{
    levelsOption, layoutsOption, proofsOption, trimJobs, names,
};
trim.SetAction(parse =>
{
    string[] wanted = parse.GetValue(names) ?? [];
    if (ToolChecks.Fail(ToolChecks.Folder(Levels(parse), "levels"), ToolChecks.Folder(Layouts(parse), "layouts"), ToolChecks.Levels(Levels(parse), wanted),
            ProofsToRead(parse), Jobs(parse.GetValue(trimJobs))) is int bad) return bad;
    // Unlike solve, trim sets none of the run's properties, so it works with the defaults of
    // ProofRun and has no budget or strictness option to change them.
    var run = new ProofRun(Levels(parse), Layouts(parse), Proofs(parse), Console.Out, Console.Error);
    // Asking for stale levels with force set yields every level, those with a current proof
    // included, which are the very ones trim is for. Named levels are taken as given, without that
    // step.
    List<string> all = wanted.Length > 0 ? wanted.ToList() : run.Stale([], force: true);
    using ReplayRunner runner = ReplayRunner.Use(parse.GetValue(trimJobs));
    return run.Trim(all, parse.GetValue(trimJobs)) == 0 ? 0 : 1;
});

var obstaclesOption = new Option<bool>("--obstacles")
{
    Description = "Weigh the obstacles not yet weighed against their level's proven line (proven again without each obstacle, the verdict kept in the proof file) and list why each matters or not.",
};
var statsJobs = JobsOption();
var stats = new Command("stats", "Print the table of levels: ropes, crossings, minimal moves, solver branching, reward, whether the obstacles matter.") { levelsOption, proofsOption, obstaclesOption, statsJobs };
stats.SetAction(parse =>
{
    string levels = Levels(parse);
    if (ToolChecks.Fail(ToolChecks.Folder(levels, "levels"), ProofsToRead(parse), Jobs(parse.GetValue(statsJobs))) is int bad) return bad;
    bool obstacles = parse.GetValue(obstaclesOption);
    // This must run before the table is rendered: it writes the missing verdicts into the proof
    // file, and the book is loaded from that file afterwards, so the table shows them. Without the
    // option, stats only reads. The runner lives for this block alone, and the log goes to
    // standard error, so standard output holds just the table.
    if (obstacles)
    {
        using ReplayRunner runner = ReplayRunner.Use(parse.GetValue(statsJobs));
        ObstacleVerdicts.CheckMissing(levels, Proofs(parse), Console.Error);
    }
    Console.Write(StatsTable.Render(levels, ProofBook.Load(Proofs(parse)), obstacles));
    return 0;
});

var ropesOption = new Option<int>("--ropes") { Description = "Ropes of the level (2 to 8).", Required = true };
var difficultyOption = new Option<int>("--difficulty") { Description = "1 (easy) to 10: crossings per rope, posts and obstacles.", DefaultValueFactory = _ => 5 };
var publishOption = new Option<bool>("--publish") { Description = "Write into the shipped folders (level files, layouts, proofs.json) instead of the staging folder tools/LevelTool/staging." };
var seedOption = new Option<int>("--seed") { Description = "Seed of the layouts tried.", DefaultValueFactory = _ => 1 };
var attemptsOption = new Option<int>("--attempts") { Description = "Layouts tried before giving up.", DefaultValueFactory = _ => 12 };
var levelName = new Argument<string>("name") { Description = "The level to write, e.g. \"Level 31\"." };
var sideOption = new Option<bool>("--side-by-side") { Description = "Stand a split board's tangles side by side, from the left, instead of one above the other." };
var tanglesOption = new Option<string?>("--tangles") { Description = "Ropes of each tangle of a split board, top rows first, e.g. 3,3,2 (default: two, the top one the larger)." };
// Nullable, so that leaving it out can be told from 0: null leaves the number of rounds to the
// generator, while 0 asks for none. It shares its name with the switch of stats but is a separate
// option on another command.
var roundsOption = new Option<int?>("--obstacles") { Description = "Hardening rounds, each adding a rock or hole (default: by difficulty, none on a split board)." };
var generateJobs = JobsOption();
var generate = new Command("generate", "Make a level from a seed for a rope count and difficulty; bake it, prove it, keep it only if proven.")
{
    levelsOption, layoutsOption, proofsOption, ropesOption, difficultyOption, seedOption, attemptsOption, budget, tanglesOption, sideOption, roundsOption, generateJobs, publishOption, levelName,
};
generate.SetAction(parse =>
{
    string name = parse.GetValue(levelName)!;
    // All arguments that need no folder are checked first, so a refused call does not create the
    // staging folders. The rounds are checked only when given; a null in the list stands for a
    // check that found nothing.
    if (ToolChecks.Fail(ToolChecks.Range(parse.GetValue(ropesOption), 2, 8, "--ropes"), ToolChecks.Range(parse.GetValue(difficultyOption), 1, 10, "--difficulty"),
            ToolChecks.Name(name), ToolChecks.Range(parse.GetValue(attemptsOption), 1, 10_000, "--attempts"), ToolChecks.Range(parse.GetValue(budget), 1, 1_000_000, "--budget"),
            Jobs(parse.GetValue(generateJobs)), parse.GetValue(roundsOption) is int rounds ? ToolChecks.Range(rounds, 0, 6, "--obstacles") : null) is int bad) return bad;
    // Staged unless published: into the folders given, else the staging folder's, else (published) the shipped ones.
    bool publish = parse.GetValue(publishOption);
    LevelStaging staging = LevelStaging.Default;
    // Created up front so that the staging paths pass the folder check below even on first use.
    // Folders given by option are not created and must already exist.
    if (!publish) staging.Create();
    // Each of the three paths is resolved on its own. With --levels X alone and no --publish, the
    // level file goes to X while the layout and the proof go to staging.
    string levels = parse.GetValue(levelsOption)?.FullName ?? (publish ? RepoPaths.Levels : staging.Levels);
    string layouts = parse.GetValue(layoutsOption)?.FullName ?? (publish ? RepoPaths.Layouts : staging.Layouts);
    string proofs = parse.GetValue(proofsOption)?.FullName ?? (publish ? ProofBook.DefaultPath : staging.Proofs);
    if (ToolChecks.Fail(ToolChecks.Folder(levels, "levels"), ToolChecks.Folder(layouts, "layouts")) is int missing) return missing;
    var goal = new GenerateGoal(parse.GetValue(ropesOption), parse.GetValue(difficultyOption));
    if (parse.GetValue(tanglesOption) is string tangles)
    {
        // A part that is not a number becomes 0 and is then refused by the minimum of 2. For 8
        // ropes, "3,3,2" adds up to 8 and passes if 8 reaches SplitFrom; "3,4,1" also adds up to 8
        // but fails on the 1, and "3,x,5" becomes 3, 0, 5 and fails on the 0.
        int[] sizes = tangles.Split(',').Select(t => int.TryParse(t, out int n) ? n : 0).ToArray();
        if (sizes.Sum() != goal.Ropes || sizes.Any(n => n < 2) || goal.Ropes < LayoutGenerator.SplitFrom)
        {
            Console.Error.WriteLine($"--tangles {tangles}: the tangles of a split board ({LayoutGenerator.SplitFrom}+ ropes) hold 2 or more ropes each and {goal.Ropes} in all");
            return ToolChecks.Usage;
        }
        goal = goal with { Tangles = sizes };
    }
    // Set whether or not the options were given: a null ObstaclesAsked is what tells the generator
    // to go by difficulty.
    goal = goal with { SideBySide = parse.GetValue(sideOption), ObstaclesAsked = parse.GetValue(roundsOption) };
    // AlsoUnlike names the shipped level folder whichever folder is written to, so a staged level
    // is held against the shipped ones as well and not only against its neighbours in staging.
    var generation = new LevelGeneration(levels, layouts, proofs, Console.Out, Console.Error)
    {
        ReplayBudget = parse.GetValue(budget),
        Attempts = parse.GetValue(attemptsOption),
        AlsoUnlike = RepoPaths.Levels,
        ProgressTo = Console.Error,
    };
    using ReplayRunner runner = ReplayRunner.Use(parse.GetValue(generateJobs));
    // False means that no level was kept, so the command ends with 1 and without the message that
    // one was written.
    if (!generation.Generate(name, goal, parse.GetValue(seedOption))) return 1;
    // The hint to publish is given only when the level file lies in the staging folder. With
    // --levels it lies elsewhere, and publish, which looks in staging alone, would not find it.
    Console.WriteLine(publish || parse.GetValue(levelsOption) is not null
        ? $"{name}: written to {levels}"
        : $"{name}: staged in {staging.Root}; look at it with LevelTool render --levels \"{staging.Levels}\" \"{name}\", then LevelTool publish \"{name}\"");
    return 0;
});

var triesOption = new Option<int>("--tries") { Description = "Placements of an obstacle proven before giving up.", DefaultValueFactory = _ => 12 };
var kindsOption = new Option<string?>("--kinds") { Description = "Obstacle kinds to try, the first preferred, e.g. holeu,hole1 (default: every kind, in the level's turn)." };
var stripOnlyOption = new Option<bool>("--strip-only") { Description = "Only take away the obstacles that do not matter; add none." };
var hardenJobs = JobsOption();
// Separate from the shared names argument because at least one level is required here: hardening
// rewrites levels, and an empty list does not mean all.
var hardenNames = new Argument<string[]>("names") { Description = "Shipped levels, e.g. \"Level 9\".", Arity = ArgumentArity.OneOrMore };
var harden = new Command("harden", "Keep only obstacles that change a level's solution: take away those that do not, prove the level again, and give a level left bare one that matters if one is found.")
{
    levelsOption, layoutsOption, proofsOption, budget, triesOption, kindsOption, stripOnlyOption, hardenJobs, hardenNames,
};
harden.SetAction(parse =>
{
    string[] wanted = parse.GetValue(hardenNames) ?? [];
    string? kindsText = parse.GetValue(kindsOption);
    // Matches each word against the tool's own obstacle words, keeping the order given, as the
    // first is preferred. The cast to a nullable type makes an unknown word come out as null
    // instead of the enum's default value, so "holeu, hole9" gives the holeu kind and then null.
    // Without --kinds the array is empty. Spaces around a word are trimmed, but case must match.
    PoolType?[] kinds = kindsText?.Split(',').Select(word => LevelGeneration.ObstacleKinds.Cast<PoolType?>().FirstOrDefault(k => LayoutParser.ObstacleWord(k!.Value) == word.Trim())).ToArray() ?? [];
    // The null test on the kinds is what allows their values to be taken without a check below.
    // The layouts are required along with the level files, as hardening works on both.
    if (ToolChecks.Fail(ToolChecks.Folder(Levels(parse), "levels"), ToolChecks.Folder(Layouts(parse), "layouts"), ToolChecks.Levels(Levels(parse), wanted),
            ToolChecks.Levels(Layouts(parse), wanted, ".layout", "layout"), ProofsToRead(parse), Jobs(parse.GetValue(hardenJobs)),
            ToolChecks.Range(parse.GetValue(budget), 1, 1_000_000, "--budget"), ToolChecks.Range(parse.GetValue(triesOption), 1, 1000, "--tries"),
            kinds.Contains(null) ? $"--kinds {kindsText}: kinds are rock, hole1, hole3 and holeu" : null) is int bad) return bad;
    // Kinds stays null when the option is absent, which means every kind in the level's turn; an
    // empty list would not say that. The count that sets the exit code calls Harden for every
    // name, so a level that fails does not keep the later ones from being tried.
    var hardening = new LevelHardening(Levels(parse), Layouts(parse), Proofs(parse), Console.Out, Console.Error)
    {
        ReplayBudget = parse.GetValue(budget),
        Tries = parse.GetValue(triesOption),
        Kinds = kindsText is null ? null : kinds.Select(k => k!.Value).ToList(),
        StripOnly = parse.GetValue(stripOnlyOption),
    };
    using ReplayRunner runner = ReplayRunner.Use(parse.GetValue(hardenJobs));
    // One level after another: baking runs the engine in this process, and only one run may be under way.
    return wanted.Count(name => !hardening.Harden(name)) == 0 ? 0 : 1;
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
    // An odd count leaves a level without a target, so nothing is read or moved.
    if (pairs.Length % 2 != 0)
    {
        Console.Error.WriteLine("renumber takes pairs of names: from, to");
        return ToolChecks.Usage;
    }
    if (ToolChecks.Fail(ToolChecks.Folder(Levels(parse), "levels"), ToolChecks.Folder(Layouts(parse), "layouts")) is int bad) return bad;
    var moves = new Dictionary<string, string>();
    // Keyed by the old name, which lets two levels trade places: "Level 30" "Level 27" "Level 27"
    // "Level 30" gives two entries, applied together. If a name starts two pairs, the later target
    // replaces the earlier.
    for (int i = 0; i < pairs.Length; i += 2) moves[pairs[i]] = pairs[i + 1];
    var renumbering = new LevelRenumbering(Levels(parse), Layouts(parse), Proofs(parse));
    // Every problem is found and printed before Apply touches a file, so a refused call leaves all
    // levels as they were.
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
    if (ToolChecks.Fail(ToolChecks.Folder(levels, "levels"), ToolChecks.Folder(Layouts(parse), "layouts"), ProofsToRead(parse),
            parse.GetValue(fromOption) < 2 ? "--from must be 2 or more: Level 1, the tutorial, stays" : null) is int bad) return bad;
    int from = parse.GetValue(fromOption);
    // Without --to, the curve runs to the highest number among the level files in the folder.
    int to = parse.GetValue(toOption) ?? Directory.EnumerateFiles(levels, "Level *.json").Max(f => LevelNames.Number(f));
    List<(CurveLevel level, bool rest)> order = LevelCurve.Order(LevelCurve.Read(levels, ProofBook.Load(Proofs(parse)), from, to), from);
    var moves = new Dictionary<string, string>();
    // A level's place in the order gives its new number, so the numbers run on from --from without
    // gaps. With --from 2 and the order Level 4, Level 3, Level 2, the moves are 4 to 2 and 2 to
    // 4; Level 3 already stands in its place and gets no entry.
    for (int i = 0; i < order.Count; i++)
    {
        (CurveLevel level, bool rest) = order[i];
        string target = $"Level {from + i}";
        if (level.Name != target) moves[level.Name] = target;
        Console.WriteLine($"{target}: {level.Name}, {level.Ropes} ropes, score {level.Score:0.0}{(rest ? ", rest" : "")}");
    }
    // Printing is the default and files move only with --apply. When nothing would move, the
    // command ends here even with --apply.
    if (!parse.GetValue(applyOption) || moves.Count == 0)
    {
        Console.WriteLine(moves.Count == 0 ? "the levels are in curve order" : $"{moves.Count} levels would move (--apply moves them)");
        return 0;
    }
    // The moves are handed over as one set because a target is often the present name of another
    // level that moves too; renaming one by one would overwrite it.
    var renumbering = new LevelRenumbering(levels, Layouts(parse), Proofs(parse));
    renumbering.Apply(moves, []);
    Console.WriteLine($"{moves.Count} levels renumbered");
    return 0;
});

var outOption = new Option<FileInfo?>("--out") { Description = "The PNG to write (default: \"<name>.png\" in the working folder)." };
var widthOption = new Option<int>("--width") { Description = "Window width in pixels.", DefaultValueFactory = _ => 540 };
var heightOption = new Option<int>("--height") { Description = "Window height in pixels.", DefaultValueFactory = _ => 960 };
var renderName = new Argument<string>("name") { Description = "The level, e.g. \"Level 7\"." };
var render = new Command("render", "Write a PNG of a level as it starts, from the game under a virtual display, in a fresh data folder.")
{
    levelsOption, outOption, widthOption, heightOption, renderName,
};
render.SetAction(parse =>
{
    string levels = Levels(parse);
    string name = parse.GetValue(renderName)!;
    if (ToolChecks.Fail(ToolChecks.Folder(levels, "levels"), ToolChecks.Levels(levels, [name]),
            ToolChecks.Range(parse.GetValue(widthOption), WindowPlacement.MinWidth, 4096, "--width"),
            ToolChecks.Range(parse.GetValue(heightOption), WindowPlacement.MinHeight, 4096, "--height")) is int bad) return bad;
    string png = parse.GetValue(outOption)?.FullName ?? Path.GetFullPath(name + ".png");
    // Null means the picture was written; otherwise the text says what went wrong, is printed in
    // place of the path and makes the exit code 1.
    string? problem = LevelRender.Render(name, levels, png, parse.GetValue(widthOption), parse.GetValue(heightOption));
    Console.WriteLine(problem ?? $"{name}: {png}");
    return problem is null ? 0 : 1;
});

var picturesOut = new Option<DirectoryInfo?>("--out") { Description = "Folder for the pictures (default: docs/screenshots/levels)." };
var pictures = new Command("pictures", "Write the pictures of docs/levels.md: the difficulty curve (curve.svg) and a thumbnail of every tenth level (level-N.png).")
{
    levelsOption, proofsOption, picturesOut,
};
pictures.SetAction(parse =>
{
    string levels = Levels(parse);
    if (ToolChecks.Fail(ToolChecks.Folder(levels, "levels"), ProofsToRead(parse)) is int bad) return bad;
    string folder = parse.GetValue(picturesOut)?.FullName ?? Path.Combine(RepoPaths.Root, "docs", "screenshots", "levels");
    Directory.CreateDirectory(folder);
    List<CurveChart.Point> points = CurveChart.Read(levels, ProofBook.Load(Proofs(parse)));
    // Written before the thumbnails, so the chart is there even if a render fails later on.
    AtomicFile.WriteAllText(Path.Combine(folder, "curve.svg"), CurveChart.Svg(points));
    Console.WriteLine($"{Path.Combine(folder, "curve.svg")}: {points.Count} levels");
    // Only the first render is told to build, and the flag is cleared once that render has
    // succeeded. A failure ends the command, so no render skips the build unless an earlier one
    // has been through it.
    bool first = true;
    // Picks levels 10, 20, 30 and so on from the charted points. Their 300 by 534 pixels keep
    // nearly the shape of render's default 540 by 960.
    foreach (CurveChart.Point point in points.Where(p => p.Level % 10 == 0))
    {
        string png = Path.Combine(folder, $"level-{point.Level}.png");
        if (LevelRender.Render($"Level {point.Level}", levels, png, 300, 534, build: first) is string problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        first = false;
        Console.WriteLine(png);
    }
    return 0;
});

var replaceOption = new Option<bool>("--replace") { Description = "Overwrite a shipped level of the same name." };
var publishNames = new Argument<string[]>("names") { Description = "Staged levels to ship, e.g. \"Level 61\".", Arity = ArgumentArity.OneOrMore };
var publish = new Command("publish", "Move staged levels (file, layout and proof, made by generate without --publish) into the shipped folders.")
{
    replaceOption, publishNames,
};
publish.SetAction(parse =>
{
    string[] wanted = parse.GetValue(publishNames) ?? [];
    LevelStaging staging = LevelStaging.Default;
    // All names are checked before the first is moved, so one bad name keeps the whole call from
    // shipping anything. The folder is tested first so that an empty start gives one plain message
    // instead of one for each name.
    List<string> problems = Directory.Exists(staging.Levels) ? staging.Problems(wanted, RepoPaths.Levels, parse.GetValue(replaceOption)) : [$"nothing is staged: {staging.Levels} does not exist"];
    // Reports only the first problem, so a call with several has to be repeated as each is
    // cleared.
    if (ToolChecks.Fail(problems.FirstOrDefault()) is int bad) return bad;
    foreach (string name in wanted)
    {
        // Publish removes the staged level, layout and proof once they are copied, so a level that
        // has shipped must be generated again before it can be published a second time.
        staging.Publish(name, RepoPaths.Levels, RepoPaths.Layouts, ProofBook.DefaultPath);
        Console.WriteLine($"{name}: shipped; dotnet run --project src/App -- --set start_level={LevelNames.Number(name)} plays it");
    }
    return 0;
});

// The other end of the replay runner: with more than one job, the tool starts itself again under
// this command name. The name comes from ReplayWorkers so that both ends agree, and the command
// must stay in the root's list or the started processes would not know it.
var worker = new Command(ReplayWorkers.Command, "Answer replays asked for on standard input (started by the tool itself).") { Hidden = true };
worker.SetAction(_ => ReplayService.Serve());

var root = new RootCommand("Untwine level tool: bake, check, play, solve, trim, stamp, stats, generate, harden, publish, render, pictures, renumber and curve level files.") { bake, check, play, solve, trim, stats, generate, harden, publish, render, pictures, renumber, curve, worker };
// The stamp command is built elsewhere, so it is given the shared options and the functions that
// read them; its default paths then stay the same as those of the other commands.
root.Add(ProofStampCommand.Make(levelsOption, proofsOption, Levels, Proofs));
return ToolRun.Invoke(root, args);

// Returns null when the number is in range and the message to show otherwise, the form
// ToolChecks.Fail takes. Both ends are allowed, so 1 and 256 pass while 0 and 257 do not.
static string? Jobs(int jobs) => ToolChecks.Range(jobs, 1, 256, "--jobs");

// Null covers two cases, no script given and a script that parses. The parsed result is dropped,
// as the action parses the text again for each level; only a FormatException becomes a message,
// and any other exception passes through.
static string? Script(string? script)
{
    if (script is null) return null;
    try
    {
        TapScript.Parse(script);
        return null;
    }
    catch (FormatException e)
    {
        return $"--script: {e.Message}";
    }
}
