/*
 * Checks what the hint button shows, takes back, charges and reports. The button compares the
 * moves played with the level's proven solution: it shows the next move if they agree and first
 * undoes the wrong ones if they do not. The outer class runs on level 6 with no money and its free
 * hint; the nested Paid class runs on level 12, where a hint costs coins or an ad. The fakes must
 * be installed after the scene is built, because GameSceneRun clears the ActionManager slots.
 * xUnit creates a new instance for each test, so the recorded lists start empty.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Flow;
using Brevanto.Framework;
using static Untwine.Game.Tests.Flow.GameSceneRun;

namespace Untwine.Game.Tests.Flow;

/// <summary>
/// The hint button on the real game scene; the moves played, the undo and the hand are fakes in the hub's slots, so
/// each case sets exactly the history it needs.
/// </summary>
public sealed class HintTests : IDisposable
{
    // Level 6's proven line: "4 6 > 1 5 ; 3 4 > 5 5"; level 12 carries one too and its first hint is not free.
    private static readonly (Vector2, Vector2) FirstOfLevel6 = (new Vector2(4, 6), new Vector2(1, 5));
    /// <summary>
    /// Starts from the same place as the proven first move but ends elsewhere, so the history
    /// departs from the solution at once.
    /// </summary>
    private static readonly (Vector2, Vector2) Wrong = (new Vector2(4, 6), new Vector2(0, 0));

    private readonly GameSceneRun run;
    private readonly List<(Vector2 from, Vector2 to)> played = new();
    private readonly List<(Vector2, Vector2)> shown = new();
    private readonly List<string> toasts = new();
    private bool undoRefused;

    public HintTests() : this(6, 0) { }

    private HintTests(int level, int money)
    {
        run = new GameSceneRun(level, money);
        run.PressPlay();
        Fake();
    }

    /// <summary>
    /// Called again after a reload, because the slots are cleared with the old scene. The lists are
    /// fields and keep their content across it.
    /// </summary>
    private void Fake()
    {
        ActionManager.MovesPlayed = () => played;
        ActionManager.UndoMove = () =>
        {
            // False means nothing was taken back, either because the test refuses the undo or
            // because the history is empty.
            if (undoRefused || played.Count == 0) return false;
            played.RemoveAt(played.Count - 1);
            return true;
        };
        ActionManager.ShowMoveHint = (from, to) => shown.Add((from, to));
        ActionManager.ShowToastMessage = toasts.Add;
    }

    public void Dispose() => run.Dispose();

    private static HintButton Button => Find<HintButton>();

    private static string[] HintEvents() => AppEvents().Where(e => e.Name == HintButton.HINT_EVENT).Select(e => e.Name).ToArray();

    [Fact]
    public void A_hint_from_the_start_shows_the_proofs_first_move_free_once()
    {
        Button.OnClick();
        Assert.Equal([FirstOfLevel6], shown);
        // Checked with the money still at 0: the hint was paid for with the level's free one and
        // not with coins.
        Assert.True(LevelRecords.FreeHintUsed(6));
        Assert.Equal(0, PrefManager.GetMoney());
        Assert.Single(HintEvents());
        Assert.Empty(toasts);
    }

    [Fact]
    public void After_a_wrong_move_the_hint_takes_it_back_first_and_says_so()
    {
        played.Add(Wrong);
        Button.OnClick();
        Assert.Empty(played);
        Assert.Equal([FirstOfLevel6], shown);
        Assert.Equal(["Moves taken back to follow the hint: 1"], toasts);
    }

    [Fact]
    public void An_undo_refused_shows_no_hint_and_keeps_the_free_hint()
    {
        played.Add(Wrong);
        undoRefused = true;
        Button.OnClick();
        Assert.Empty(shown);
        // The free hint must not be used up when nothing could be shown.
        Assert.False(LevelRecords.FreeHintUsed(6));
        Assert.Empty(HintEvents());
    }

    [Fact]
    public void An_undo_that_reloads_the_level_leaves_the_hint_for_the_board_put_back()
    {
        played.Add(FirstOfLevel6);
        played.Add(Wrong);
        // Stands for an undo that rebuilds the board by loading the scene again, which empties the
        // slots in the middle of the button's work.
        ActionManager.UndoMove = () =>
        {
            played.RemoveAt(played.Count - 1);
            ActionManager.ClearActionManagerData();
            Untwine.Engine.SceneManager.LoadScene(Brevanto.Scenes.MainScene.Name);
            return true;
        };
        GameManager before = GameManager.Instance;
        Button.OnClick();
        Assert.Empty(shown);
        // The free hint is already spent although nothing has been shown, so the hint is owed to
        // the player across the reload.
        Assert.True(LevelRecords.FreeHintUsed(6));
        run.RunUntilReloaded(before);
        Fake();
        run.Host.RunFrames(2);
        // The board put back reports its move count; the hint comes then, once.
        ActionManager.MovesChanged!(played.Count);
        // The second report must not bring the hint again; the list below holds exactly one.
        ActionManager.MovesChanged!(played.Count);
        // The wrong move is gone and the first proven move remains, so the hint is the second move
        // of the solution, 3 4 to 5 5.
        Assert.Equal([(new Vector2(3, 4), new Vector2(5, 5))], shown);
        Assert.Equal(["Moves taken back to follow the hint: 1"], toasts);
    }

    [Fact]
    public void While_the_board_moves_a_hint_that_needs_an_undo_waits_and_asks_nothing()
    {
        played.Add(Wrong);
        // The board counts as moving, so the press must leave the history, the shown hints and the
        // free hint as they were. The same press works once the slot answers false.
        ActionManager.BoardBusy = () => true;
        Button.OnClick();
        Assert.Single(played);
        Assert.Empty(shown);
        Assert.False(LevelRecords.FreeHintUsed(6));
        ActionManager.BoardBusy = () => false;
        Button.OnClick();
        Assert.Equal([FirstOfLevel6], shown);
    }

    [Fact]
    public void After_a_good_move_the_hint_shows_the_next_one_and_takes_nothing_back()
    {
        played.Add(FirstOfLevel6);
        Button.OnClick();
        // The move agrees with the solution, so there is nothing to undo.
        Assert.Equal([FirstOfLevel6], played);
        Assert.Equal([(new Vector2(3, 4), new Vector2(5, 5))], shown);
    }

    public sealed class Paid : IDisposable
    {
        private readonly GameSceneRun run;
        private readonly List<(Vector2, Vector2)> shown = new();
        private readonly List<string?> placements = new();
        private readonly List<(Vector2 from, Vector2 to)> played = new();
        private RewardedAdResult adResult = RewardedAdResult.Succeeded;

        public Paid()
        {
            run = new GameSceneRun(level: 12, money: 80);
            run.PressPlay();
            ActionManager.MovesPlayed = () => played;
            ActionManager.ShowMoveHint = (from, to) => shown.Add((from, to));
            // Answers at once with an ad that is ready and then with the result chosen by the
            // test, so the outcome can be checked right after the click.
            ActionManager.ShowRewardedAd = (ready, done, placement) =>
            {
                placements.Add(placement);
                ready?.Invoke(true);
                done?.Invoke(adResult);
            };
        }

        public void Dispose() => run.Dispose();

        [Fact]
        public void Coins_are_taken_only_when_the_hint_is_shown()
        {
            // A wrong move and no undo to take it back: no hint, nothing paid.
            played.Add((new Vector2(0, 0), new Vector2(1, 1)));
            Button.OnClick();
            Assert.Empty(shown);
            Assert.Equal(80, PrefManager.GetMoney());

            played.Clear();
            // With no one to show the hint, the click must not cost anything either.
            ActionManager.ShowMoveHint = null;
            Button.OnClick();
            Assert.Equal(80, PrefManager.GetMoney());

            ActionManager.ShowMoveHint = (from, to) => shown.Add((from, to));
            Button.OnClick();
            Assert.Single(shown);
            Assert.Equal(80 - RemoteManagerPrice, PrefManager.GetMoney());
            // With 80 coins the price is covered, so no ad was asked for in any of the three
            // clicks.
            Assert.Empty(placements);
        }

        private static int RemoteManagerPrice => Brevanto.Services.RemoteManager.Instance.HintPrice;

        [Theory]
        [InlineData(RewardedAdResult.Skipped, false)]
        [InlineData(RewardedAdResult.Failed, false)]
        [InlineData(RewardedAdResult.Succeeded, true)]
        public void Without_the_coins_the_hint_is_an_ad_and_pays_only_when_watched_to_the_end(RewardedAdResult result, bool hint)
        {
            // One coin short of the price, the nearest amount that still leads to the ad.
            PrefManager.SetMoney(RemoteManagerPrice - 1);
            adResult = result;
            Button.OnClick();
            Assert.Equal([HintButton.AD_PLACEMENT], placements);
            Assert.Equal(hint ? 1 : 0, shown.Count);
            // An ad replaces the payment, so the coins stay untouched whatever its result.
            Assert.Equal(RemoteManagerPrice - 1, PrefManager.GetMoney());
            string outcome = hint ? "rw_button_success_hintrwbutton" : "rw_button_fail_hintrwbutton";
            Assert.Contains(AppEvents(), e => e.Name == outcome);
            Assert.Equal(hint, AppEvents().Any(e => e.Name == HintButton.HINT_EVENT));
        }
    }

    [Fact]
    public void The_button_says_free_then_the_price()
    {
        Assert.Equal("FREE", Button.priceText!.text);
        Button.OnClick();
        // The free hint is used up by the click, and 100 coins cover the price of 50, so the
        // button shows the number with the coin.
        PrefManager.SetMoney(100);
        Assert.Equal("50", Button.priceText!.text);
        Assert.True(Button.coinIcon!.activeSelf);
    }
}
