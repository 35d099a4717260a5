using System.Numerics;

namespace Brevanto.Framework;

/// <summary>
/// The next move of a level's proven line for the moves played so far: moves that left the line are taken back first,
/// down to the last one that still follows it. No next move when the whole line has been played.
/// </summary>
public readonly record struct HintPlan(int UndoCount, (Vector2 from, Vector2 to)? Next)
{
    public static HintPlan For(IReadOnlyList<(Vector2 from, Vector2 to)> line, IReadOnlyList<(Vector2 from, Vector2 to)> played)
    {
        int kept = 0;
        while (kept < played.Count && kept < line.Count && played[kept] == line[kept]) kept++;
        return new HintPlan(played.Count - kept, kept < line.Count ? line[kept] : null);
    }
}
