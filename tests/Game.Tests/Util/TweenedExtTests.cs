/*
 * Checks the helpers that hand values to tweens: a timer, a vector ramp, material fades, and float
 * and colour ramps on renderers. The tests build a host with a frame time of 0.25 seconds, start a
 * tween, run a counted number of frames and then read the result. The host must exist before the
 * tween starts and is disposed at the end of the test. Frame counts are chosen against the
 * duration, so four frames make one second.
 */
using System.Numerics;
using Brevanto;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

/// <summary>The members that hand their work to tweens: timers, fades and property ramps.</summary>
public sealed class TweenedExtTests
{
    /// <summary>
    /// A quarter second is exact in binary, so sums of frame times hit 0.5 and 1 without rounding
    /// error.
    /// </summary>
    private static HeadlessHost Host() => new(new HostOptions { FrameTime = 0.25f });

    [Fact]
    public void Do_value_is_a_one_second_timer()
    {
        using HeadlessHost host = Host();
        // Three frames reach 0.75 seconds, so the callback must not have run; two more pass the
        // one second mark, and the count of 1 shows it does not repeat.
        int done = 0;
        3f.DoValue(9f, Ease.Linear, UpdateType.Normal, () => done++);
        host.RunFrames(3);
        Assert.Equal(0, done);
        host.RunFrames(2);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Vector_to_reports_each_value()
    {
        using HeadlessHost host = Host();
        var seen = new List<Vector3>();
        Vector3.Zero.To(new Vector3(4f, 0f, 0f), 1f, seen.Add).SetEase(Ease.Linear);
        host.RunFrames(5);
        Assert.Equal(new Vector3(4f, 0f, 0f), seen[^1]);
        // With linear easing over one second, the second report comes at 0.5 seconds, half of 4.
        Assert.Equal(2f, seen[1].X, 3);
    }

    [Fact]
    public void Fade_switches_to_fade_and_tweens_alpha()
    {
        using HeadlessHost host = Host();
        Material[] materials = [new(), new()];
        int done = 0;
        materials.FadeMaterials(0.2f, 1f, Ease.Linear, () => done++);
        // Checked before a frame runs, so the blend keyword has to be set by the call itself and
        // not by the first tween update.
        Assert.All(materials, m => Assert.True(m.IsKeywordEnabled("_ALPHABLEND_ON")));
        host.RunFrames(5);
        Assert.All(materials, m => Assert.Equal(0.2f, m.color.a, 4));
        // The material array calls back per material, unlike the renderer array below, which calls
        // back once for the whole group.
        Assert.Equal(2, done);
    }

    [Fact]
    public void Renderer_array_fade_calls_back_once()
    {
        using HeadlessHost host = Host();
        Renderer[] renderers = [NewRenderer(), NewRenderer()];
        int done = 0;
        renderers.FadeMaterials(0f, 0.5f, Ease.Linear, () => done++);
        host.RunFrames(4);
        Assert.Equal(1, done);
        Assert.All(renderers, r => Assert.Equal(0f, r.sharedMaterial!.color.a, 4));
    }

    private static MeshRenderer NewRenderer()
    {
        MeshRenderer r = new GameObject("r").AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material();
        return r;
    }

    [Fact]
    public void Renderer_ramps_use_the_property_block_when_there_is_one()
    {
        using HeadlessHost host = Host();
        MeshRenderer withBlock = NewRenderer();
        var block = new MaterialPropertyBlock();
        block.SetFloat("_Metallic", 0f);
        withBlock.SetPropertyBlock(block, 0);
        MeshRenderer plain = NewRenderer();
        int done = 0;
        withBlock.DoMetallicValue(1f, 1f, Ease.Linear, UpdateType.Normal, () => done++);
        plain.DoSmoothnessValue(0.5f, 1f, Ease.Linear, UpdateType.Normal, () => done++);
        host.RunFrames(5);
        Assert.Equal(1f, withBlock.GetPropertyBlock(0).GetFloat("_Metallic"), 4);
        // The ramp went into the block at index 0, so the shared material must not have gained the
        // property.
        Assert.False(withBlock.sharedMaterial!.HasFloat("_Metallic"));
        Assert.Equal(0.5f, plain.material.GetFloat("_Glossiness"), 4);
        Assert.Equal(2, done);
    }

    [Fact]
    public void Colour_tweens_target_the_material_index()
    {
        using HeadlessHost host = Host();
        MeshRenderer r = NewRenderer();
        var block = new MaterialPropertyBlock();
        // Only _Color is in the block at first. Both tweens write to this block, so neither may
        // wipe the other's property.
        block.SetColor("_Color", Color.black);
        r.SetPropertyBlock(block, 1);
        r.DoEmissionColor(Color.red, 1, Ease.Linear, UpdateType.Normal, 0.5f, null);
        r.DoColor(Color.blue, 1, Ease.Linear, UpdateType.Normal, 0.5f, null);
        host.RunFrames(3);
        MaterialPropertyBlock result = r.GetPropertyBlock(1);
        Assert.Equal(Color.blue, result.GetColor("_Color"));
        Assert.Equal(Color.red, result.GetColor("_EmissionColor"));

        MeshRenderer plain = NewRenderer();
        plain.DoColor(Color.green, 0, Ease.Linear, UpdateType.Normal, 0.5f, null);
        host.RunFrames(3);
        Assert.Equal(Color.green, plain.material.Color());
    }
}
