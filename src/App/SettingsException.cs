namespace Untwine.App;

/// <summary>A setting or command-line value that cannot be used; its message is the one line the player sees.</summary>
internal sealed class SettingsException(string message) : Exception(message);
