using System.Globalization;
using Brevanto.Framework;
using Brevanto.UI;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>The HUD's move count on this level, beside the proven best when the level carries one.</summary>
public class MoveCounter : Component
{
    public Text? movesText;
    private int? bestMoves;

    protected override void Awake()
    {
        movesText ??= GetComponentInChildren<Text>();
        ActionManager.MovesChanged += Show;
    }

    protected override void Start()
    {
        bestMoves = LevelProof.Of(ActionManager.LevelScriptable?.Invoke()).BestMoves;
        Show(ActionManager.MovesPlayed?.Invoke().Count ?? 0);
    }

    public void Show(int moves)
    {
        if (movesText is null) return;
        movesText.text = Text(moves, bestMoves);
    }

    /// <summary>"Moves 4 / best 3", or "Moves 4" without a proven best.</summary>
    public static string Text(int moves, int? best) => best is int b
        ? string.Format(CultureInfo.InvariantCulture, Localization.Get(TextKeys.MovesBest), moves, b)
        : string.Format(CultureInfo.InvariantCulture, Localization.Get(TextKeys.Moves), moves);
}
