using System.Globalization;
using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// The best result of each level, kept in the preferences under a key of its own per level ("level_stars_N" and
/// "level_moves_N", N the level's asset number), so a damaged record reads as no result and costs no other level.
/// </summary>
public static class LevelRecords
{
    public const string STARS_KEY = "level_stars_";
    public const string MOVES_KEY = "level_moves_";
    public const string FREE_HINT_KEY = "level_free_hint_";

    /// <summary>Stars of the level's best win, 0 before any win (or when the record is damaged).</summary>
    public static int GetStars(int level)
    {
        int stars = PlayerPrefs.GetInt(Key(STARS_KEY, level), 0);
        return stars is >= 1 and <= StarRating.MaxStars ? stars : 0;
    }

    /// <summary>The fewest moves of a win, or null before any win (or when the record is damaged).</summary>
    public static int? GetBestMoves(int level)
    {
        int moves = PlayerPrefs.GetInt(Key(MOVES_KEY, level), -1);
        return moves >= 0 ? moves : null;
    }

    /// <summary>Keeps the better of the stored result and this win: the most stars and the fewest moves, apart.</summary>
    public static void RecordWin(int level, int stars, int moves)
    {
        stars = Math.Clamp(stars, 1, StarRating.MaxStars);
        if (stars > GetStars(level)) PlayerPrefs.SetInt(Key(STARS_KEY, level), stars);
        if (moves >= 0 && (GetBestMoves(level) is not int best || moves < best)) PlayerPrefs.SetInt(Key(MOVES_KEY, level), moves);
    }

    public static bool FreeHintUsed(int level) => PlayerPrefs.GetInt(Key(FREE_HINT_KEY, level), 0) == 1;

    public static void UseFreeHint(int level) => PlayerPrefs.SetInt(Key(FREE_HINT_KEY, level), 1);

    private static string Key(string prefix, int level) => prefix + level.ToString(CultureInfo.InvariantCulture);
}
