using Untwine.Engine;

namespace Brevanto;

// Tweened material changes: fades, metallic and smoothness ramps, colour and emission tweens.
public static partial class MaterialExt
{
    /// <summary>Each material switches to Fade and tweens its alpha; the callback runs at the end of every tween.</summary>
    public static void FadeMaterials(this Material[] materials, float fadeValue, float time, Ease ease, TweenCallback? onComplete)
    {
        foreach (Material m in materials)
        {
            m.SetupMaterialWithBlendMode(BlendMode.Fade);
            m.DOFade(fadeValue, time).SetEase(ease).OnComplete(onComplete);
        }
    }

    /// <summary>Fades the renderer's own materials and writes them back; the callback runs at the end of every tween.</summary>
    public static void FadeMaterials(this Renderer renderer, float fadeValue, float time, Ease ease, TweenCallback? onComplete)
    {
        Material[] materials = renderer.materials;
        materials.FadeMaterials(fadeValue, time, ease, onComplete);
        renderer.sharedMaterials = materials;
    }

    /// <summary>Fades every renderer; the callback runs once, when the first tween ends.</summary>
    public static void FadeMaterials(this Renderer[] renderers, float fadeValue, float time, Ease ease, TweenCallback? onComplete)
    {
        TweenCallback? once = CallOnce(onComplete);
        foreach (Renderer r in renderers) r.FadeMaterials(fadeValue, time, ease, once);
    }

    public static void FadeMaterials(this List<Renderer> renderers, float fadeValue, float time, Ease ease, TweenCallback? onComplete) =>
        renderers.ToArray().FadeMaterials(fadeValue, time, ease, onComplete);

    private static TweenCallback? CallOnce(TweenCallback? callback)
    {
        if (callback is null) return null;
        bool called = false;
        return () =>
        {
            if (called) return;
            called = true;
            callback();
        };
    }

    public static Tweener<float> DoMetallicValue(this Material material, float value, float time, Ease ease, UpdateType updateType, TweenCallback? onComplete) =>
        TweenFloat(material, MetallicProperty, value, time, ease, updateType, onComplete);

    public static Tweener<float> DoSmoothnessValue(this Material material, float value, float time, Ease ease, UpdateType updateType, TweenCallback? onComplete) =>
        TweenFloat(material, SmoothnessProperty, value, time, ease, updateType, onComplete);

    /// <summary>Tweens the metallic value of the renderer's block (material index 0) when it has one, else of its material.</summary>
    public static Tweener<float> DoMetallicValue(this Renderer renderer, float value, float time, Ease ease, UpdateType updateType, TweenCallback? onComplete) =>
        TweenFloat(renderer, MetallicProperty, value, time, ease, updateType, onComplete);

    /// <summary>Tweens the smoothness of the renderer's block (material index 0) when it has one, else of its material.</summary>
    public static Tweener<float> DoSmoothnessValue(this Renderer renderer, float value, float time, Ease ease, UpdateType updateType, TweenCallback? onComplete) =>
        TweenFloat(renderer, SmoothnessProperty, value, time, ease, updateType, onComplete);

    private static Tweener<float> TweenFloat(Material material, string property, float value, float time, Ease ease, UpdateType updateType, TweenCallback? onComplete) =>
        material.DOFloat(value, property, time).SetEase(ease).SetUpdate(updateType).OnComplete(onComplete);

    private static Tweener<float> TweenFloat(Renderer renderer, string property, float value, float time, Ease ease, UpdateType updateType, TweenCallback? onComplete)
    {
        if (!renderer.HasPropertyBlock()) return TweenFloat(renderer.material, property, value, time, ease, updateType, onComplete);
        MaterialPropertyBlock block = renderer.GetPropertyBlock(0);
        return DOTween.To(() => block.GetFloat(property), v =>
            {
                // Re-read first so tweens of other properties on the same block are kept.
                renderer.GetPropertyBlock(block, 0);
                block.SetFloat(property, v);
                renderer.SetPropertyBlock(block, 0);
            }, value, time)
            .SetTarget(renderer).SetEase(ease).SetUpdate(updateType).OnComplete(onComplete);
    }

    /// <summary>Tweens "_Color" of that material index: on the renderer's block when it has one, else on the material.</summary>
    public static Tweener<Color> DoColor(this Renderer renderer, Color color, int materialIndex, Ease ease, UpdateType updateType, float time, TweenCallback? onComplete) =>
        TweenColor(renderer, ColorProperty, color, materialIndex, ease, updateType, time, onComplete);

    /// <summary>Tweens "_EmissionColor" of that material index: on the renderer's block when it has one, else on the material.</summary>
    public static Tweener<Color> DoEmissionColor(this Renderer renderer, Color color, int materialIndex, Ease ease, UpdateType updateType, float time, TweenCallback? onComplete) =>
        TweenColor(renderer, EmissionProperty, color, materialIndex, ease, updateType, time, onComplete);

    private static Tweener<Color> TweenColor(Renderer renderer, string property, Color color, int index, Ease ease, UpdateType updateType, float time, TweenCallback? onComplete)
    {
        Tweener<Color> tween;
        if (renderer.HasPropertyBlock())
        {
            MaterialPropertyBlock block = renderer.GetPropertyBlock(index);
            tween = DOTween.To(() => block.GetColor(property), c =>
            {
                renderer.GetPropertyBlock(block, index);
                block.SetColor(property, c);
                renderer.SetPropertyBlock(block, index);
            }, color, time).SetTarget(renderer);
        }
        else
        {
            tween = renderer.materials[index].DOColor(color, property, time);
        }
        return tween.SetEase(ease).SetUpdate(updateType).OnComplete(onComplete);
    }
}
