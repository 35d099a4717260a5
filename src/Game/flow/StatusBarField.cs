using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>Where the counter of one currency sits on screen.</summary>
[Serializable]
public struct StatusBarField
{
    public CurrencyType currencyType;
    public Transform? fieldTR;

    public StatusBarField(CurrencyType currencyType, Transform? fieldTR)
    {
        this.currencyType = currencyType;
        this.fieldTR = fieldTR;
    }
}
