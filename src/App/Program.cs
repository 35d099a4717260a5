using System.CommandLine;
using Untwine.App;
using Untwine.Desktop;
using Untwine.Engine;

var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, saved data and the log (default: $XDG_DATA_HOME/Untwine)." };
var frames = new Option<int?>("--frames") { Description = "Run this many frames, then exit." };
var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame as a PNG at this path (with --frames)." };
var headless = new Option<bool>("--headless") { Description = "Run without a window or sound." };
var debug = new Option<bool>("--debug") { Description = "Developer keys: F9 wipes the saved data and restarts the level." };
var events = new Option<bool>("--events") { Description = "Print the recorded analytics events, newest last, and exit." };
var sample = new Option<bool>("--sample") { Description = "Open the engine's sample screen instead of the game." };
var settingsOption = new Option<string[]>("--set") { Description = "Override a setting: --set key=value (repeatable).", AllowMultipleArgumentsPerToken = false };

var root = new RootCommand("Untwine: untangle the ropes.") { dataDir, frames, screenshot, headless, debug, events, sample, settingsOption };
root.SetAction(parse =>
{
    if (parse.GetValue(events)) return EventList.Print(Product.DataFolderFor(parse.GetValue(dataDir)), Console.Out);
    int? frameLimit = parse.GetValue(frames);
    if (frameLimit is <= 0)
    {
        Console.Error.WriteLine("--frames must be a positive number.");
        return 2;
    }
    Dictionary<string, string> settings = AppSettings.Load(AppContext.BaseDirectory, parse.GetValue(settingsOption) ?? []);
    if (parse.GetValue(debug)) settings[Brevanto.ClearDataTool.DebugSetting] = "true";
    var options = new HostOptions
    {
        Settings = settings,
        LogToStderr = true,
        Title = Product.Name,
        LogFileName = Product.LogFileName,
    };
    string data = Product.DataFolderFor(parse.GetValue(dataDir));
    return GameLauncher.Run(options with { DataPath = data }, parse.GetValue(headless), parse.GetValue(sample), frameLimit, parse.GetValue(screenshot));
});
return root.Parse(args).Invoke();
