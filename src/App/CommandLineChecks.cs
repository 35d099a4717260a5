using System.CommandLine.Parsing;
using System.Globalization;
using Brevanto;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>Checks of the command line that stop the start with one line and exit status 2.</summary>
internal static class CommandLineChecks
{
    public const int BadUsage = 2;

    public static int Refuse(string message)
    {
        Console.Error.WriteLine($"untwine: {message}");
        return BadUsage;
    }

    /// <summary>An option's value that must be a whole number from 1; anything else is one plain error.</summary>
    public static int? PositiveWhole(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= 1) return value;
        string option = result.Parent is OptionResult o ? o.Option.Name : "the option";
        result.AddError($"{option} \"{LogText.Outside(text, 60)}\" is not valid: expected a whole number from 1.");
        return null;
    }

    /// <summary>The data folder to use, made ready for files; a named but empty folder is refused, not replaced by the default.</summary>
    public static string DataFolder(bool given, string? folder)
    {
        if (given && string.IsNullOrWhiteSpace(folder)) throw new SettingsException("--data-dir needs a folder; it was given an empty name.");
        string resolved = Product.DataFolderFor(folder);
        if (Engine.DataFolder.Prepare(resolved) is string problem) throw new SettingsException($"The data folder {problem}");
        return resolved;
    }
}
