/*
 * Tests the trimming of a proven line against a stand-alone prover that only looks for two moves
 * in the right order. Trim calls the prover with shorter lines, and the prover notes each one, so
 * the tests see both the result and the order of the questions. The trimmed line must come back
 * with the wins of its own proof.
 */
namespace Untwine.LevelTool.Tests;

public class LineTrimTests
{
    // The fixture's board is cleared once "1 1 > 2 2" and then "3 3 > 4 4" have been played, in that order; the
    // proof's wins tell which line was proven.
    private const string First = "1 1 > 2 2", Second = "3 3 > 4 4", Dead = "5 5 > 6 6", After = "7 7 > 8 8";

    private static int[]? Prove(TapScript line, List<string> asked)
    {
        string text = line.ToString();
        asked.Add(text);
        int first = text.IndexOf(First, StringComparison.Ordinal), second = text.IndexOf(Second, StringComparison.Ordinal);
        // Null means not proven. The wins differ from the 9s the tests pass in, and start with the
        // move count, so they show which proof was kept.
        return first >= 0 && second > first ? [line.Moves.Count, 10, 10, 10] : null;
    }

    [Theory]
    [InlineData(new[] { First, Dead, Second, After }, new[] { First, Second })]
    [InlineData(new[] { Dead, First, Dead, Second }, new[] { First, Second })]
    [InlineData(new[] { First, Second, After, After }, new[] { First, Second })]
    [InlineData(new[] { First, Second }, new[] { First, Second })]
    public void A_line_keeps_only_the_moves_its_proof_needs(string[] moves, string[] kept)
    {
        var asked = new List<string>();
        TapScript line = TapScript.Parse(string.Join(" ; ", moves));
        int[] wins = [9, 9, 9, 9];

        (TapScript trimmed, int[] trimmedWins) = LineTrim.Trim(line, wins, l => Prove(l, asked));

        Assert.Equal(string.Join(" ; ", kept), trimmed.ToString());
        // If nothing could be dropped, the wins passed in come back untouched, and so does the
        // line object itself.
        Assert.Equal(kept.Length == moves.Length ? wins : [kept.Length, 10, 10, 10], trimmedWins);
        Assert.DoesNotContain("", asked);
        if (kept.Length == moves.Length) Assert.Same(line, trimmed);
    }

    [Fact]
    public void Moves_after_the_board_is_cleared_go_before_any_move_is_dropped_one_by_one()
    {
        var asked = new List<string>();
        TapScript line = TapScript.Parse(string.Join(" ; ", First, Second, After, After));

        // First alone fails and First with Second wins, which drops both After moves without a
        // question each. Taking away First then leaves Second, and taking away Second leaves
        // First; both fail.
        LineTrim.Trim(line, [9, 9, 9, 9], l => Prove(l, asked));

        // The shortest winning prefix is found first; then only the two moves left are tried away.
        Assert.Equal([First, $"{First} ; {Second}", Second, First], asked);
    }
}
