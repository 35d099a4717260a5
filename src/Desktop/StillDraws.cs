using System.Runtime.InteropServices;

namespace Untwine.Desktop;

/// <summary>What a frame does with the cached picture of its still draws.</summary>
internal enum CacheUse
{
    /// <summary>Nothing is still: clear and draw everything as usual.</summary>
    None,
    /// <summary>The cache is drawn again now from the draws marked cached, then copied.</summary>
    Redraw,
    /// <summary>The cache still holds the marked draws: copy it and draw only the others.</summary>
    Copy,
}

/// <summary>
/// Decides which opaque draws come from a cached picture instead of being drawn again. A draw is still once it has
/// been drawn the same, bit for bit, for <see cref="StillAfterFrames"/> frames in a row. The cache holds the clear
/// and the still draws of one frame; it is used while the view and every draw in it come back unchanged, and redrawn
/// the moment one of them changes, leaves or the view changes. Anything that moved lately is always drawn live.
/// Because the cache is rebuilt from the frame's own draws, what it shows is exactly what drawing them again would.
/// </summary>
/// <typeparam name="TView">What every pixel depends on (target size, clear colour, lighting); compared bit for bit.</typeparam>
/// <typeparam name="TState">All that a draw's pixels depend on (mesh, its version, matrices, colours); compared bit for bit.</typeparam>
internal sealed class StillDraws<TView, TState> where TView : unmanaged where TState : unmanaged
{
    /// <summary>Frames a draw must stay unchanged before it is cached: things that move keep out of it.</summary>
    public const int StillAfterFrames = 8;

    /// <summary>Frames between redraws that only add newly still draws, so something that stops now and then costs little.</summary>
    public const int AddAfterFrames = 30;

    /// <summary>Frames a renderer may go unseen before its record is dropped.</summary>
    private const int ForgetAfterFrames = 120;

    private sealed class Entry
    {
        public TState state;
        public int sameFrames;
        public int seenFrame;
        public bool cached;
    }

    private readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Entry> seen = new();
    private readonly List<object> forgotten = new();
    private TView cachedView;
    private int cachedCount;
    private int matched;
    private int newlyStill;
    private int frame;
    private int builtFrame;
    private bool viewKept;
    private CacheUse use;

    /// <summary>What this frame does with the cache; valid after <see cref="End"/>.</summary>
    public CacheUse Decision => use;

    /// <summary>Starts a frame's pass under this view.</summary>
    public void Begin(in TView view)
    {
        frame++;
        seen.Clear();
        matched = 0;
        newlyStill = 0;
        viewKept = cachedCount > 0 && Same(view, cachedView);
        cachedView = view;
        use = CacheUse.None;
    }

    /// <summary>The frame's next opaque draw: the object drawn and everything its pixels depend on.</summary>
    public void See(object drawn, in TState state)
    {
        if (!entries.TryGetValue(drawn, out Entry? entry))
        {
            entry = new Entry { state = state, sameFrames = -1 };
            entries[drawn] = entry;
        }
        bool same = entry.seenFrame == frame - 1 && Same(state, entry.state);
        entry.sameFrames = same ? entry.sameFrames + 1 : 0;
        entry.state = state;
        entry.seenFrame = frame;
        seen.Add(entry);
        if (entry.cached && same && viewKept) matched++;
        else if (!entry.cached && entry.sameFrames >= StillAfterFrames) newlyStill++;
    }

    /// <summary>Ends the frame's draws and decides; <see cref="Cached"/> then tells which of them the cache holds.</summary>
    public CacheUse End()
    {
        bool valid = cachedCount > 0 && viewKept && matched == cachedCount;
        bool redraw = valid ? newlyStill > 0 && frame - builtFrame >= AddAfterFrames : Rebuildable();
        if (redraw) Rebuild();
        else if (!valid) Drop();
        use = redraw ? CacheUse.Redraw : valid ? CacheUse.Copy : CacheUse.None;
        if (frame % ForgetAfterFrames == 0) Forget();
        return use;
    }

    /// <summary>Whether the index-th draw seen this frame is in the cache (so it is not drawn live).</summary>
    public bool Cached(int index) => use != CacheUse.None && seen[index].cached;

    /// <summary>Forgets the cache, e.g. when the target it was drawn into is gone.</summary>
    public void Invalidate() => Drop();

    private bool Rebuildable()
    {
        foreach (Entry entry in seen)
            if (entry.sameFrames >= StillAfterFrames) return true;
        return false;
    }

    private void Rebuild()
    {
        Drop();
        foreach (Entry entry in seen)
        {
            entry.cached = entry.sameFrames >= StillAfterFrames;
            if (entry.cached) cachedCount++;
        }
        builtFrame = frame;
    }

    private void Drop()
    {
        foreach (Entry entry in entries.Values) entry.cached = false;
        cachedCount = 0;
    }

    private void Forget()
    {
        forgotten.Clear();
        foreach ((object drawn, Entry entry) in entries)
            if (frame - entry.seenFrame > ForgetAfterFrames) forgotten.Add(drawn);
        foreach (object drawn in forgotten) entries.Remove(drawn);
        forgotten.Clear();
    }

    private static bool Same<T>(in T a, in T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));
}
