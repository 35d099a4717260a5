using System.Globalization;
using System.Numerics;
using Brevanto;
using Untwine.Engine;

namespace Untwine.LevelTool;

/// <summary>
/// Reads the short layout format, one statement a line ('#' starts a comment):
/// <code>
/// reward 40
/// ground 0.55 0.8 0.62
/// rope Blue chibi 1 1 -> post 4 7 via 2 4 3 5
/// rock 2 3
/// hole1 4 4 | hole3 2 6 | holeu 3 1
/// solve 1 1 > 5 8 ; 4 7 > 0 7
/// </code>
/// Ropes lie over each other in the order written: each rope is laid above the ones before it.
/// </summary>
internal static class LayoutParser
{
    public static LevelLayout Parse(string name, string text)
    {
        int reward = 0;
        Color ground = Palette.GroundDefault;
        var ropes = new List<RopeLayout>();
        var obstacles = new List<ObstacleData>();
        var solution = new List<(Vector2 from, Vector2 to)>();
        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int comment = line.IndexOf('#');
            if (comment >= 0) line = line[..comment];
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            try
            {
                switch (words[0].ToLowerInvariant())
                {
                    case "reward": reward = Whole(words[1]); break;
                    case "ground": ground = new Color(Number(words[1]), Number(words[2]), Number(words[3])); break;
                    case "rope": ropes.Add(Rope(words)); break;
                    case "rock": obstacles.Add(Obstacle(PoolType.RockObstacle, words)); break;
                    case "hole1": obstacles.Add(Obstacle(PoolType.Hole1, words)); break;
                    case "hole3": obstacles.Add(Obstacle(PoolType.Hole3, words)); break;
                    case "holeu": obstacles.Add(Obstacle(PoolType.HoleU, words)); break;
                    case "solve": solution.AddRange(Moves(line[line.IndexOf("solve", StringComparison.OrdinalIgnoreCase)..][5..])); break;
                    default: throw new FormatException($"unknown statement '{words[0]}'");
                }
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentException)
            {
                throw new FormatException($"{name}, line {i + 1}: {e.Message}", e);
            }
        }
        return new LevelLayout(name, reward, ground, ropes, obstacles, solution);
    }

    public static string SolveLine(IEnumerable<(Vector2 from, Vector2 to)> moves) =>
        "solve " + string.Join(" ; ", moves.Select(m => $"{m.from.X} {m.from.Y} > {m.to.X} {m.to.Y}"));

    /// <summary>The layout text with its solve line replaced (or added at the end).</summary>
    public static string WithSolveLine(string text, string solveLine)
    {
        var lines = text.TrimEnd('\n').Split('\n').Where(l => !l.TrimStart().StartsWith("solve", StringComparison.OrdinalIgnoreCase)).ToList();
        lines.Add(solveLine);
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>rope COLOUR KIND X Y -> KIND X Y [via X Y ...]</summary>
    private static RopeLayout Rope(string[] w)
    {
        if (w.Length < 9 || w[5] != "->") throw new FormatException("a rope reads: rope COLOUR KIND X Y -> KIND X Y [via X Y ...]");
        ColorType color = Enum.Parse<ColorType>(w[1], ignoreCase: true);
        var first = new ChibiData { poolType = Holder(w[2]), coordinate = Cell(w[3], w[4]) };
        var last = new ChibiData { poolType = Holder(w[6]), coordinate = Cell(w[7], w[8]) };
        var via = new List<Vector2>();
        if (w.Length > 9)
        {
            if (w[9] != "via" || (w.Length - 10) % 2 != 0) throw new FormatException("via takes pairs of cell numbers");
            for (int k = 10; k < w.Length; k += 2) via.Add(Cell(w[k], w[k + 1]));
        }
        return new RopeLayout(color, first, last, via);
    }

    /// <summary>X Y > X Y, separated by ';': the cell a chibi stands on and the cell it is sent to.</summary>
    private static IEnumerable<(Vector2 from, Vector2 to)> Moves(string text)
    {
        foreach (string move in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] w = move.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (w.Length != 5 || w[2] != ">") throw new FormatException($"a move reads X Y > X Y, not '{move}'");
            yield return (Cell(w[0], w[1]), Cell(w[3], w[4]));
        }
    }

    private static PoolType Holder(string word) => word.ToLowerInvariant() switch
    {
        "chibi" => PoolType.StandardChibi,
        "post" => PoolType.StaticChibi,
        _ => throw new FormatException($"a holder is 'chibi' or 'post', not '{word}'"),
    };

    private static ObstacleData Obstacle(PoolType type, string[] w) => new() { poolType = type, coordinate = Cell(w[1], w[2]) };

    private static Vector2 Cell(string x, string y) => new(Whole(x), Whole(y));

    private static int Whole(string word) => int.Parse(word, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static float Number(string word) => float.Parse(word, NumberStyles.Float, CultureInfo.InvariantCulture);
}
