namespace Untwine.Sdk.Haptics;

/// <summary>The haptic patterns the haptics library plays.</summary>
public enum HapticType { Selection = 0, Success = 1, SoftImpact = 2, MediumImpact = 3, RigidImpact = 4 }
