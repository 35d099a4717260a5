namespace Untwine.Engine;

/// <summary>Tweens of a material's named colour, alpha and float properties ("_BaseColor" unless named).</summary>
public static class MaterialTweens
{
    public static Tweener<Color> DOColor(this Material material, Color endValue, float duration) =>
        material.DOColor(endValue, Material.BaseColor, duration);

    public static Tweener<Color> DOColor(this Material material, Color endValue, string property, float duration) =>
        DOTween.To(() => material.GetColor(property), c => material.SetColor(property, c), endValue, duration).SetTarget(material);

    /// <summary>Tweens only the alpha of the colour; the other channels keep whatever they hold meanwhile.</summary>
    public static Tweener<float> DOFade(this Material material, float endValue, float duration) =>
        material.DOFade(endValue, Material.BaseColor, duration);

    public static Tweener<float> DOFade(this Material material, float endValue, string property, float duration) =>
        DOTween.To(() => material.GetColor(property).a, a => material.SetColor(property, material.GetColor(property).WithAlpha(a)),
            endValue, duration).SetTarget(material);

    public static Tweener<float> DOFloat(this Material material, float endValue, string property, float duration) =>
        DOTween.To(() => material.GetFloat(property), f => material.SetFloat(property, f), endValue, duration).SetTarget(material);
}
