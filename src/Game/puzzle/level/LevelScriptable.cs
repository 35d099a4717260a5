using Untwine.Engine;

namespace Brevanto;

/// <summary>A level asset: the ground tint and the board description, stored as Levels/Level N.json.</summary>
public class LevelScriptable : ScriptableObject
{
    public Color levelColor = Color.white;
    public LevelData? levelData;

    public Color LevelColor => levelColor;
}
