namespace Brevanto.UI;

/// <summary>Whether an <see cref="ObjectSizeSetter"/> places a UI element or a world object.</summary>
public enum SizeSetterType { UI = 0, World = 1 }
