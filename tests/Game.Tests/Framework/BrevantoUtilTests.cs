/*
 * Checks BrevantoUtil, which maps setting kinds and currency kinds onto the stored preferences and
 * the ActionManager events. Tests that touch the store or the hub open a FrameworkRun first, which
 * gives them default preferences, and then compare the helper's answer with PrefManager or with
 * the hub's slots. The theories include kinds without a mapping, which must give a neutral result
 * and not an exception.
 */
using Brevanto;
using Brevanto.Framework;
using Untwine.Engine;

namespace Untwine.Game.Tests.Framework;

public sealed class BrevantoUtilTests
{
    [Fact]
    public void The_levels_path_is_the_folder_then_the_word_level_and_a_blank() =>
        Assert.Equal("Levels/Level ", BrevantoUtil.LEVELS_PATH);

    /// <summary>
    /// A fresh store has push notifications off and the other three switches on; the cast value 9
    /// is a kind without a switch and reads as off.
    /// </summary>
    [Theory]
    [InlineData(SettingButtonType.PushNotification, false)]
    [InlineData(SettingButtonType.SoundFX, true)]
    [InlineData(SettingButtonType.Music, true)]
    [InlineData(SettingButtonType.Vibration, true)]
    [InlineData((SettingButtonType)9, false)]
    public void IsActive_reads_the_switch_of_each_kind_on_a_fresh_store(SettingButtonType type, bool expected)
    {
        using var run = new FrameworkRun();
        Assert.Equal(expected, BrevantoUtil.IsActive(type));
    }

    [Fact]
    public void IsActive_follows_the_stored_switches()
    {
        using var run = new FrameworkRun();
        PrefManager.SetPushNotification(true);
        PrefManager.SetSoundFXActive(false);
        PrefManager.SetVibration(0);

        Assert.True(BrevantoUtil.IsActive(SettingButtonType.PushNotification));
        Assert.False(BrevantoUtil.IsActive(SettingButtonType.SoundFX));
        Assert.False(BrevantoUtil.IsActive(SettingButtonType.Vibration));
    }

    /// <summary>
    /// Gold at 50 against a balance of 50 passes and 51 fails, so a price equal to the balance is
    /// affordable. Diamonds start at 100 without being set. None and MenuXP are refused even at
    /// price 0, so a plain comparison with their balance of 0 would not do.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Gold, 50, 50, true, 50)]
    [InlineData(CurrencyType.Gold, 51, 50, false, 50)]
    [InlineData(CurrencyType.Diamond, 100, 0, true, 100)]
    [InlineData(CurrencyType.Diamond, 101, 0, false, 100)]
    [InlineData(CurrencyType.None, 0, 50, false, 0)]
    [InlineData(CurrencyType.MenuXP, 0, 50, false, 0)]
    public void Currency_checks_map_onto_the_balances(CurrencyType type, int price, int money, bool enough, int balance)
    {
        using var run = new FrameworkRun();
        PrefManager.SetMoney(money);

        Assert.Equal(enough, BrevantoUtil.HasEnoughCurrency(type, price));
        Assert.Equal(balance, BrevantoUtil.GetCurrency(type));
    }

    [Theory]
    [InlineData(CurrencyType.Gold, 100, 0, 1, 1)]
    [InlineData(CurrencyType.Diamond, 110, 1, 0, 0)]
    [InlineData(CurrencyType.None, 100, 0, 0, 0)]
    [InlineData(CurrencyType.MenuXP, 100, 0, 0, 0)]
    public void ChangeCurrency_changes_only_gold_and_diamonds(CurrencyType type, int diamonds, int diamondEvents, int money, int moneyEvents)
    {
        using var run = new FrameworkRun();
        int moneyRaised = 0, diamondRaised = 0;
        ActionManager.OnMoneyChanged += () => moneyRaised++;
        ActionManager.OnDiamondChanged += () => diamondRaised++;

        // Gold goes from 0 to 1 and diamonds from 100 to 110, and only the event of the changed
        // currency is raised, once.
        BrevantoUtil.ChangeCurrency(type, type == CurrencyType.Gold ? 1 : 10);

        Assert.Equal((diamonds, money, diamondEvents, moneyEvents),
            (PrefManager.GetDiamond(), PrefManager.GetMoney(), diamondRaised, moneyRaised));
    }

    [Theory]
    [InlineData(CurrencyType.Gold, 1, 0)]
    [InlineData(CurrencyType.Diamond, 0, 1)]
    [InlineData(CurrencyType.None, 0, 0)]
    public void Currency_listeners_join_and_leave_their_slot(CurrencyType type, int onMoney, int onDiamond)
    {
        using var run = new FrameworkRun();
        int calls = 0;
        void Listener() => calls++;

        BrevantoUtil.AddCurrencyListener(type, Listener);
        Assert.Equal((onMoney, onDiamond), (ActionManager.OnMoneyChanged?.GetInvocationList().Length ?? 0, ActionManager.OnDiamondChanged?.GetInvocationList().Length ?? 0));
        // This call creates a second delegate object, but delegates with the same target and
        // method are equal, so the one added above is found and removed.
        BrevantoUtil.RemoveCurrencyListener(type, Listener);

        // Removing the last handler leaves the slot null and not an empty delegate, which is why
        // callers need a null check.
        Assert.Null(ActionManager.OnMoneyChanged);
        Assert.Null(ActionManager.OnDiamondChanged);
    }

    [Theory]
    [InlineData(CurrencyGiftType.Gold, CurrencyType.Gold)]
    [InlineData(CurrencyGiftType.Diamond, CurrencyType.Diamond)]
    [InlineData((CurrencyGiftType)5, CurrencyType.None)]
    public void Gift_kinds_map_onto_currencies(CurrencyGiftType gift, CurrencyType expected) =>
        Assert.Equal(expected, BrevantoUtil.GetCurrencyType(gift));
}
