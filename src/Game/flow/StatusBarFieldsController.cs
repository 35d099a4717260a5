using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>Publishes where each currency's counter sits, for coins flying to it.</summary>
public class StatusBarFieldsController : Component
{
    public StatusBarField[] statusBarFields = [];

    protected override void Awake() => ActionManager.GetCurrencyPlaceTR += GetCurrencyPlaceTR;

    /// <summary>The first field of that currency, or nothing.</summary>
    public Transform? GetCurrencyPlaceTR(CurrencyType type)
    {
        foreach (StatusBarField field in statusBarFields)
        {
            if (field.currencyType == type) return field.fieldTR;
        }
        return null;
    }
}
