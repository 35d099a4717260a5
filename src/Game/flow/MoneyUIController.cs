using System.Globalization;
using Brevanto.Framework;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>The money counter: "$" and the stored balance, refreshed on every change of it.</summary>
public class MoneyUIController : Component
{
    public Text? moneyText;

    // The hub is emptied before every reload, so the listener is never removed by hand.
    protected override void Awake()
    {
        moneyText = GetComponentInChildren<Text>(true);
        ActionManager.OnMoneyChanged += UpdateMoneyText;
        UpdateMoneyText();
    }

    public void UpdateMoneyText()
    {
        if (moneyText is not null) moneyText.text = "$" + PrefManager.GetMoney().ToString(CultureInfo.InvariantCulture);
    }
}
