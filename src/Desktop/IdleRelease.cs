namespace Untwine.Desktop;

/// <summary>
/// Decides which cached items to let go: those unused over the last few frames that used any item. An item made a
/// second time after being let go is kept for good, so a size that keeps coming back costs one rebuild, not one a visit.
/// </summary>
internal sealed class IdleRelease<TKey> where TKey : notnull
{
    private readonly int idleFrames;
    private readonly Dictionary<TKey, int> lastUse = new();
    private readonly HashSet<TKey> kept = new();
    private readonly HashSet<TKey> released = new();
    private readonly List<TKey> dueBuffer = new();
    private int frame;
    private bool anyUse;

    public IdleRelease(int idleFrames) => this.idleFrames = idleFrames;

    /// <summary>The item was made (first time or again).</summary>
    public void Made(TKey key)
    {
        if (released.Contains(key)) kept.Add(key);
        lastUse[key] = frame;
    }

    /// <summary>The item can never be made again as it was (say, its source failed to load): never let go.</summary>
    public void Keep(TKey key) => kept.Add(key);

    public void Used(TKey key)
    {
        lastUse[key] = frame;
        anyUse = true;
    }

    /// <summary>
    /// Ends a frame and lists the items to let go now; the caller drops them. Frames that used nothing (no text on
    /// screen, say) age nothing. The list is reused by the next call.
    /// </summary>
    public List<TKey> EndFrame()
    {
        dueBuffer.Clear();
        if (!anyUse) return dueBuffer;
        anyUse = false;
        foreach ((TKey key, int last) in lastUse)
            if (frame - last >= idleFrames && !kept.Contains(key)) dueBuffer.Add(key);
        foreach (TKey key in dueBuffer)
        {
            lastUse.Remove(key);
            released.Add(key);
        }
        frame++;
        return dueBuffer;
    }
}
