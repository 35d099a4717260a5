/*
 * Turns the command line into one run of the game, or one printed list of recorded events, and
 * gives back the process exit code. The options are joined in a root command whose action does the
 * work: it settles the data folder, answers an events query at once, or else loads the settings,
 * lays the switches over them and hands the host options to GameLauncher.Run. Parsing comes first,
 * so a malformed command line is refused before the action touches folders or settings.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Untwine.App;
using Untwine.Engine;

var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, saved data and the log (default: $XDG_DATA_HOME/Untwine)." };
// Null when absent, which a headless run takes as no limit: it then keeps real time until the game
// quits.
var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit.", CustomParser = CommandLineChecks.PositiveWhole };
var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG at this path (with --frames)." };
var headless = new Option<bool>("--headless") { Description = "Run without a window or sound." };
var debug = new Option<bool>("--debug") { Description = "Developer keys: F9 wipes the saved data and restarts the level; L fetches the server file when its settings are set; F5, F6, F7 ask for a banner, an interstitial, a rewarded ad." };
var events = new Option<string?>("--events") { Description = "Print the recorded analytics events, newest last, and exit; with a name, only the events of that name.", Arity = ArgumentArity.ZeroOrOne, HelpName = "name" };
var last = new Option<int?>("--last") { Description = "With --events: only the newest N.", CustomParser = CommandLineChecks.PositiveWhole };
var json = new Option<bool>("--json") { Description = "With --events: one JSON object a line." };
var sample = new Option<bool>("--sample") { Description = "Open the engine's sample screen instead of the game." };
var offline = new Option<bool>("--offline") { Description = "Start without the connectivity check, on the cached or built-in remote values." };
var settingsOption = new Option<string[]>("--set") { Description = "Override a setting: --set key=value (repeatable); the settings are listed above.", AllowMultipleArgumentsPerToken = false };

var root = new RootCommand { dataDir, frames, screenshot, headless, debug, events, last, json, sample, offline, settingsOption };
root.SetAction(parse =>
{
    try
    {
        string data = CommandLineChecks.DataFolder(parse.GetResult(dataDir) is not null, parse.GetValue(dataDir));
        // Presence is tested, not the value, because a bare --events has a null name and still
        // asks for the list. Returning before the settings load lets the list print even when a
        // setting is invalid.
        if (parse.GetResult(events) is not null)
            return EventList.Print(data, new EventList.Query(parse.GetValue(events), parse.GetValue(last), parse.GetValue(json)), Console.Out);
        Dictionary<string, string> settings = AppSettings.Load(AppContext.BaseDirectory, parse.GetValue(settingsOption) ?? [], out string origin);
        // Written after the load, so the switches win: --offline holds even against a --set that
        // turns the same setting off.
        if (parse.GetValue(debug)) settings[Brevanto.Framework.ClearDataTool.DebugSetting] = "true";
        if (parse.GetValue(offline)) settings[Brevanto.Services.BrevantoCore.OfflineSetting] = "true";
        var options = new HostOptions
        {
            Settings = settings,
            Environment = Environment.GetEnvironmentVariable,
            LogToStderr = true,
            Title = Product.Name,
            LogFileName = Product.LogFileName,
            DataPath = data,
        };
        return GameLauncher.Run(options, origin, parse.GetValue(headless), parse.GetValue(sample), parse.GetValue(frames), parse.GetValue(screenshot));
    }
    catch (SettingsException e)
    {
        // Only a SettingsException becomes a one-line refusal here; other exceptions pass through
        // this catch.
        return CommandLineChecks.Refuse(e.Message);
    }
});

ParseResult parsed = root.Parse(args);
// Written out only when asked for: it reads the language file and lists every setting.
if (parsed.Action is HelpAction) root.Description = HelpText.Description();
// With several mistakes, only the first is reported, and the action does not run.
if (parsed.Errors.Count > 0) return CommandLineChecks.Refuse($"{parsed.Errors[0].Message} (see --help)");
// The game handles Ctrl+C and SIGTERM itself, to stop cleanly and save; the library must not take them.
return parsed.Invoke(new InvocationConfiguration { ProcessTerminationTimeout = null });
