using Brevanto.Framework;

namespace Untwine.LevelTool;

/// <summary>
/// The tangles of split boards drawn in this run and what became of them: a tangle proven on its own whose board
/// failed through its other tangle is drawn again beside a new one (at most <see cref="MostFailures"/> times), and its
/// script is not searched for again; a tangle goes out of use once a level holding it is proven.
/// </summary>
internal static class TangleBook
{
    /// <summary>Boards a proven tangle may fail on before it is dropped: then it is more likely the tangle than its neighbour.</summary>
    public const int MostFailures = 2;

    private sealed class Entry(List<RopeLayout> ropes, int band)
    {
        public List<RopeLayout> Ropes { get; } = ropes;
        /// <summary>The band of rows it was drawn in, top first.</summary>
        public int Band { get; } = band;
        public TapScript? Script { get; set; }
        public int Failures { get; set; }
        public bool Used { get; set; }
    }

    private static readonly Dictionary<string, Entry> entries = new();
    private static readonly Lock gate = new();

    /// <summary>What identifies a tangle: each rope's colour and holders, in the order laid.</summary>
    public static string KeyOf(IEnumerable<RopeData> ropes) =>
        string.Join(" | ", ropes.Select(r => Key(r.ropeColor, r.chibiData[0], r.chibiData[^1])));

    private static string KeyOf(IEnumerable<RopeLayout> ropes) => string.Join(" | ", ropes.Select(r => Key(r.Color, r.First, r.Last)));

    private static string Key(ColorType colour, ChibiData a, ChibiData b) => $"{colour} {a.poolType} {a.coordinate.X} {a.coordinate.Y} {b.poolType} {b.coordinate.X} {b.coordinate.Y}";

    public static void Drawn(List<RopeLayout> ropes, int band)
    {
        lock (gate) entries.TryAdd(KeyOf(ropes), new Entry(ropes, band));
    }

    /// <summary>A proven tangle of the band and size that may be drawn again, or null.</summary>
    public static List<RopeLayout>? Reusable(int band, int ropes)
    {
        lock (gate)
            return entries.Values.FirstOrDefault(e => e.Band == band && e.Ropes.Count == ropes && e.Script is not null && !e.Used && e.Failures < MostFailures)?.Ropes;
    }

    public static TapScript? ScriptOf(string key)
    {
        lock (gate) return entries.GetValueOrDefault(key)?.Script;
    }

    public static void Proven(string key, TapScript script)
    {
        lock (gate)
            if (entries.TryGetValue(key, out Entry? entry)) entry.Script = script;
    }

    /// <summary>A board holding the tangles was proven (used) or not.</summary>
    public static void BoardDone(IEnumerable<string> keys, bool proven)
    {
        lock (gate)
            foreach (string key in keys)
                if (entries.TryGetValue(key, out Entry? entry))
                {
                    if (proven) entry.Used = true;
                    else entry.Failures++;
                }
    }
}
