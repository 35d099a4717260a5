using Brevanto;
using Brevanto.Framework;

namespace Untwine.LevelTool;

/// <summary>A level as the curve weighs it: its rope count, what it asks of the player, and the search it took.</summary>
internal sealed record CurveLevel(string Name, int Ropes, double Score, double Branching)
{
    /// <summary>Minimal moves, plus half the body crossings, plus the posts, plus half the rocks and holes.</summary>
    public static double ScoreOf(int moves, int crossings, int posts, int obstacles) => moves + 0.5 * crossings + posts + 0.5 * obstacles;
}

/// <summary>
/// The order of play: rope counts never fall; within a count levels climb by score (branching breaks ties), with a
/// rest, one of the count's easiest, every 4th, 5th, 4th... level. A count's first three levels climb: a rest due
/// there goes back to the last level of the count before (when that is 4 or more after the last rest) or on to
/// the count's fourth.
/// </summary>
internal static class LevelCurve
{
    private static readonly int[] Gaps = [4, 5];
    private const int ClimbFirst = 3;

    /// <summary>The rest positions for rope counts of these sizes laid one after the other from a first position.</summary>
    public static List<int> Rests(IReadOnlyList<int> groupSizes, int first)
    {
        var starts = new List<int>();
        int last = first - 1;
        foreach (int size in groupSizes)
        {
            starts.Add(last + 1);
            last += size;
        }
        var rests = new List<int>();
        int lastRest = first - 1, turn = 0;
        for (int p = first + Gaps[0]; p <= last; p += Gaps[++turn % Gaps.Length])
        {
            int start = starts.Last(s => s <= p);
            if (p < start + ClimbFirst)
                p = start > first && p == start && p - 1 - lastRest >= Gaps[0] ? p - 1 : start + ClimbFirst;
            if (p > last) break;
            rests.Add(p);
            lastRest = p;
        }
        return rests;
    }

    /// <summary>The levels in curve order, from the first position on, and which of them are rests.</summary>
    public static List<(CurveLevel level, bool rest)> Order(IEnumerable<CurveLevel> levels, int first)
    {
        List<List<CurveLevel>> groups = levels.GroupBy(l => l.Ropes).OrderBy(g => g.Key)
            .Select(g => g.OrderBy(l => l.Score).ThenBy(l => l.Branching).ThenBy(l => l.Name, LevelNames.Comparer).ToList()).ToList();
        List<int> rests = Rests(groups.Select(g => g.Count).ToList(), first);
        var order = new List<(CurveLevel, bool)>();
        int position = first;
        foreach (List<CurveLevel> group in groups)
        {
            int restsHere = rests.Count(r => r >= position && r < position + group.Count);
            var easy = new Queue<CurveLevel>(group.Take(restsHere));
            var climb = new Queue<CurveLevel>(group.Skip(restsHere));
            for (int i = 0; i < group.Count; i++, position++)
                order.Add(rests.Contains(position) ? (easy.Dequeue(), true) : (climb.Dequeue(), false));
        }
        return order;
    }

    /// <summary>The shipped levels from one number to another, weighed by their files and proofs.</summary>
    public static List<CurveLevel> Read(string levels, ProofBook book, int from, int to)
    {
        var read = new List<CurveLevel>();
        for (int n = from; n <= to; n++)
        {
            string name = $"Level {n}";
            string file = Path.Combine(levels, name + ".json");
            if (!File.Exists(file) || !book.Proofs.TryGetValue(name, out Proof? proof)) throw new InvalidDataException($"{name}: no level file or no proof");
            LevelData data = LevelFormat.FromJson(File.ReadAllText(file), name)?.levelData ?? throw new InvalidDataException($"{name}: unreadable");
            int posts = data.ropes.Sum(r => r.chibiData.Count(h => h.poolType == PoolType.StaticChibi));
            read.Add(new CurveLevel(name, data.ropes.Count, CurveLevel.ScoreOf(proof.Moves, LevelMetrics.BodyCrossings(data), posts, data.obstacleDatas.Count), proof.Branching));
        }
        return read;
    }
}
