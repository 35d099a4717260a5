namespace Brevanto.Flow;

/// <summary>Labels of what caused a currency change.</summary>
public static class TransactionSource
{
    public const string NONE = "none";

    /// <summary>The money credited by the win panel for a won level.</summary>
    public const string LEVEL_REWARD = "level_reward";

    /// <summary>The coins a hint cost.</summary>
    public const string HINT = "hint";
}
