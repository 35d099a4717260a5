using Brevanto.Framework;

namespace Brevanto.Flow;

/// <summary>How a hint is paid for: free once on each of the first levels, else with coins when there are enough, else with a rewarded ad.</summary>
public enum HintPayment { Free, Coins, Ad }

public static class HintPrices
{
    /// <summary>Levels (by asset number) whose first hint is free.</summary>
    public const int FreeLevels = 10;

    public static HintPayment For(int level, int price, int money) =>
        level <= FreeLevels && !LevelRecords.FreeHintUsed(level) ? HintPayment.Free
        : money >= price ? HintPayment.Coins
        : HintPayment.Ad;
}
