namespace Brevanto.Flow;

/// <summary>
/// A level won again from the level map pays half its reward (rounded down): worth a better result, not a way to farm
/// coins on the easiest level.
/// </summary>
public static class ReplayReward
{
    public static int For(int reward, bool replaying) => replaying ? Math.Max(0, reward) / 2 : reward;
}
