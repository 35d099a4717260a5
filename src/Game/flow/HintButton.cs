using System.Globalization;
using Brevanto.Framework;
using Brevanto.Services;
using Brevanto.UI;
using Untwine.Engine;

namespace Brevanto.Flow;

/// <summary>
/// The HUD's hint button: shows the next move of the level's proven line through <see cref="ActionManager.ShowMoveHint"/>,
/// first taking back (through <see cref="ActionManager.UndoMove"/>) the moves that left the line, and says so. It is
/// free once on each of the first levels, else it costs coins when the player has enough, else a rewarded ad; coins
/// and the free hint are spent only once the hint is shown, and an ad pays only when watched to the end.
/// </summary>
public class HintButton : Component
{
    public const string HINT_EVENT = "hint_used";
    public const string AD_PLACEMENT = "hint";

    public Text? priceText;
    public GameObject? coinIcon;
    public GameObject? adIcon;

    private LevelProof proof = LevelProof.None;

    protected override void Awake()
    {
        GetComponent<Button>()?.onClick.AddListener(OnClick);
        ActionManager.OnMoneyChanged += ShowPrice;
    }

    protected override void Start()
    {
        proof = LevelProof.Of(ActionManager.LevelScriptable?.Invoke());
        ShowPrice();
        // Before play the play screen takes every press and its prompt sits in the same strip: the bulb waits for play.
        GameManager game = GameManager.Instance;
        if (!game.IsGameStarted)
        {
            gameObject.SetActive(false);
            game.GameStart += () => gameObject.SetActive(true);
        }
        if (PendingHint.Take(LevelProgress.PlayedLevel) is { } pending) ShowOnceBoardIsBack(pending);
    }

    /// <summary>A hint whose undo reloaded the level: shown when the board put back reports its move count.</summary>
    private void ShowOnceBoardIsBack(PendingHint.Hint pending)
    {
        void OnBoard(int moves)
        {
            ActionManager.MovesChanged -= OnBoard;
            SayUndone(pending.Undone);
            ActionManager.ShowMoveHint?.Invoke(pending.From, pending.To);
        }
        ActionManager.MovesChanged += OnBoard;
    }

    private static void SayUndone(int undone) =>
        ActionManager.ShowToastMessage?.Invoke(string.Format(CultureInfo.InvariantCulture, Localization.Get(TextKeys.HintUndone), undone));

    private static int Price => RemoteManager.Instance.HintPrice;

    private static HintPayment Payment => HintPrices.For(LevelProgress.PlayedAsset, Price, PrefManager.GetMoney());

    public void ShowPrice()
    {
        HintPayment payment = Payment;
        if (priceText is not null)
            priceText.text = payment switch
            {
                HintPayment.Free => Localization.Get(TextKeys.Free),
                HintPayment.Coins => Price.ToString(CultureInfo.InvariantCulture),
                _ => "",
            };
        coinIcon?.SetActive(payment == HintPayment.Coins);
        adIcon?.SetActive(payment == HintPayment.Ad);
    }

    public void OnClick()
    {
        // A move cannot be taken back while the board still moves: a tap then does nothing, and asks nothing.
        if (!GameManager.Instance.ExecuteGame || NeedsUndo() && ActionManager.BoardBusy?.Invoke() == true) return;
        if (!CanGive())
        {
            ActionManager.ShowToastMessage?.Invoke(Localization.Get(TextKeys.NoHint));
            return;
        }
        switch (Payment)
        {
            case HintPayment.Free:
                if (!Give(out int undoneFree)) break;
                LevelRecords.UseFreeHint(LevelProgress.PlayedAsset);
                Report(HintPayment.Free, undoneFree);
                break;
            case HintPayment.Coins:
                int price = Price;
                if (!Give(out int undonePaid)) break;
                PrefManager.ChangeMoney(-price);
                TransactionHolder.Instance?.TransactionEventHolder(-price, PrefManager.GetMoney(), TransactionSource.HINT);
                Report(HintPayment.Coins, undonePaid);
                break;
            default:
                ActionManager.ShowRewardedAd?.Invoke(OnAdReady, OnAdComplete, AD_PLACEMENT);
                break;
        }
        ShowPrice();
    }

    private void OnAdReady(bool ready)
    {
        if (!ready) ActionManager.ShowToastMessage?.Invoke(BrevantoUtil.AD_NOT_READY);
    }

    /// <summary>Runs while the ad still holds the time scale at 0; the hand is shown for when play resumes.</summary>
    private void OnAdComplete(RewardedAdResult result)
    {
        string suffix = BrevantoEnum.GetRWButtonEventName(RWButtonType.HintRWButton);
        if (result != RewardedAdResult.Succeeded)
        {
            FB_Init.Instance.CustomEvent("rw_button_fail" + suffix, PrefManager.GetLevel());
            ActionManager.ShowToastMessage?.Invoke(BrevantoUtil.AD_NOT_COMPLETED);
            return;
        }
        FB_Init.Instance.CustomEvent("rw_button_success" + suffix, PrefManager.GetLevel());
        if (Give(out int undone)) Report(HintPayment.Ad, undone);
    }

    private bool NeedsUndo() =>
        proof.Line is { } line && HintPlan.For(line, ActionManager.MovesPlayed?.Invoke() ?? []).UndoCount > 0;

    /// <summary>Whether a hint can be shown now, so that nothing is asked of the player for a hint that cannot be.</summary>
    private bool CanGive()
    {
        if (proof.Line is not { } line || ActionManager.ShowMoveHint is null) return false;
        HintPlan plan = HintPlan.For(line, ActionManager.MovesPlayed?.Invoke() ?? []);
        return plan.Next is not null && (plan.UndoCount == 0 || ActionManager.UndoMove is not null);
    }

    /// <summary>
    /// Takes back the moves off the line and shows the next move; false when the hint could not be shown. An undo that
    /// reloads the level empties the hub: the hint is then left for the level put back, which shows it.
    /// </summary>
    private bool Give(out int undone)
    {
        undone = 0;
        if (proof.Line is not { } line || ActionManager.ShowMoveHint is not { } show) return false;
        HintPlan plan = HintPlan.For(line, ActionManager.MovesPlayed?.Invoke() ?? []);
        if (plan.Next is not { } next) return false;
        if (plan.UndoCount == 0)
        {
            show(next.from, next.to);
            return true;
        }
        if (ActionManager.UndoMove is not { } undo) return false;
        while (undone < plan.UndoCount && undo()) undone++;
        if (undone == 0) return false;
        if (ActionManager.ShowMoveHint is null)
        {
            if (undone < plan.UndoCount) return false;
            PendingHint.Set(new PendingHint.Hint(LevelProgress.PlayedLevel, next.from, next.to, undone));
            return true;
        }
        SayUndone(undone);
        plan = HintPlan.For(line, ActionManager.MovesPlayed?.Invoke() ?? []);
        if (plan.UndoCount > 0 || plan.Next is not { } after) return false;
        show(after.from, after.to);
        return true;
    }

    private static void Report(HintPayment payment, int undone) =>
        FB_Init.Instance.CustomEvent(HINT_EVENT, LevelProgress.PlayedLevel, new Dictionary<string, object>
        {
            ["paid_with"] = payment.ToString().ToLowerInvariant(),
            ["undone"] = undone,
        });
}
