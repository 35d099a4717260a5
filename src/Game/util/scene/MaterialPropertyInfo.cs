using Untwine.Engine;

namespace Brevanto;

/// <summary>What a property block built by the material extensions sets; −1 smoothness or metallic leaves it unset.</summary>
public class MaterialPropertyInfo
{
    public Color mainColor;
    public Color emissionColor;
    public EngineObject? albedoTexture;
    public float smoothness;
    public float metallic;
    public int materialIndex;

    public MaterialPropertyInfo(Color mainColor, Color emissionColor, EngineObject? albedoTexture, float smoothness, float metallic, int materialIndex)
    {
        this.mainColor = mainColor;
        this.emissionColor = emissionColor;
        this.albedoTexture = albedoTexture;
        this.smoothness = smoothness;
        this.metallic = metallic;
        this.materialIndex = materialIndex;
    }
}
