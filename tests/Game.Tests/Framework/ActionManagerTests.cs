/*
 * Exercises ActionManager, the static hub of delegate slots, through reflection and through direct
 * calls. PublicSlots turns the hub's public static delegate members into getter and setter pairs,
 * and Dummy compiles a handler that fits a given slot, so the clearing test picks up new slots
 * without being edited. The remaining tests pin down the difference between assigning a slot and
 * joining it with +=. The slots are process-wide state, so the constructor and Dispose clear them
 * before and after a test.
 */
using System.Linq.Expressions;
using System.Reflection;
using Brevanto;
using Brevanto.Framework;

namespace Untwine.Game.Tests.Framework;

public sealed class ActionManagerTests : IDisposable
{
    public ActionManagerTests() => ActionManager.ClearActionManagerData();

    public void Dispose() => ActionManager.ClearActionManagerData();

    /// <summary>
    /// Compared as a sequence, so a slot that is added, renamed or moved in the hub has to change
    /// at the same position here.
    /// </summary>
    private static readonly string[] expectedSlots =
    [
        "BannerButtonClicked", "OnRewardedWatched", "ShowInterstitialAd", "ShowRewardedAd", "OnRWButtonProcessCompleted",
        "OnAudioSliderChanged", "OnTimeScaleChanged", "GetCurrencyPlaceTR", "OnMoneyChanged", "RopeRollComplete",
        "CameraShake", "WalkComplete", "RopeEnter", "LevelScriptable", "ShowToastMessage", "GetGridByCoordinate",
        "GetItemFromPool", "ReturnItemToPool", "OnDiamondChanged", "GetAudioSource", "PlayAudio", "GetRandomPitchValue",
        "ParticleManager", "MaterialManager", "SpriteManager", "ShowLevelMap", "BoardBusy", "UndoMove", "MovesChanged", "MovesPlayed",
        "ShowMoveHint",
        "OnInternetConnectionFailed", "OnInternetConnectionSuccess", "Example", "ActiveJoystick",
    ];

    /// <summary>Every public static delegate member of the hub, property or field.</summary>
    internal static IEnumerable<(string name, Type type, Func<Delegate?> get, Action<Delegate?> set)> PublicSlots()
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Static;
        // The two lambdas capture the member itself, so they read and write its live value when
        // called and not a snapshot taken here.
        foreach (PropertyInfo p in typeof(ActionManager).GetProperties(flags).Where(static p => typeof(Delegate).IsAssignableFrom(p.PropertyType)))
            yield return (p.Name, p.PropertyType, () => (Delegate?)p.GetValue(null), d => p.SetValue(null, d));
        foreach (FieldInfo f in typeof(ActionManager).GetFields(flags).Where(static f => typeof(Delegate).IsAssignableFrom(f.FieldType)))
            yield return (f.Name, f.FieldType, () => (Delegate?)f.GetValue(null), d => f.SetValue(null, d));
    }

    /// <summary>A do-nothing handler of any delegate type.</summary>
    private static Delegate Dummy(Type delegateType)
    {
        MethodInfo invoke = delegateType.GetMethod("Invoke")!;
        ParameterExpression[] parameters = invoke.GetParameters().Select(static p => Expression.Parameter(p.ParameterType)).ToArray();
        // Expression.Default gives an empty body for a void return type and the type's default
        // value otherwise, so one expression serves action and function slots alike.
        return Expression.Lambda(delegateType, Expression.Default(invoke.ReturnType), parameters).Compile();
    }

    [Fact]
    public void The_hub_holds_every_slot_of_the_table_in_declaration_order()
    {
        // Reflection promises no order for GetProperties, so the properties are sorted by metadata
        // token, which follows declaration order within one type.
        string[] declared = typeof(ActionManager).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(static p => typeof(Delegate).IsAssignableFrom(p.PropertyType))
            .OrderBy(static p => p.MetadataToken).Select(static p => p.Name).ToArray();
        Assert.Equal(expectedSlots, declared);
    }

    [Fact]
    public void Clearing_empties_every_slot_assigned_or_joined()
    {
        var slots = PublicSlots().ToList();
        foreach (var slot in slots)
        {
            slot.set(Dummy(slot.type));
            // Reflection offers no += on a member, so Combine does that job; one assigned handler
            // plus one joined gives the two counted below.
            slot.set(Delegate.Combine(slot.get(), Dummy(slot.type)));
            Assert.Equal(2, slot.get()!.GetInvocationList().Length);
        }

        ActionManager.ClearActionManagerData();

        Assert.All(slots, slot => Assert.Null(slot.get()));
    }

    [Fact]
    public void An_assigned_slot_keeps_only_the_last_handler()
    {
        var calls = new List<string>();
        ActionManager.RopeRollComplete = () => calls.Add("first");
        ActionManager.RopeRollComplete = () => calls.Add("second");

        ActionManager.RopeRollComplete!.Invoke();

        Assert.Equal(["second"], calls);
    }

    [Fact]
    public void A_joined_slot_runs_every_handler_in_joining_order()
    {
        var calls = new List<string>();
        ActionManager.CameraShake += s => calls.Add("camera " + s);
        ActionManager.CameraShake += s => calls.Add("haptics " + s);

        ActionManager.CameraShake!.Invoke(CameraShakeStrenght.Hard);

        Assert.Equal(["camera Hard", "haptics Hard"], calls);
    }

    [Fact]
    public void A_joined_function_slot_runs_both_providers_and_returns_the_last_result()
    {
        var ran = new List<int>();
        // A multicast delegate hands back the result of its last handler: 0.9 is computed and
        // dropped, while the list shows that both handlers were called.
        ActionManager.GetRandomPitchValue += _ => { ran.Add(1); return 0.9f; };
        ActionManager.GetRandomPitchValue += _ => { ran.Add(2); return 1.1f; };

        float pitch = ActionManager.GetRandomPitchValue!.Invoke(AudioType.Success);

        Assert.Equal(1.1f, pitch);
        Assert.Equal([1, 2], ran);
    }
}
