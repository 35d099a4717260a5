namespace Brevanto.Puzzle;

/// <summary>A fixed post: a plain holder that never moves and pulls its rope end for the whole level.</summary>
public class StaticRopeHolder : RopeHolder
{
}
