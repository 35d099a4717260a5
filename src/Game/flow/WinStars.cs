using System.Numerics;
using Brevanto.Framework;
using Brevanto.Services;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>
/// The stars of a win on the win panel: rated from the moves against the level's proven best, kept as the level's
/// best result, reported, and popped in one after another. A level skipped through the rewarded button earns one.
/// </summary>
public class WinStars : Component
{
    public const string TWEEN_ID = "WinStars";
    public const string STARS_EVENT = "win_stars";

    private const float FirstDelay = 0.45f;
    private const float StarGap = 0.22f;
    private const float PopTime = 0.45f;

    public Image[] stars = [];
    public Color earned = new(1f, 0.84f, 0.27f);
    public Color missing = new(1f, 1f, 1f, 0.22f);

    private int moves;
    private bool skipped;

    public int Earned { get; private set; }

    protected override void Awake()
    {
        ActionManager.MovesChanged += OnMovesChanged;
        ActionManager.OnRWButtonProcessCompleted += OnRewardGranted;
        GameManager.Instance.GameWin += OnGameWin;
    }

    private void OnMovesChanged(int count) => moves = count;

    private void OnRewardGranted(RWButtonType type)
    {
        if (type == RWButtonType.SkipLevelRWButton) skipped = true;
    }

    public void OnGameWin()
    {
        int level = LevelProgress.PlayedAsset;
        int? best = LevelProof.Of(ActionManager.LevelScriptable?.Invoke()).BestMoves;
        Earned = skipped ? 1 : StarRating.For(moves, best);
        LevelRecords.RecordWin(level, Earned, skipped ? -1 : moves);
        var parameters = new Dictionary<string, object> { ["stars"] = Earned, ["moves"] = moves };
        if (best is int b) parameters["best"] = b;
        FB_Init.Instance.CustomEvent(STARS_EVENT, LevelProgress.PlayedLevel, parameters);
        PopIn();
    }

    private void PopIn()
    {
        DOTween.Kill(TWEEN_ID);
        for (int i = 0; i < stars.Length; i++)
        {
            Image star = stars[i];
            star.color = i < Earned ? earned : missing;
            star.transform.localScale = Vector3.Zero;
            star.transform.DOScale(1f, PopTime).SetEase(Ease.OutBack).SetDelay(FirstDelay + i * StarGap).SetId(TWEEN_ID);
        }
    }
}
