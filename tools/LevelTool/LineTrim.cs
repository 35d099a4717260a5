using System.Numerics;

namespace Untwine.LevelTool;

/// <summary>
/// Shortens a proven line to the moves that matter: a tap on a chibi already rolling up or gone does nothing, and
/// taps after the board is cleared are never played, yet both would count against the player's best and a hint
/// could point at one. Each shorter line is kept only if it is proven as the whole line was.
/// </summary>
internal static class LineTrim
{
    /// <summary>
    /// The shortest proven prefix, then each remaining move dropped in turn, pass after pass, where the line
    /// without it is still proven; the line returned with its wins per rate, or the given line and wins when no move can go.
    /// </summary>
    public static (TapScript line, int[] wins) Trim(TapScript line, int[] wins, Func<TapScript, int[]?> prove)
    {
        List<(Vector2 from, Vector2 to)> moves = line.Moves.ToList();
        for (int count = 1; count < moves.Count; count++)
            if (prove(new TapScript(moves.Take(count).ToList())) is int[] shorter)
            {
                moves = moves.Take(count).ToList();
                wins = shorter;
                break;
            }
        // A move dropped may free one tried before it: passes go on until one drops nothing.
        for (bool dropped = true; dropped;)
        {
            dropped = false;
            for (int i = 0; i < moves.Count && moves.Count > 1;)
            {
                List<(Vector2 from, Vector2 to)> without = moves.Where((_, k) => k != i).ToList();
                if (prove(new TapScript(without)) is int[] shorter)
                {
                    (moves, wins, dropped) = (without, shorter, true);
                }
                else i++;
            }
        }
        return moves.Count == line.Moves.Count ? (line, wins) : (new TapScript(moves), wins);
    }
}
