using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>A colour for one <see cref="ColorType"/>.</summary>
[Serializable]
public class PropertieByValue
{
    public ColorType type;
    public Color mainColor;
}

/// <summary>The rope and holder colours per <see cref="ColorType"/>, applied through property blocks.</summary>
public class MaterialManager : ScriptableBase
{
    public List<PropertieByValue> ropeProperties = new();
    public List<PropertieByValue> chibiProperties = new();

    /// <summary>Sets "_BaseColor" of the caller's block to the colour of the type (all zeros when none) and applies it.</summary>
    public void SetPropertyBlock(Renderer renderer, MaterialPropertyBlock block, ColorType type, PropertieType target)
    {
        List<PropertieByValue>? list = target switch
        {
            PropertieType.Chibi => chibiProperties,
            PropertieType.Rope => ropeProperties,
            _ => null,
        };
        block.SetColor(BrevantoUtil.BASE_COLOR, list is null ? Color.clear : ColorOf(list, type));
        renderer.SetPropertyBlock(block);
    }

    private static Color ColorOf(List<PropertieByValue> list, ColorType type)
    {
        foreach (PropertieByValue entry in list)
            if (entry.type == type) return entry.mainColor;
        return Color.clear;
    }
}
