using Untwine.Engine;

namespace Brevanto;

/// <summary>A rope of the board: a chain of bones between two holders.</summary>
public class RopeMaker : Component
{
}
