namespace Brevanto.UI;

/// <summary>The keys a <see cref="TextLanguageUpdater"/> can show.</summary>
public enum TextName { Default = 0 }
