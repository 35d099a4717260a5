using Untwine.Engine;

namespace Brevanto;

/// <summary>One cell of the board.</summary>
public class GameGrid : Component
{
}
