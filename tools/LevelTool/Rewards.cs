using Brevanto;
using Brevanto.Framework;

namespace Untwine.LevelTool;

/// <summary>A level's reward, rising with what it asks: ropes, crossings to undo, posts and obstacles in the way.</summary>
internal static class Rewards
{
    public static int For(LevelData data)
    {
        int posts = data.ropes.Sum(r => r.chibiData.Count(h => h.poolType == PoolType.StaticChibi));
        // Every step a player would feel counts at least one coin, so a harder level never pays less.
        return 10 * data.ropes.Count + 5 * posts + 5 * data.obstacleDatas.Count + 2 * LevelMetrics.BodyCrossings(data);
    }
}
