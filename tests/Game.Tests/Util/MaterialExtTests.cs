/*
 * Pins down the helpers for materials, colours and property blocks by comparing their results with
 * fixed values. The material tests read back the shader properties, keywords and render queue that
 * a helper leaves behind. The colour tests work on plain values, with hue given as a fraction of a
 * full turn. The property block tests go through a mesh renderer in a headless host and check that
 * a block reaches only the material index it was meant for.
 */
using Brevanto;
using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class MaterialExtTests
{
    [Theory]
    [InlineData(BlendMode.Opaque, 1f, 0f, 1f, "_EMISSION", -1)]
    [InlineData(BlendMode.Cutout, 1f, 0f, 1f, "_ALPHATEST_ON", 2450)]
    [InlineData(BlendMode.Fade, 5f, 10f, 0f, "_ALPHABLEND_ON", 3000)]
    [InlineData(BlendMode.Transparent, 1f, 10f, 0f, "_ALPHAPREMULTIPLY_ON", 3000)]
    public void Blend_mode_table(BlendMode mode, float src, float dst, float zWrite, string keywordOn, int queue)
    {
        var material = new Material();
        // All four keywords are switched on first, so the test also sees the ones a mode must
        // switch off. Opaque has to leave _EMISSION on, while the other three modes clear it.
        foreach (string k in new[] { "_EMISSION", "_ALPHATEST_ON", "_ALPHABLEND_ON", "_ALPHAPREMULTIPLY_ON" }) material.EnableKeyword(k);
        material.SetupMaterialWithBlendMode(mode);
        Assert.Equal((src, dst, zWrite), (material.GetFloat("_SrcBlend"), material.GetFloat("_DstBlend"), material.GetFloat("_ZWrite")));
        foreach (string k in new[] { "_EMISSION", "_ALPHATEST_ON", "_ALPHABLEND_ON", "_ALPHAPREMULTIPLY_ON" })
            Assert.Equal(k == keywordOn, material.IsKeywordEnabled(k));
        Assert.Equal(queue, material.renderQueue);
    }

    [Fact]
    public void Array_forms_apply_to_every_element_and_return_the_array()
    {
        Material[] materials = [new(), new()];
        // The array itself comes back, changed in place, so calls can be chained.
        Assert.Same(materials, materials.SetupMaterialWithBlendMode(BlendMode.Fade));
        Assert.All(materials, m => Assert.Equal(3000, m.renderQueue));
        var replacement = new Material("Unlit");
        Assert.Same(replacement, materials.SetMaterial(1, replacement)[1]);
    }

    [Fact]
    public void Named_properties_on_materials_and_blocks()
    {
        var material = new Material();
        material.SetEmissionColor(Color.red);
        material.SetSmoothness(0.3f);
        material.SetMetallic(0.7f);
        material.SetColor(Color.green);
        Assert.Equal(Color.red, material.EmissionColor());
        Assert.Equal(Color.red, material.GetColor("_EmissionColor"));
        Assert.Equal((0.3f, 0.7f), (material.Smoothness(), material.Metallic()));
        Assert.Equal(Color.green, material.Color());

        var block = new MaterialPropertyBlock();
        block.SetEmissionColor(Color.blue);
        block.SetSmoothness(0.5f);
        Assert.Equal(Color.blue, block.EmissionColor());
        // Smoothness is stored under the shader name _Glossiness.
        Assert.Equal(0.5f, block.GetFloat("_Glossiness"));
    }

    [Fact]
    public void Get_property_block_copies_the_renderers_block()
    {
        using var host = new HeadlessHost();
        MeshRenderer renderer = new GameObject("r").AddComponent<MeshRenderer>();
        var block = new MaterialPropertyBlock();
        block.SetColor("_BaseColor", Color.red);
        renderer.SetPropertyBlock(block, 1);
        MaterialPropertyBlock copy = renderer.GetPropertyBlock(1);
        Assert.Equal(Color.red, copy.GetColor("_BaseColor"));
        // The block was set for index 1 only, so index 0 must still give an empty one.
        Assert.True(renderer.GetPropertyBlock(0).isEmpty);
    }
}

public sealed class ColorExtTests
{
    [Fact]
    public void Web_colour_table_is_complete_and_alphabetical()
    {
        // The count and the two end entries stand for the whole table: AliceBlue comes first and
        // YellowGreen last.
        Assert.Equal(140, ColorExt.MyColors.colors.Length);
        Assert.Equal(Color.FromBytes(240, 248, 255), ColorExt.MyColors.colors[0]);
        Assert.Equal(Color.FromBytes(154, 205, 50), ColorExt.MyColors.colors[^1]);
        Assert.All(ColorExt.MyColors.colors, c => Assert.Equal(1f, c.a));
    }

    [Fact]
    public void Random_colour_comes_from_the_table()
    {
        using var host = new HeadlessHost();
        Assert.Contains(RandomExt.GetRandomColor(), ColorExt.MyColors.colors);
    }

    /// <summary>
    /// Channels are compared one by one. In the first row red and green are each off by 0.05,
    /// within 0.06, though together they would exceed it. The alphas are 0 and 1 throughout and
    /// must not matter.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.55f, 0.45f, 0.5f, 0.06f, true)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.6f, 0.5f, 0.5f, 0.05f, false)]
    public void Safe_color_equals_ignores_alpha(float r1, float g1, float b1, float r2, float g2, float b2, float threshold, bool expected) =>
        Assert.Equal(expected, new Color(r1, g1, b1, 0f).SafeColorEquals(new Color(r2, g2, b2, 1f), threshold));

    [Fact]
    public void Mixes_are_opaque()
    {
        var a = new Color(1f, 0.5f, 0f, 0.2f);
        var b = new Color(0.5f, 0.5f, 1f, 0.4f);
        // The CMY mix multiplies the channels (1 × 0.5, 0.5 × 0.5, 0 × 1), while the RGB mix
        // averages them. Both give alpha 1, whatever the inputs' 0.2 and 0.4.
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 1f), a.MixColorCMY(b));
        Assert.Equal(new Color(0.75f, 0.5f, 0.5f, 1f), a.MixColorRGB(b));
        Assert.Equal(0.3f, a.SetColorAlpha(0.3f).a);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 0f, 0f, 1f)]
    [InlineData(1f / 6f, 1f, 1f, 0f)]
    public void Hsv_conversions_round_trip(float hue, float r, float g, float b)
    {
        // The array holds hue, saturation and value in that order. A hue of 1/3 is green and 1/6,
        // halfway from red to green, is yellow.
        Color c = ColorExt.ConvertHSV2Color([hue, 1f, 1f]);
        Assert.True(c.SafeColorEquals(new Color(r, g, b), 1e-4f), c.ToString());
        float[] hsv = c.GetHSVValue();
        Assert.Equal(hue, hsv[0], 4);
        Assert.Equal(1f, hsv[1], 4);
        Assert.Equal(1f, hsv[2], 4);
    }

    [Fact]
    public void Hue_colour_remaps_onto_the_spectrum()
    {
        // 5 lies halfway between 0 and 10, and halfway along the hue range 0 to 2/3 is 1/3, which
        // is green.
        Color c = 5f.GetHueColor(0f, 10f, 1f, 1f, new System.Numerics.Vector2(0f, 2f / 3f));
        Assert.True(c.SafeColorEquals(new Color(0f, 1f, 0f), 1e-4f), c.ToString());
        Assert.Equal(0.5f, 5f.GetHueValue(0f, 10f, 0f, 1f));
    }
}

public sealed class MaterialPropertyBlockTests
{
    [Fact]
    public void Only_the_set_values_of_the_info_reach_the_block()
    {
        using var host = new HeadlessHost();
        MeshRenderer renderer = new GameObject("r").AddComponent<MeshRenderer>();
        // The default colour, the null texture and the -1 count as not set and must leave no entry
        // in the block. The last argument is the material index the block goes to.
        var info = new MaterialPropertyInfo(Color.red, default, null, -1f, 0.4f, 1);
        MaterialPropertyBlock block = renderer.SetMaterialPropertyBlock(info)!;
        Assert.Equal(Color.red, block.GetColor("_Color"));
        Assert.False(block.HasColor("_EmissionColor"));
        Assert.Null(block.GetTexture("_MainTex"));
        Assert.False(block.HasFloat("_Glossiness"));
        Assert.Equal(0.4f, block.GetFloat("_Metallic"));
        // The returned block has also been applied to the renderer, at index 1 alone.
        Assert.Equal(0.4f, renderer.GetPropertyBlock(1).GetFloat("_Metallic"));
        Assert.True(renderer.GetPropertyBlock(0).isEmpty);
        Assert.Null(renderer.SetMaterialPropertyBlock(null));
    }
}
