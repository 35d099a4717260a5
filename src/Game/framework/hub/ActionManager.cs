using System.Numerics;
using System.Reflection;
using Brevanto.Puzzle;
using Untwine.Engine;

namespace Brevanto.Framework;

/// <summary>
/// The event hub: named callback slots where the game's subsystems meet. Producers assign or join a slot,
/// users invoke it. Empty slots read as null.
/// </summary>
public static class ActionManager
{
    public static Action? BannerButtonClicked { get; set; }
    public static Action? OnRewardedWatched { get; set; }
    public static ShowInterAdvertisement? ShowInterstitialAd { get; set; }
    public static ShowRWAdvertisement? ShowRewardedAd { get; set; }
    public static Action<RWButtonType>? OnRWButtonProcessCompleted { get; set; }
    public static Action<SettingButtonType, float>? OnAudioSliderChanged { get; set; }
    public static Action? OnTimeScaleChanged { get; set; }
    public static Func<CurrencyType, Transform?>? GetCurrencyPlaceTR { get; set; }
    public static Action? OnMoneyChanged { get; set; }
    public static Action? RopeRollComplete { get; set; }
    public static Action<CameraShakeStrenght>? CameraShake { get; set; }
    public static Action<RopeMaker>? WalkComplete { get; set; }
    public static Action<RopeMaker>? RopeEnter { get; set; }
    public static Func<LevelScriptable?>? LevelScriptable { get; set; }
    public static Action<string>? ShowToastMessage { get; set; }
    public static Func<Vector2, GameGrid?>? GetGridByCoordinate { get; set; }
    public static Func<PoolType, Vector3, Transform?, GameObject?>? GetItemFromPool { get; set; }
    public static Action<GameObject, PoolType>? ReturnItemToPool { get; set; }
    public static Action? OnDiamondChanged { get; set; }
    public static GetAudioDelegate? GetAudioSource { get; set; }
    public static PlayAudioDelegate? PlayAudio { get; set; }
    public static Func<AudioType, float>? GetRandomPitchValue { get; set; }
    public static Func<ParticleManager?>? ParticleManager { get; set; }
    public static Func<MaterialManager?>? MaterialManager { get; set; }
    public static Func<SpriteManager?>? SpriteManager { get; set; }
    /// <summary>Opens the level map over the level; filled while a level map exists, and Home goes there then.</summary>
    public static Action? ShowLevelMap { get; set; }
    /// <summary>Whether a walk, a throw-back or a roll-up is under way on the board: nothing should interrupt it.</summary>
    public static Func<bool>? BoardBusy { get; set; }
    /// <summary>Takes back the level's last move; false when there is none or it cannot be taken back now.</summary>
    public static Func<bool>? UndoMove { get; set; }
    /// <summary>The level's move count: after every move order and every undo, and once when the level is built.</summary>
    public static Action<int>? MovesChanged { get; set; }
    /// <summary>The level's moves so far, in order, as (chibi's cell, target cell) in board coordinates.</summary>
    public static Func<IReadOnlyList<(Vector2 from, Vector2 to)>>? MovesPlayed { get; set; }
    /// <summary>Points the player at a move: the chibi's cell, then the cell to send it to.</summary>
    public static Action<Vector2, Vector2>? ShowMoveHint { get; set; }

    // Declared for the template's services; nothing in this game fills them.
    public static Action? OnInternetConnectionFailed { get; set; }
    public static Action? OnInternetConnectionSuccess { get; set; }
    public static Action? Example { get; set; }
    public static Func<Joystick?>? ActiveJoystick { get; set; }

    /// <summary>
    /// The storage of every slot (the backing fields of the properties, and any static delegate field), found once,
    /// so a slot added later is emptied without further code.
    /// </summary>
    private static readonly FieldInfo[] slotStorage = typeof(ActionManager)
        .GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
        .Where(static f => typeof(Delegate).IsAssignableFrom(f.FieldType) && !f.IsInitOnly && !f.IsLiteral)
        .ToArray();

    /// <summary>Empties every slot, assigned or joined; runs before every reload of the main scene.</summary>
    public static void ClearActionManagerData()
    {
        foreach (FieldInfo slot in slotStorage) slot.SetValue(null, null);
    }
}
