/*
 * Builds a chart in two steps: Read turns a folder of level files into a list of Points, and Svg
 * turns that list into the text of an SVG image. Svg first works out the two scales, then writes
 * its shapes from back to front, because later SVG elements paint over earlier ones. Both curves
 * go through Series with the same scales, so moves and crossings can be compared by height. The
 * result is returned as a string and nothing is written to disk.
 */
using System.Globalization;
using System.Text;
using Brevanto.Framework;

namespace Untwine.LevelTool;

/// <summary>
/// The difficulty curve as an SVG chart: per level, the proven minimal moves and the crossings at the start, over
/// bands for the rope counts.
/// </summary>
internal static class CurveChart
{
    /// <summary>
    /// The four margins leave a plot of 836 by 252 units inside the 900 by 320 image.
    /// </summary>
    private const int Width = 900, Height = 320, Left = 48, Right = 16, Top = 28, Bottom = 40;
    private const string MovesColour = "#0072b2", CrossingsColour = "#e69f00";

    /// <summary>
    /// Moves is null when the level has no current proof, which leaves a gap in the moves curve.
    /// </summary>
    public sealed record Point(int Level, int Ropes, int Crossings, int? Moves);

    /// <summary>
    /// The sort order matters: Svg places points by their index in this list, not by level number.
    /// </summary>
    public static List<Point> Read(string levels, ProofBook book) =>
        Directory.EnumerateFiles(levels, "Level *.json").OrderBy(f => f, LevelNames.Comparer).Select(file =>
        {
            string name = Path.GetFileNameWithoutExtension(file);
            string json = File.ReadAllText(file);
            // A file that yields no level data still gets a point, made from an empty LevelData.
            LevelData data = LevelFormat.FromJson(json, name)?.levelData ?? new LevelData();
            // A proof counts only while the book finds it current for this exact file text, and
            // that test comes before the lookup by name.
            int? moves = book.IsCurrent(name, json) ? book.Proofs[name].Moves : null;
            return new Point(LevelNames.Number(name), data.ropes.Count, LevelMetrics.BodyCrossings(data), moves);
        }).ToList();

    /// <summary>
    /// Needs at least one point, since Max throws on an empty list.
    /// </summary>
    public static string Svg(IReadOnlyList<Point> points)
    {
        int top = Math.Max(1, points.Max(p => Math.Max(p.Crossings, p.Moves ?? 0)));
        // Rounds up to an even number so that the last grid line, drawn in steps of 2, falls on
        // the plot's upper edge: 7 becomes 8, and 8 stays 8.
        top = (top + 1) / 2 * 2;
        double step = (Width - Left - Right) / (double)Math.Max(1, points.Count);
        // Each level owns a column and its point sits in the middle: with 10 levels a step is
        // 83.6, so the first is at 89.8.
        double X(int i) => Left + step * (i + 0.5);
        // SVG's y grows downwards, so 0 maps to 280 and top to 28.
        double Y(int value) => Height - Bottom - (Height - Top - Bottom) * value / (double)top;
        var svg = new StringBuilder();
        svg.AppendLine($"""<svg xmlns="http://www.w3.org/2000/svg" width="{Width}" height="{Height}" viewBox="0 0 {Width} {Height}" font-family="sans-serif" font-size="11">""");
        svg.AppendLine($"""<rect width="{Width}" height="{Height}" fill="#ffffff"/>""");
        // A band per rope count, labelled, so the rises in ropes show.
        for (int i = 0; i < points.Count;)
        {
            // Finds the end (exclusive) of the run of neighbours with equal rope counts; a count
            // that returns later gets a second band.
            int j = i;
            while (j < points.Count && points[j].Ropes == points[i].Ropes) j++;
            string fill = points[i].Ropes % 2 == 0 ? "#f2f2f2" : "#e6e6e6";
            svg.AppendLine($"""<rect x="{F(X(i) - step / 2)}" y="{Top}" width="{F(step * (j - i))}" height="{Height - Top - Bottom}" fill="{fill}"/>""");
            svg.AppendLine($"""<text x="{F((X(i) + X(j - 1)) / 2)}" y="{Top - 8}" text-anchor="middle" fill="#555">{points[i].Ropes} ropes</text>""");
            i = j;
        }
        for (int v = 0; v <= top; v += 2)
        {
            svg.AppendLine($"""<line x1="{Left}" x2="{Width - Right}" y1="{F(Y(v))}" y2="{F(Y(v))}" stroke="#cccccc" stroke-width="0.5"/>""");
            svg.AppendLine($"""<text x="{Left - 6}" y="{F(Y(v) + 4)}" text-anchor="end" fill="#555">{v}</text>""");
        }
        for (int i = 0; i < points.Count; i++)
            if (points[i].Level % 10 == 0 || i == 0)
                svg.AppendLine($"""<text x="{F(X(i))}" y="{Height - Bottom + 16}" text-anchor="middle" fill="#555">{points[i].Level}</text>""");
        svg.AppendLine($"""<text x="{(Left + Width - Right) / 2}" y="{Height - 6}" text-anchor="middle" fill="#333">level</text>""");
        Series(svg, points.Select((p, i) => (X(i), (int?)p.Crossings)).ToList(), Y, CrossingsColour);
        Series(svg, points.Select((p, i) => (X(i), p.Moves)).ToList(), Y, MovesColour);
        svg.AppendLine($"""<rect x="{Left + 8}" y="{Top + 6}" width="10" height="10" fill="{MovesColour}"/><text x="{Left + 22}" y="{Top + 15}">minimal moves (proven)</text>""");
        svg.AppendLine($"""<rect x="{Left + 168}" y="{Top + 6}" width="10" height="10" fill="{CrossingsColour}"/><text x="{Left + 182}" y="{Top + 15}">crossings at the start</text>""");
        svg.AppendLine("</svg>");
        return svg.ToString();
    }

    /// <summary>A line through the values with a dot on each; a level without a value breaks the line.</summary>
    private static void Series(StringBuilder svg, List<(double x, int? value)> values, Func<int, double> y, string colour)
    {
        var run = new List<string>();
        void Flush()
        {
            // A run of one value has no line to draw and shows only as its dot.
            if (run.Count > 1) svg.AppendLine($"""<polyline points="{string.Join(' ', run)}" fill="none" stroke="{colour}" stroke-width="1.6"/>""");
            run.Clear();
        }
        foreach ((double x, int? value) in values)
        {
            if (value is not int v)
            {
                Flush();
                continue;
            }
            run.Add($"{F(x)},{F(y(v))}");
            svg.AppendLine($"""<circle cx="{F(x)}" cy="{F(y(v))}" r="2.2" fill="{colour}"/>""");
        }
        // The last run has no gap after it to end it, so it is flushed here.
        Flush();
    }

    /// <summary>
    /// The invariant culture keeps the decimal separator a point, as a comma would split a
    /// coordinate in two.
    /// </summary>
    private static string F(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
