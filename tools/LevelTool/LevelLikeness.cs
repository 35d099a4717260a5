using System.Numerics;
using Brevanto;
using Brevanto.Framework;

namespace Untwine.LevelTool;

/// <summary>
/// Whether two levels are alike: the same holders (posts and chibis) paired into ropes on the same cells and the
/// same obstacles on the same cells, colours aside, as they stand or mirrored left to right, front to back or both.
/// </summary>
internal static class LevelLikeness
{
    /// <summary>The level's board in a form that is equal for alike levels.</summary>
    public static string Signature(LevelData data)
    {
        var forms = new List<string>();
        foreach (bool flipX in new[] { false, true })
            foreach (bool flipY in new[] { false, true })
                forms.Add(Form(data, flipX, flipY));
        forms.Sort(StringComparer.Ordinal);
        return forms[0];
    }

    /// <summary>Pairs of alike levels among the named ones.</summary>
    public static List<(string a, string b)> AlikePairs(IEnumerable<(string name, LevelData data)> levels)
    {
        var seen = new Dictionary<string, string>();
        var alike = new List<(string a, string b)>();
        foreach ((string name, LevelData data) in levels)
        {
            string signature = Signature(data);
            if (seen.TryGetValue(signature, out string? first)) alike.Add((first, name));
            else seen[signature] = name;
        }
        return alike;
    }

    private static string Form(LevelData data, bool flipX, bool flipY)
    {
        Vector2 Map(Vector2 c) => new(flipX ? BoardLayout.Columns - 1 - c.X : c.X, flipY ? BoardLayout.Rows - 1 - c.Y : c.Y);
        string Cell(Vector2 c) => $"{c.X},{c.Y}";
        var ropes = data.ropes.Select(r =>
        {
            string[] ends = r.chibiData.Select(h => $"{(h.poolType == PoolType.StaticChibi ? "P" : "C")}{Cell(Map(h.coordinate))}").ToArray();
            Array.Sort(ends, StringComparer.Ordinal);
            return string.Join("-", ends);
        }).OrderBy(s => s, StringComparer.Ordinal);
        // Holes by the cells they cover, so that a mirrored shape compares by where it lies.
        var obstacles = data.obstacleDatas.Select(o =>
        {
            IEnumerable<Vector2> cells = HoleShapes.IsHole(o.poolType) ? HoleShapes.Cells(o.poolType).Select(d => o.coordinate + d) : [o.coordinate];
            return (o.poolType == PoolType.RockObstacle ? "R" : "H") + string.Join(";", cells.Select(Map).Select(Cell).OrderBy(s => s, StringComparer.Ordinal));
        }).OrderBy(s => s, StringComparer.Ordinal);
        return string.Join(" ", ropes) + " | " + string.Join(" ", obstacles);
    }
}
