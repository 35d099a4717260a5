using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>The template of one flying coin of a currency.</summary>
[Serializable]
public struct CurrencyParticleStruct
{
    public CurrencyType currenyType;
    public GameObject? particleTemplate;

    public CurrencyParticleStruct(CurrencyType currenyType, GameObject? particleTemplate)
    {
        this.currenyType = currenyType;
        this.particleTemplate = particleTemplate;
    }
}
