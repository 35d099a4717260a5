namespace Brevanto.UI;

/// <summary>The two sides of a toggle switch; a click negates the value, so neither is 0.</summary>
public enum ToggleState { Active = 1, Inactive = -1 }
