using Brevanto.Framework;

namespace Brevanto.Flow;

/// <summary>Names made from the game's enums.</summary>
public static class BrevantoEnum
{
    /// <summary>
    /// The suffix of a rewarded button's analytics events: "_skiplevelrwbutton" for the skip button, "_hintrwbutton"
    /// for the hint button, else none.
    /// </summary>
    public static string GetRWButtonEventName(RWButtonType buttonType) => buttonType switch
    {
        RWButtonType.SkipLevelRWButton => "_skiplevelrwbutton",
        RWButtonType.HintRWButton => "_hintrwbutton",
        _ => "",
    };
}
