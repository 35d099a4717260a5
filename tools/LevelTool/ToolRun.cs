using System.CommandLine;
using System.Text.Json;

namespace Untwine.LevelTool;

/// <summary>Runs a command line: a mistake in it, or a file the tool cannot read or write, ends in one line, never a stack trace.</summary>
internal static class ToolRun
{
    public static int Invoke(RootCommand root, string[] args)
    {
        ParseResult parse = root.Parse(args);
        if (parse.Errors.Count > 0)
        {
            Console.Error.WriteLine($"{parse.Errors[0].Message} (LevelTool {string.Join(' ', parse.CommandResult.Command.Name)} --help shows the options)");
            return ToolChecks.Usage;
        }
        try
        {
            return parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or JsonException or FormatException or InvalidOperationException)
        {
            Console.Error.WriteLine($"LevelTool: {e.Message}");
            return 1;
        }
        finally
        {
            ReplayRunner.Current.Dispose();
        }
    }
}
