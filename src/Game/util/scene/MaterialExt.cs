/*
 * Switches materials between blend modes and reads or writes a fixed set of shader properties on
 * materials and per-renderer property blocks. The blend-mode path changes the material itself: a
 * switch picks the factors, depth flag, keyword and queue, and these are then written in turn. The
 * block path leaves materials alone: values are gathered in a new block, which is then handed to
 * the renderer for one material index. Both paths use the same property-name constants, so a
 * shader must declare those names for the values to have an effect.
 */
using Untwine.Engine;

namespace Brevanto;

/// <summary>Material and property-block helpers: blend-mode setup, named properties and block copies.</summary>
public static partial class MaterialExt
{
    private const string ColorProperty = "_Color";
    private const string EmissionProperty = "_EmissionColor";
    private const string MainTexProperty = "_MainTex";
    /// <summary>
    /// Smoothness goes by a different name in the shader; the material and block accessors share
    /// this constant so that they address the same property.
    /// </summary>
    private const string SmoothnessProperty = "_Glossiness";
    private const string MetallicProperty = "_Metallic";

    /// <summary>
    /// Has to contain each keyword the mode switch can pick: the loop there enables only what it
    /// finds in this list, so a keyword missing here would never be turned on.
    /// </summary>
    private static readonly string[] blendKeywords = ["_EMISSION", "_ALPHATEST_ON", "_ALPHABLEND_ON", "_ALPHAPREMULTIPLY_ON"];

    /// <summary>
    /// Writes into the caller's array and returns that same array for chaining; an index outside it
    /// throws.
    /// </summary>
    public static Material[] SetMaterial(this Material[] materials, int index, Material material)
    {
        materials[index] = material;
        return materials;
    }

    /// <summary>Blend factors, depth writing, the one keyword turned on and the render queue of each mode.</summary>
    public static void SetupMaterialWithBlendMode(this Material material, BlendMode mode)
    {
        (int src, int dst, int zWrite, string? keyword, int queue) = mode switch
        {
            BlendMode.Opaque => (1, 0, 1, "_EMISSION", -1),
            BlendMode.Cutout => (1, 0, 1, "_ALPHATEST_ON", 2450),
            BlendMode.Fade => (5, 10, 0, "_ALPHABLEND_ON", 3000),
            BlendMode.Transparent => (1, 10, 0, "_ALPHAPREMULTIPLY_ON", 3000),
            _ => (0, 0, 0, null, 0),
        };
        // An unlisted mode ends here with the material untouched, so the zeros in the fallback row
        // are never written.
        if (keyword is null) return;
        material.SetFloat("_SrcBlend", src);
        material.SetFloat("_DstBlend", dst);
        material.SetFloat("_ZWrite", zWrite);
        // Walks the whole list so that the previous mode's keyword goes off: from Fade to Cutout,
        // _ALPHATEST_ON is enabled and the other three, _ALPHABLEND_ON among them, are disabled.
        foreach (string k in blendKeywords)
        {
            if (k == keyword) material.EnableKeyword(k);
            else material.DisableKeyword(k);
        }
        material.renderQueue = queue;
    }

    public static Material[] SetupMaterialWithBlendMode(this Material[] materials, BlendMode mode)
    {
        foreach (Material m in materials) m.SetupMaterialWithBlendMode(mode);
        return materials;
    }

    public static Color EmissionColor(this Material material) => material.GetColor(EmissionProperty);
    public static Color EmissionColor(this MaterialPropertyBlock block) => block.GetColor(EmissionProperty);
    /// <summary>
    /// Writes the colour only; the _EMISSION keyword is left as it is.
    /// </summary>
    public static void SetEmissionColor(this Material material, Color color) => material.SetColor(EmissionProperty, color);
    public static void SetEmissionColor(this MaterialPropertyBlock block, Color color) => block.SetColor(EmissionProperty, color);

    public static Color Color(this Material material) => material.GetColor(ColorProperty);
    /// <summary>
    /// The two-argument call binds to the material's own method, not back to this extension.
    /// </summary>
    public static void SetColor(this Material material, Color color) => material.SetColor(ColorProperty, color);
    public static void SetColor(this MaterialPropertyBlock block, Color color) => block.SetColor(ColorProperty, color);

    public static float Smoothness(this Material material) => material.GetFloat(SmoothnessProperty);
    public static float Smoothness(this MaterialPropertyBlock block) => block.GetFloat(SmoothnessProperty);
    public static void SetSmoothness(this Material material, float value) => material.SetFloat(SmoothnessProperty, value);
    public static void SetSmoothness(this MaterialPropertyBlock block, float value) => block.SetFloat(SmoothnessProperty, value);
    public static float Metallic(this Material material) => material.GetFloat(MetallicProperty);
    public static float Metallic(this MaterialPropertyBlock block) => block.GetFloat(MetallicProperty);
    public static void SetMetallic(this Material material, float value) => material.SetFloat(MetallicProperty, value);
    public static void SetMetallic(this MaterialPropertyBlock block, float value) => block.SetFloat(MetallicProperty, value);

    /// <summary>A new block filled from the renderer's block for that material index.</summary>
    public static MaterialPropertyBlock GetPropertyBlock(this Renderer renderer, int materialIndex)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block, materialIndex);
        return block;
    }

    public static void SetTexture(this MaterialPropertyBlock block, EngineObject? texture) => block.SetTexture(MainTexProperty, texture);

    /// <summary>
    /// A new block with each value the info sets (an all-zero colour, no texture and -1 smoothness or metallic are
    /// unset), applied to the renderer for the info's material index; nothing without info.
    /// </summary>
    public static MaterialPropertyBlock? SetMaterialPropertyBlock(this Renderer renderer, MaterialPropertyInfo? info)
    {
        if (info is null) return null;
        // Starts empty instead of from GetPropertyBlock, so values in the renderer's earlier block
        // are not carried into this one.
        var block = new MaterialPropertyBlock();
        // Opaque black still counts as set, because its alpha is not zero.
        if (info.mainColor != default) block.SetColor(ColorProperty, info.mainColor);
        if (info.emissionColor != default) block.SetColor(EmissionProperty, info.emissionColor);
        if (info.albedoTexture is not null) block.SetTexture(info.albedoTexture);
        // Only exactly -1 is skipped: 0 is written as a real value, and no range is checked.
        if (info.smoothness != -1f) block.SetSmoothness(info.smoothness);
        if (info.metallic != -1f) block.SetMetallic(info.metallic);
        renderer.SetPropertyBlock(block, info.materialIndex);
        return block;
    }
}
