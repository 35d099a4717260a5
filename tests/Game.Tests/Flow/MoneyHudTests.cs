/*
 * Checks how money is shown: the counting reward with its dropping coins, the balance label, and
 * the coins that fly to the counter. The reward tests build a small scene of their own through
 * RewardScene, while the others run the full game scene. Most results are sampled frame by frame,
 * so the expected indexes and times rest on about sixty frames a second.
 */
using System.Globalization;
using System.Numerics;
using Brevanto;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.Scenes;
using BrevantoExtension;
using Untwine.Engine;
using Untwine.Sdk.Haptics;
using static Untwine.Game.Tests.Flow.GameSceneRun;

namespace Untwine.Game.Tests.Flow;

public class MoneyHudTests
{
    /// <summary>A bare scene with a reward display: a counter text and the given number of stack points.</summary>
    private static (HeadlessHost host, MoneyDropController drop) RewardScene(int stackPoints)
    {
        // The scene callback fills drop while the scene loads, so drop is null until LoadScene has
        // done its work. The frame run afterwards lets the components start before a test calls
        // Init. The caller owns the returned host and must dispose it.
        var host = new HeadlessHost();
        MoneyDropController drop = null!;
        SceneManager.Register("Reward", 0, () =>
        {
            var canvas = new GameObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            RectTransform rect = HudUi.Rect("Reward", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f));
            drop = rect.gameObject.AddComponent<MoneyDropController>();
            drop.moneyText = HudUi.Label(HudUi.Stretch("Count", rect), "", 40, Color.white);
            drop.moneyStackPoints = Enumerable.Range(0, stackPoints)
                .Select(i => (Transform)HudUi.Rect("Point " + i, rect, new Vector2(0.5f, 1f), new Vector2(i * 50f, 0f), Vector2.Zero))
                .ToArray();
            var coin = new GameObject("Coin", typeof(RectTransform));
            coin.AddComponent<Image>();
            drop.moneySpriteObj = coin;
        });
        host.LoadScene("Reward");
        host.RunFrames(1);
        return (host, drop);
    }

    /// <summary>
    /// Drops the leading plus sign, so "+18" reads as 18. The text must already hold a number: the
    /// empty label set by RewardScene would make Parse throw before Init has run.
    /// </summary>
    private static int Shown(MoneyDropController drop) => int.Parse(drop.moneyText!.text.TrimStart('+'), CultureInfo.InvariantCulture);

    [Fact]
    public void The_reward_count_rises_to_its_amount_over_two_seconds_of_physics_steps()
    {
        (HeadlessHost host, MoneyDropController drop) = RewardScene(3);
        using (host)
        {
            drop.Init(40);
            Assert.Equal("+0", drop.moneyText!.text);
            var seen = new List<int>();
            // 115 frames are about 1.92 seconds, just short of the two-second count, so the amount
            // must not be reached yet. The 0.2 seconds that follow carry it past the end.
            for (int frame = 0; frame < 115; frame++)
            {
                host.RunFrames(1);
                seen.Add(Shown(drop));
            }
            Assert.True(seen[^1] < 40);
            host.RunFor(0.2f);

            Assert.Equal("+40", drop.moneyText.text);
            // Comparing the samples with their sorted copy proves that the count never falls,
            // while repeated values are allowed. Index 59 is the sixtieth frame, about one second
            // in, so the count should be near half of 40.
            Assert.Equal(seen.Order(), seen);
            Assert.InRange(seen[59], 18, 22);
        }
    }

    [Fact]
    public void The_reward_count_waits_while_no_physics_step_runs()
    {
        (HeadlessHost host, MoneyDropController drop) = RewardScene(1);
        using (host)
        {
            // A time scale of 0 stops the physics steps, so three seconds of frames must add
            // nothing. Once it is back at 1 the full two seconds are still needed, which 2.1
            // covers.
            Time.timeScale = 0f;
            drop.Init(40);
            host.RunFor(3f);
            Assert.Equal("+0", drop.moneyText!.text);
            Time.timeScale = 1f;
            host.RunFor(2.1f);
            Assert.Equal("+40", drop.moneyText.text);
        }
    }

    [Fact]
    public void One_coin_drops_into_each_stack_point_a_tenth_of_a_second_apart_whatever_the_amount()
    {
        (HeadlessHost host, MoneyDropController drop) = RewardScene(3);
        using (host)
        {
            // An amount of 0 still drops the coins, since their number comes from the stack
            // points. No frame has run when the first check is made, so the first coin must be
            // created within Init itself.
            drop.Init(0);
            Transform[] points = drop.moneyStackPoints;
            Assert.Equal([1, 0, 0], points.Select(p => p.childCount));
            Assert.Equal(new Vector3(0f, 5f, 0f), points[0].GetChild(0).localPosition);
            Assert.Equal(Vector3.Zero, points[0].GetChild(0).localScale);

            host.RunFor(0.1f);
            Assert.Equal([1, 1, 0], points.Select(p => p.childCount));
            host.RunFor(0.1f);
            Assert.Equal([1, 1, 1], points.Select(p => p.childCount));

            // The last coin starts at 0.2 seconds, so half a second more is enough for it to land.
            // The two further seconds below show that no extra coin follows and that landed coins
            // stay.
            host.RunFor(0.5f);
            Assert.All(points, p => Assert.Equal(Vector3.Zero, p.GetChild(0).localPosition));
            Assert.All(points, p => Assert.Equal(Vector3.One, p.GetChild(0).localScale));
            Assert.Equal("+0", drop.moneyText!.text);
            host.RunFor(2f);
            Assert.Equal([1, 1, 1], points.Select(p => p.childCount));
        }
    }

    [Fact]
    public void The_money_counter_follows_every_change_of_the_balance_at_once()
    {
        using var run = new GameSceneRun(money: 100);
        // No frame runs between the change and the check, so the label must be updated within the
        // call: 100 + 40 = 140, then 140 - 15 = 125.
        PrefManager.ChangeMoney(40);
        Assert.Equal("$140", MoneyLabel);
        PrefManager.ChangeMoney(-15);
        Assert.Equal("$125", MoneyLabel);
    }

    [Fact]
    public void The_status_bar_answers_the_place_of_gold_and_nothing_for_other_currencies()
    {
        using var run = new GameSceneRun();
        Transform? gold = ActionManager.GetCurrencyPlaceTR!(CurrencyType.Gold);
        Assert.Equal("Coin", gold!.name);
        Assert.Null(ActionManager.GetCurrencyPlaceTR(CurrencyType.Diamond));
    }

    /// <summary>
    /// A running total, so a test takes the count beforehand and checks the difference.
    /// </summary>
    private static int SoftImpacts() => HapticsRecorder.Current.Played.Count(static h => h == HapticType.SoftImpact);

    /// <summary>Coins of a fly are named by their launch index.</summary>
    private static int FlyingCoins(Transform canvas)
    {
        int count = 0;
        // Just names of one character count, which fits launch indexes 0 to 9. A fly of more than
        // ten coins would be undercounted.
        for (int i = 0; i < canvas.childCount; i++) count += canvas.GetChild(i).name.Length == 1 ? 1 : 0;
        return count;
    }

    [Fact]
    public void A_currency_fly_credits_once_at_the_first_landing_and_ends_after_its_last_wait()
    {
        using var run = new GameSceneRun(money: 10);
        int softBefore = SoftImpacts();
        int completed = 0;
        float completedAt = 0f;
        float start = Time.time;
        var balances = new List<int>();
        MoneyParticle fly = Find<MoneyParticle>();
        Transform parent = fly.moneyParentObject!.transform;

        fly.StartCurrencyFly(CurrencyType.Gold, 25, new Vector3(0f, 0f, 0f), 1f, true, () => { completed++; completedAt = Time.time - start; });
        var launched = new List<int>();
        // 150 frames are about 2.5 seconds, long enough to see the completion expected near two
        // seconds and to catch a second credit or callback after it.
        for (int frame = 0; frame < 150; frame++)
        {
            run.Host.RunFrames(1);
            launched.Add(FlyingCoins(Find<CanvasManager>().transform));
            balances.Add(PrefManager.GetMoney());
        }

        Assert.Equal(0, parent.childCount);
        Assert.Equal(10, balances[50]);
        // Two distinct balances mean that the whole 25 arrives in one step, 10 to 35, and not in a
        // share per coin. The first frame showing 35 lies about one second in, well before the
        // callback.
        Assert.Equal([10, 35], balances.Distinct());
        Assert.InRange(balances.IndexOf(35), 58, 63);
        Assert.Equal("$35", MoneyLabel);
        // Five soft impacts against a peak of five flying coins: each landing is felt, though the
        // money is credited just once.
        Assert.Equal(softBefore + 5, SoftImpacts());
        Assert.Equal(1, completed);
        Assert.InRange(completedAt, 1.95f, 2.1f);
        Assert.Equal(5, launched.Max());
    }
}
