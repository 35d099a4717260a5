using System.Globalization;
using System.Numerics;

namespace Brevanto.Framework;

/// <summary>
/// A line of moves written "c r > c r ; c r > c r": for each move the column and row of the chibi's cell, then of the
/// cell it is sent to. Level files keep their proven line in this form, and move scripts are typed in it.
/// </summary>
public static class MoveLine
{
    public static List<(Vector2 from, Vector2 to)> Parse(string text)
    {
        var moves = new List<(Vector2 from, Vector2 to)>();
        foreach (string move in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] ends = move.Split('>', StringSplitOptions.TrimEntries);
            if (ends.Length != 2) throw new FormatException($"A move reads \"c r > c r\", not \"{move}\".");
            moves.Add((ParseCell(ends[0]), ParseCell(ends[1])));
        }
        return moves;
    }

    /// <summary>The moves of a line, or null when it does not read as moves.</summary>
    public static List<(Vector2 from, Vector2 to)>? TryParse(string? text)
    {
        if (text is null) return null;
        try
        {
            return Parse(text);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    public static string Format(IEnumerable<(Vector2 from, Vector2 to)> moves) =>
        string.Join(" ; ", moves.Select(static m => string.Create(CultureInfo.InvariantCulture, $"{m.from.X} {m.from.Y} > {m.to.X} {m.to.Y}")));

    private static Vector2 ParseCell(string text)
    {
        string[] parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float column)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float row)
            || !float.IsFinite(column) || !float.IsFinite(row))
            throw new FormatException($"A cell reads \"column row\", not \"{text}\".");
        return new Vector2(column, row);
    }
}
