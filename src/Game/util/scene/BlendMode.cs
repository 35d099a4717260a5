namespace Brevanto;

/// <summary>How <see cref="MaterialExt.SetupMaterialWithBlendMode(Untwine.Engine.Material, BlendMode)"/> sets a material up.</summary>
public enum BlendMode { Opaque = 0, Cutout = 1, Fade = 2, Transparent = 3 }
