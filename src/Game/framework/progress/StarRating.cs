namespace Brevanto.Framework;

/// <summary>
/// Stars for a win against the level's proven best: 3 for a win in the best or fewer moves, 2 for up to two moves
/// more, 1 for any other win. A level without a proven best gives 1 for the win alone.
/// </summary>
public static class StarRating
{
    public const int MaxStars = 3;
    /// <summary>Moves over the best that still earn two stars.</summary>
    public const int TwoStarSlack = 2;

    public static int For(int moves, int? bestMoves)
    {
        if (bestMoves is not int best || best <= 0) return 1;
        if (moves <= best) return 3;
        return moves <= best + TwoStarSlack ? 2 : 1;
    }
}
