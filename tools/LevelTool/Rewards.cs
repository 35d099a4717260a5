using Brevanto;

namespace Untwine.LevelTool;

/// <summary>A level's reward, rising with what it asks: ropes, crossings to undo, posts and obstacles in the way.</summary>
internal static class Rewards
{
    public static int For(LevelData data)
    {
        int posts = data.ropes.Sum(r => r.chibiData.Count(h => h.poolType == PoolType.StaticChibi));
        int score = 10 * data.ropes.Count + 3 * LevelMetrics.BodyCrossings(data) + 4 * posts + 4 * data.obstacleDatas.Count;
        return Math.Max(10, (int)MathF.Round(score / 5f) * 5);
    }
}
