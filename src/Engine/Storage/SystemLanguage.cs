namespace Untwine.Engine;

/// <summary>Languages the platform can report for the player.</summary>
public enum SystemLanguage
{
    Unknown = 0,
    English,
    French,
    German,
    Spanish,
    Portuguese,
    Italian,
    Dutch,
    Polish,
    Swedish,
    Danish,
    Norwegian,
    Finnish,
    Turkish,
    Czech,
    Hungarian,
    Romanian,
    Indonesian,
    Russian,
    Greek,
    Japanese,
    Korean,
    Chinese,
    Arabic,
}

/// <summary>
/// The player's language, worked out by hand because the program runs with invariant globalisation (.NET then
/// reports no culture): the "language" setting first, then the locale variables LANGUAGE, LC_ALL, LC_MESSAGES and
/// LANG in the order the C library reads them, then English.
/// </summary>
public static class SystemLanguages
{
    public const string Setting = "language";

    private static readonly string[] LocaleVariables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    private static readonly Dictionary<string, SystemLanguage> byCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["en"] = SystemLanguage.English, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["es"] = SystemLanguage.Spanish, ["pt"] = SystemLanguage.Portuguese, ["it"] = SystemLanguage.Italian,
        ["nl"] = SystemLanguage.Dutch, ["pl"] = SystemLanguage.Polish, ["sv"] = SystemLanguage.Swedish,
        ["da"] = SystemLanguage.Danish, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian, ["fi"] = SystemLanguage.Finnish, ["tr"] = SystemLanguage.Turkish,
        ["cs"] = SystemLanguage.Czech, ["hu"] = SystemLanguage.Hungarian, ["ro"] = SystemLanguage.Romanian,
        ["id"] = SystemLanguage.Indonesian, ["ru"] = SystemLanguage.Russian, ["el"] = SystemLanguage.Greek,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["zh"] = SystemLanguage.Chinese,
        ["ar"] = SystemLanguage.Arabic,
    };

    /// <summary>
    /// The language from a setting and the environment. A value that names no language ("xx", "C", "POSIX") is
    /// passed over; a setting that names none is logged, since the player asked for something that cannot be met.
    /// </summary>
    public static SystemLanguage Detect(string setting, Func<string, string?> environment)
    {
        if (setting.Length > 0)
        {
            if (Parse(setting) is SystemLanguage chosen) return chosen;
            Debug.LogWarning($"The language setting '{LogText.Outside(setting)}' names no known language; the system language is used.");
        }
        foreach (string variable in LocaleVariables)
        {
            string? value = environment(variable);
            if (string.IsNullOrEmpty(value)) continue;
            // LANGUAGE is a priority list ("fr:en"); the first entry that names a language wins.
            foreach (string entry in value.Split(':', StringSplitOptions.RemoveEmptyEntries))
                if (Parse(entry) is SystemLanguage found) return found;
        }
        return SystemLanguage.English;
    }

    /// <summary>A locale ("pt_BR.UTF-8", "de-AT", "fr@euro"), a code ("it") or an English name ("Spanish").</summary>
    public static SystemLanguage? Parse(string value)
    {
        string text = value.Trim();
        if (text.Length == 0) return null;
        if (Enum.TryParse(text, ignoreCase: true, out SystemLanguage named) && named != SystemLanguage.Unknown && !char.IsDigit(text[0]))
            return named;
        int end = text.IndexOfAny(['_', '-', '.', '@']);
        string code = end < 0 ? text : text[..end];
        return byCode.TryGetValue(code, out SystemLanguage language) ? language : null;
    }
}
