using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// A level asset: the ground tint and the board description, stored as Levels/Level N.json, and what its proof found:
/// the fewest moves that win it and the line of moves that does (both absent in a file made before they were kept).
/// </summary>
public class LevelScriptable : ScriptableObject
{
    public Color levelColor = Color.white;
    public LevelData? levelData;
    /// <summary>Moves of the proven line; 0 when the level carries no proof.</summary>
    public int bestMoves;
    /// <summary>The proven line, as a <see cref="MoveLine"/>; empty when the level carries no proof.</summary>
    public string solution = "";

    public Color LevelColor => levelColor;

    /// <summary>The proven best, or null when the level carries none.</summary>
    public int? BestMoves => bestMoves > 0 ? bestMoves : null;
}
