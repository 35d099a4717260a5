using System.Collections;
using Brevanto.Framework;
using Brevanto.Services;
using Untwine.Engine;
using Untwine.Sdk.Analytics;

namespace Brevanto.Flow;

/// <summary>
/// Batches currency changes into "cash_earned" / "cash_spent" events: changes from one source within a flush
/// interval are merged, and the queue is sent every <see cref="timeInterval"/> seconds of game time and at once
/// when the app loses focus. The queue lives in this scene only, so it is also sent when the scene is left or
/// the app quits rather than being dropped with the component.
/// </summary>
public class TransactionHolder : Singleton<TransactionHolder>
{
    public List<TransactionEventData> transactionEventData = new();
    public float timeInterval = 5f;
    public FB_Init? fbInit;
    public Coroutine? transactionCR;

    /// <summary>Queues one change; dropped while the social SDK is not initialised.</summary>
    public void TransactionEventHolder(int changeAmount, int finalAmount, string source)
    {
        if (!SocialSdk.IsInitialized) return;
        foreach (TransactionEventData entry in transactionEventData)
        {
            if (entry.source != source) continue;
            entry.changeAmount = PrefManager.Saturated(entry.changeAmount, changeAmount);
            entry.finalAmount = finalAmount;
            return;
        }
        transactionEventData.Add(new TransactionEventData(changeAmount, finalAmount, source));
    }

    public IEnumerator TransactionIE()
    {
        var wait = new WaitForSeconds(timeInterval);
        while (true)
        {
            yield return wait;
            Flush();
        }
    }

    protected override void Start()
    {
        fbInit = FB_Init.Instance;
        transactionCR = StartCoroutine(TransactionIE());
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            // Stopping a routine still running keeps focus changes from piling up flush routines.
            StopCoroutine(transactionCR);
            transactionCR = StartCoroutine(TransactionIE());
        }
        else if (transactionCR is not null)
        {
            StopCoroutine(transactionCR);
            transactionCR = null;
            Flush();
        }
    }

    protected override void OnApplicationQuit() => Flush();

    protected override void OnDestroy() => Flush();

    private void Flush()
    {
        int count = transactionEventData.Count;
        if (count == 0) return;
        FB_Init sender = fbInit ?? FB_Init.Instance;
        for (int i = 0; i < count; i++)
        {
            TransactionEventData entry = transactionEventData[0];
            transactionEventData.RemoveAt(0);
            sender.TransactionEvent(entry.changeAmount, entry.finalAmount, PrefManager.GetLevel(), entry.source);
        }
    }
}
