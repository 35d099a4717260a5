/*
 * Converts between a LevelLayout and its line-based text. Parse cuts each line into words and lets
 * the first word choose the statement, with Rope, Obstacle and Cell reading the words by fixed
 * position; Format writes the same statements back. Solutions are left to TapScript in both
 * directions. WithSolveLine works on the text alone, without parsing it, so comments and the other
 * statements keep their wording. Numbers are parsed with the invariant culture, whatever the
 * machine's settings.
 */
using System.Globalization;
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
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
    /// <summary>
    /// Statements may come in any order, but the order of rope lines becomes the order of the
    /// layout's ropes. A repeated reward or ground replaces the earlier one, while ropes, obstacles
    /// and solve moves add up.
    /// </summary>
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
            // A null separator splits on any white space, which also drops the '\r' left by
            // Windows line ends.
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            try
            {
                switch (words[0].ToLowerInvariant())
                {
                    case "reward": reward = Whole(words[1]); break;
                    case "ground": ground = new Color(Number(words[1]), Number(words[2]), Number(words[3])); break;
                    case "rope": ropes.Add(Rope(words)); break;
                    // Obstacles read only the two words after the name and ignore the rest, so
                    // each needs a line of its own.
                    case "rock": obstacles.Add(Obstacle(PoolType.RockObstacle, words)); break;
                    case "hole1": obstacles.Add(Obstacle(PoolType.Hole1, words)); break;
                    case "hole3": obstacles.Add(Obstacle(PoolType.Hole3, words)); break;
                    case "holeu": obstacles.Add(Obstacle(PoolType.HoleU, words)); break;
                    // TapScript gets the raw text after the keyword rather than the split words;
                    // the 5 is the length of "solve", found in any letter case.
                    case "solve": solution.AddRange(TapScript.Parse(line[line.IndexOf("solve", StringComparison.OrdinalIgnoreCase)..][5..]).Moves); break;
                    default: throw new FormatException($"unknown statement '{words[0]}'");
                }
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentException)
            {
                // Wraps the failures expected from bad input, such as a missing word
                // (IndexOutOfRangeException) or an unknown colour (ArgumentException), so that the
                // message names the layout and the line, counted from 1.
                throw new FormatException($"{name}, line {i + 1}: {e.Message}", e);
            }
        }
        return new LevelLayout(name, reward, ground, ropes, obstacles, solution);
    }

    /// <summary>The layout as text that <see cref="Parse"/> reads back, led by comment lines.</summary>
    public static string Format(LevelLayout layout, IEnumerable<string> comments)
    {
        // Each comment should be a single line, because only its start gets the '#' that makes
        // Parse skip it.
        var text = new System.Text.StringBuilder();
        foreach (string comment in comments) text.Append("# ").AppendLine(comment);
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"reward {layout.Reward}"));
        // Ground channels keep at most two decimals, so 0.333 is read back as 0.33.
        text.AppendLine(string.Create(CultureInfo.InvariantCulture, $"ground {layout.Ground.r:0.##} {layout.Ground.g:0.##} {layout.Ground.b:0.##}"));
        foreach (RopeLayout rope in layout.Ropes)
        {
            // A colour value without a name in the enum is written as its number, which Enum.Parse
            // in Rope accepts. Coordinates must be whole numbers, as Cell reads nothing else.
            text.Append($"rope {rope.Color} {HolderWord(rope.First.poolType)} {rope.First.coordinate.X} {rope.First.coordinate.Y} -> ");
            text.Append($"{HolderWord(rope.Last.poolType)} {rope.Last.coordinate.X} {rope.Last.coordinate.Y}");
            if (rope.Via.Count > 0) text.Append(" via ").Append(string.Join(" ", rope.Via.Select(v => $"{v.X} {v.Y}")));
            text.AppendLine();
        }
        foreach (ObstacleData obstacle in layout.Obstacles)
            text.AppendLine($"{ObstacleWord(obstacle.poolType)} {obstacle.coordinate.X} {obstacle.coordinate.Y}");
        if (layout.Solution.Count > 0) text.AppendLine(SolveLine(layout.Solution));
        return text.ToString();
    }

    /// <summary>
    /// Any kind other than StaticChibi is written as "chibi" and so is read back as StandardChibi.
    /// </summary>
    private static string HolderWord(PoolType kind) => kind == PoolType.StaticChibi ? "post" : "chibi";

    /// <summary>
    /// Throws for other kinds instead of writing a word that Parse would reject.
    /// </summary>
    public static string ObstacleWord(PoolType kind) => kind switch
    {
        PoolType.RockObstacle => "rock",
        PoolType.Hole1 => "hole1",
        PoolType.Hole3 => "hole3",
        PoolType.HoleU => "holeu",
        _ => throw new ArgumentException($"{kind} is not an obstacle"),
    };

    public static string SolveLine(IEnumerable<(Vector2 from, Vector2 to)> moves) => "solve " + new TapScript(moves.ToList());

    /// <summary>The layout text with its solve line replaced (or added at the end).</summary>
    public static string WithSolveLine(string text, string solveLine)
    {
        // Drops every line that starts with "solve" after any indent, so a solution spread over
        // several lines is replaced as a whole. A commented-out solve line starts with '#' and
        // stays.
        var lines = text.TrimEnd('\n').Split('\n').Where(l => !l.TrimStart().StartsWith("solve", StringComparison.OrdinalIgnoreCase)).ToList();
        lines.Add(solveLine);
        return string.Join('\n', lines) + "\n";
    }

    /// <summary>rope COLOUR KIND X Y -> KIND X Y [via X Y ...]</summary>
    private static RopeLayout Rope(string[] w)
    {
        // Word 0 is "rope", 1 the colour, 2 to 4 the first holder, 5 the arrow and 6 to 8 the last
        // holder, hence the minimum of 9.
        if (w.Length < 9 || w[5] != "->") throw new FormatException("a rope reads: rope COLOUR KIND X Y -> KIND X Y [via X Y ...]");
        ColorType color = Enum.Parse<ColorType>(w[1], ignoreCase: true);
        var first = new ChibiData { poolType = Holder(w[2]), coordinate = Cell(w[3], w[4]) };
        var last = new ChibiData { poolType = Holder(w[6]), coordinate = Cell(w[7], w[8]) };
        var via = new List<Vector2>();
        if (w.Length > 9)
        {
            // Cells start at word 10, so an even number of words must follow: "via 2 4 3 5" makes
            // 14 words, leaving 4, which give the cells (2, 4) and (3, 5).
            if (w[9] != "via" || (w.Length - 10) % 2 != 0) throw new FormatException("via takes pairs of cell numbers");
            for (int k = 10; k < w.Length; k += 2) via.Add(Cell(w[k], w[k + 1]));
        }
        return new RopeLayout(color, first, last, via);
    }

    private static PoolType Holder(string word) => word.ToLowerInvariant() switch
    {
        "chibi" => PoolType.StandardChibi,
        "post" => PoolType.StaticChibi,
        _ => throw new FormatException($"a holder is 'chibi' or 'post', not '{word}'"),
    };

    private static ObstacleData Obstacle(PoolType type, string[] w) => new() { poolType = type, coordinate = Cell(w[1], w[2]) };

    /// <summary>
    /// Checks only that both words are whole numbers, not that the cell lies on the board.
    /// </summary>
    private static Vector2 Cell(string x, string y) => new(Whole(x), Whole(y));

    private static int Whole(string word) => int.Parse(word, NumberStyles.Integer, CultureInfo.InvariantCulture);

    private static float Number(string word) => float.Parse(word, NumberStyles.Float, CultureInfo.InvariantCulture);
}
