namespace Brevanto.UI;

/// <summary>The keys of <see cref="Localization.Get"/> that the game's own screens read.</summary>
public static class TextKeys
{
    public const string Level = nameof(LocalizationBase.LVL_TEXT);
    public const string On = nameof(LocalizationBase.ON_TEXT);
    public const string Off = nameof(LocalizationBase.OFF_TEXT);
    public const string Rate = nameof(LocalizationBase.RATE);
    public const string Sound = nameof(LocalizationBase.SOUND);
    public const string Music = nameof(LocalizationBase.MUSIC_TEXT);
    public const string Vibration = nameof(LocalizationBase.VIBRATION);
    public const string Restart = nameof(LocalizationBase.RESTART);
    public const string Exit = nameof(LocalizationBase.EXIT);
    public const string Resume = nameof(LocalizationBase.RESUME);
    public const string Retry = nameof(LocalizationBase.RETRY_TEXT);
    public const string Settings = nameof(LocalizationBase.SETTINGS_TEXT);
    public const string Audio = nameof(LocalizationBase.AUDIO_TEXT);
    public const string Notifications = nameof(LocalizationBase.NOTIFICATIONS_TEXT);
    public const string SoundEffects = nameof(LocalizationBase.SOUND_EFFECTS_TEXT);
    public const string TapToPlay = nameof(LocalizationBase.TAP_TO_PLAY_TEXT);
    public const string TapToContinue = nameof(LocalizationBase.TAP_TO_CONTINUE_TEXT);
    /// <summary>The win panel's praise words, separated by "|".</summary>
    public const string WinWords = nameof(LocalizationBase.WIN_WORDS_TEXT);
    public const string AdNotReady = nameof(LocalizationBase.AD_NOT_READY_TEXT);
    public const string AdNotCompleted = nameof(LocalizationBase.AD_NOT_COMPLETED_TEXT);
    public const string InternetFailed = nameof(LocalizationBase.INTERNET_FAILED_TEXT);
    public const string ConnectionTitle = nameof(LocalizationBase.CONNECTION_TITLE_TEXT);
    /// <summary>Two lines, split at ";".</summary>
    public const string ConnectionHelp = nameof(LocalizationBase.CONNECTION_HELP_TEXT);
    public const string PlayOffline = nameof(LocalizationBase.PLAY_OFFLINE_TEXT);
    public const string Skip = nameof(LocalizationBase.SKIP_TEXT);
    public const string ReviewTitle = nameof(LocalizationBase.REVIEW_TITLE_TEXT);
    public const string ReviewMessage = nameof(LocalizationBase.REVIEW_MESSAGE_TEXT);
    public const string NotNow = nameof(LocalizationBase.NOT_NOW_TEXT);
    public const string Close = nameof(LocalizationBase.CLOSE_TEXT);
    public const string Quit = nameof(LocalizationBase.QUIT_TEXT);
    /// <summary>The desktop keys, one pair of keys a line.</summary>
    public const string Keys = nameof(LocalizationBase.KEYS_TEXT);
    /// <summary>"{0}" is the seconds left before the reward.</summary>
    public const string RewardIn = nameof(LocalizationBase.REWARD_IN_TEXT);
    /// <summary>"{0}" is the moves made on the level.</summary>
    public const string Moves = nameof(LocalizationBase.MOVES_TEXT);
    /// <summary>"{0}" is the moves made, "{1}" the level's proven best.</summary>
    public const string MovesBest = nameof(LocalizationBase.MOVES_BEST_TEXT);
    public const string LevelMap = nameof(LocalizationBase.LEVEL_MAP_TEXT);
    public const string Free = nameof(LocalizationBase.FREE_TEXT);
    /// <summary>"{0}" is the moves the hint took back.</summary>
    public const string HintUndone = nameof(LocalizationBase.HINT_UNDONE_TEXT);
    public const string NoHint = nameof(LocalizationBase.NO_HINT_TEXT);
    /// <summary>The ad chrome; "{0}" is the publisher in the first, the seconds left in the countdowns.</summary>
    public const string AdPresents = nameof(LocalizationBase.AD_PRESENTS_TEXT);
    public const string AdInstall = nameof(LocalizationBase.AD_INSTALL_TEXT);
    public const string AdPlay = nameof(LocalizationBase.AD_PLAY_TEXT);
    public const string AdBadge = nameof(LocalizationBase.AD_BADGE_TEXT);
    public const string AdCloseIn = nameof(LocalizationBase.AD_CLOSE_IN_TEXT);
    public const string AdRewardEarned = nameof(LocalizationBase.AD_REWARD_EARNED_TEXT);
}
