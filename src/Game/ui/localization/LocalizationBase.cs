using System.Reflection;
using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>
/// The texts of one language, a data asset in "Languages". The fields up to <see cref="MUSIC_TEXT"/> are the
/// template's; the ones after it hold the rest of what the player reads, so the whole game follows the language.
/// A field is read by its name through <see cref="Find"/>.
/// </summary>
public class LocalizationBase : ScriptableObject
{
    public SystemLanguage language;

    public string TOAST_MESSAGE_AD = "";
    public string HIGH_SCORE = "";
    public string CLAIM = "";
    public string FAIL = "";
    public string YOU_NEED_MORE_DIAMOND = "";
    public string SWIPE_TO_PLAY = "";
    public string LVL_TEXT = "";
    public string RATE = "";
    public string SOUND = "";
    public string VIBRATION = "";
    public string RESTART = "";
    public string EXIT = "";
    public string RESUME = "";
    public string GET = "";
    public string SHOP = "";
    public string TAP_AND_HOLD = "";
    public string GET_FREE_TEXT = "";
    public string UNLOCK_RANDOM_TEXT = "";
    public string SUCCESS_TEXT = "";
    public string YOU_FAILED_TEXT = "";
    public string RETRY_TEXT = "";
    public string SECOND_CHANCE_TEXT = "";
    public string OPEN_ALL_TEXT = "";
    public string CONTINUE_TEXT = "";
    public string ON_TEXT = "";
    public string OFF_TEXT = "";
    public string SHOWROOM_CLAIM_TEXT = "";
    public string MUSIC_TEXT = "";

    public string SETTINGS_TEXT = "";
    public string AUDIO_TEXT = "";
    public string NOTIFICATIONS_TEXT = "";
    public string SOUND_EFFECTS_TEXT = "";
    public string TAP_TO_PLAY_TEXT = "";
    public string TAP_TO_CONTINUE_TEXT = "";
    public string WIN_WORDS_TEXT = "";
    public string AD_NOT_READY_TEXT = "";
    public string AD_NOT_COMPLETED_TEXT = "";
    public string INTERNET_FAILED_TEXT = "";
    public string CONNECTION_TITLE_TEXT = "";
    public string CONNECTION_HELP_TEXT = "";
    public string PLAY_OFFLINE_TEXT = "";
    public string SKIP_TEXT = "";
    public string REVIEW_TITLE_TEXT = "";
    public string REVIEW_MESSAGE_TEXT = "";
    public string NOT_NOW_TEXT = "";
    public string CLOSE_TEXT = "";
    public string REWARD_IN_TEXT = "";
    public string MOVES_TEXT = "";
    public string MOVES_BEST_TEXT = "";
    public string LEVEL_MAP_TEXT = "";
    public string FREE_TEXT = "";
    public string HINT_UNDONE_TEXT = "";
    public string NO_HINT_TEXT = "";
    public string QUIT_TEXT = "";
    public string KEYS_TEXT = "";
    public string AD_PRESENTS_TEXT = "";
    public string AD_INSTALL_TEXT = "";
    public string AD_PLAY_TEXT = "";
    public string AD_BADGE_TEXT = "";
    public string AD_CLOSE_IN_TEXT = "";
    public string AD_REWARD_EARNED_TEXT = "";
    public string CONNECTION_BACK_TEXT = "";
    public string STORE_PAGE_MISSING_TEXT = "";
    public string PROGRESS_NOT_SAVED_TEXT = "";
    public string PROGRESS_NOT_KEPT_TEXT = "";

    /// <summary>Every text field, found once, by name.</summary>
    internal static readonly IReadOnlyDictionary<string, FieldInfo> Fields = typeof(LocalizationBase)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(static f => f.FieldType == typeof(string))
        .ToDictionary(static f => f.Name, StringComparer.Ordinal);

    public SystemLanguage Language => language;

    /// <summary>The text of a field by its name; null for an unknown name or a missing or empty text.</summary>
    public string? Find(string key) =>
        Fields.TryGetValue(key, out FieldInfo? field) && field.GetValue(this) is string { Length: > 0 } text ? text : null;
}
