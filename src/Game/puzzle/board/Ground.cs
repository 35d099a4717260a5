using Untwine.Engine;

namespace Brevanto.Puzzle;

/// <summary>Marks the ground object; the puzzle controller tints its renderer with the level colour.</summary>
public class Ground : Component
{
}
