namespace Brevanto.Flow;

/// <summary>One queued currency change per source: the summed change since the last flush and the latest balance.</summary>
[Serializable]
public class TransactionEventData
{
    public int changeAmount;
    public int finalAmount;
    public string source;

    public TransactionEventData(int changeAmount, int finalAmount, string source)
    {
        this.changeAmount = changeAmount;
        this.finalAmount = finalAmount;
        this.source = source;
    }
}
