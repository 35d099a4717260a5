using Untwine.Engine;

namespace Untwine.App;

/// <summary>The names the program goes by: window title, data folder, its environment variable and the log file.</summary>
internal static class Product
{
    public const string Name = "Untwine";
    public const string DataFolderVariable = "UNTWINE_DATA_DIR";
    public const string LogFileName = "untwine.log";

    public static string DataFolderFor(string? explicitFolder) => DataFolder.Resolve(explicitFolder, Name, DataFolderVariable);
}
