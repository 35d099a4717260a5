using Brevanto.Framework;

namespace Brevanto.Puzzle;

/// <summary>A rock or a hole placed from a level's obstacle list.</summary>
public class ObstacleGridObject : GridObject
{
    /// <summary>Receives the obstacle's description after placement; the obstacles of this game need nothing from it.</summary>
    public virtual void SetInfo(ObstacleData info)
    {
    }
}
