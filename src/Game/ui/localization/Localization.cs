using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>
/// The texts the player reads, by key (a field name of <see cref="LocalizationBase"/>, listed in <see cref="TextKeys"/>):
/// the active language's text, else the English one, else the caller's own text or the key itself, so a label is
/// never blank. Each gap is logged once per language and key.
/// </summary>
public static class Localization
{
    /// <summary>The text of a key in the active language; <paramref name="last"/> is shown when no asset has it.</summary>
    public static string Get(string key, string? last = null)
    {
        LanguageInitializer languages = LanguageInitializer.Instance;
        if (languages.ActiveLanguage is null) languages.Init(null);
        LocalizationBase? active = languages.ActiveLanguage;
        if (active?.Find(key) is { } text) return text;
        LocalizationBase? english = languages.First(SystemLanguage.English);
        string? fallback = english?.Find(key);
        ReportGap(active, key, fallback is not null);
        return fallback ?? last ?? key;
    }

    /// <summary>
    /// A text written in English by its caller (a toast from the ads, say), in the active language when an English
    /// field holds exactly that text; otherwise the text as it came.
    /// </summary>
    public static string Translate(string english)
    {
        LocalizationBase? source = LanguageInitializer.Instance.First(SystemLanguage.English);
        if (source is null) return english;
        foreach (string key in LocalizationBase.Fields.Keys)
            if (source.Find(key) == english) return Get(key);
        return english;
    }

    private static void ReportGap(LocalizationBase? active, string key, bool englishHasIt)
    {
        Gaps gaps = EngineModule.Get<Gaps>();
        string where = active is null ? "no language" : active.language.ToString();
        if (!gaps.reported.Add(where + "/" + key)) return;
        if (englishHasIt) Debug.LogWarning($"Text '{key}' is missing for {where}; the English text is shown.");
        else Debug.LogWarning($"Text '{key}' has no English text either; the key is shown.");
    }

    /// <summary>The gaps already logged in this run, so a label refreshed often logs once.</summary>
    private sealed class Gaps : EngineModule
    {
        public readonly HashSet<string> reported = new(StringComparer.Ordinal);

        protected override void Install(EngineLoop loop) { }
    }
}
