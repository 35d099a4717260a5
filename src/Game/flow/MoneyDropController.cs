using System.Collections;
using System.Globalization;
using System.Numerics;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>The reward display of the win panel: "+N" counted up from 0 and a row of coins dropping into place.</summary>
public class MoneyDropController : Component
{
    private const float CountSeconds = 2f;
    private const float CoinPopSeconds = 0.1f;
    private const float CoinFallSeconds = 0.4f;
    private const float CoinInterval = 0.1f;
    private static readonly Vector3 CoinDropStart = new(0f, 5f, 0f);

    public Transform[] moneyStackPoints = [];
    public GameObject? moneySpriteObj;
    public Text? moneyText;

    private int counter;
    private int shown = -1;

    public void Init(int tempGold)
    {
        counter = 0;
        ShowCounter();
        // On the physics step, so the count keeps the same pace whatever the frame rate.
        DOTween.To(GetCounter, SetCounter, tempGold, CountSeconds).SetEase(Ease.Linear).SetUpdate(UpdateType.Fixed).SetTarget(this);
        StartCoroutine(IEMoneyDrop());
    }

    private int GetCounter() => counter;

    private void SetCounter(int value)
    {
        counter = value;
        ShowCounter();
    }

    /// <summary>Writes the text only when the number changes, so the count does not make a string every step.</summary>
    private void ShowCounter()
    {
        if (moneyText is null || counter == shown) return;
        shown = counter;
        moneyText.text = "+" + counter.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>One coin per stack point, whatever the amount; the coins stay until the scene is left.</summary>
    public IEnumerator IEMoneyDrop()
    {
        var wait = new WaitForSeconds(CoinInterval);
        foreach (Transform point in moneyStackPoints)
        {
            if (moneySpriteObj is null) yield break;
            Transform coin = Instantiate(moneySpriteObj, point).transform;
            coin.localScale = Vector3.Zero;
            coin.DOScale(1f, CoinPopSeconds).SetEase(Ease.OutBack);
            coin.localPosition = CoinDropStart;
            coin.DOLocalMove(Vector3.Zero, CoinFallSeconds).SetEase(Ease.OutBack);
            yield return wait;
        }
    }
}
