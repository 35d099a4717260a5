using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>A level asset: the ground tint and the board description, stored as Levels/Level N.json.</summary>
public class LevelScriptable : ScriptableObject
{
    public Color levelColor = Color.white;
    public LevelData? levelData;

    public Color LevelColor => levelColor;
}
