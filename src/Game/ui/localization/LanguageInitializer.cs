using Brevanto.Framework;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.UI;

/// <summary>
/// Holds the language assets of the scene and picks the active one: the device language, else English, else none.
/// Made on first request; a copy placed in the scene keeps the languages set on it.
/// </summary>
public class LanguageInitializer : Component
{
    public const string LANGUAGES = "Languages";

    private static readonly RunLocal<LanguageInitializer> instance = new();

    private LocalizationBase? activeLanguage;
    public TextLanguageUpdater[] textUpdaters = [];

    public LocalizationBase[] Languages { get; set; } = [];

    public LocalizationBase? ActiveLanguage => activeLanguage;

    public static LanguageInitializer Instance
    {
        get
        {
            // A scene load destroys the one of the scene before; the new scene gets its own.
            if (instance.Value is { IsDestroyed: false } known) return known;
            if (FindObjectOfType<LanguageInitializer>() is { } placed) return instance.Value = placed;
            var holder = new GameObject(nameof(LanguageInitializer));
            LanguageInitializer made = holder.AddComponent<LanguageInitializer>();
            instance.Value = made;
            made.Languages = Resources.LoadAll<LocalizationBase>(LANGUAGES);
            return made;
        }
    }

    public void Init(LocalizationBase? selectedLanguage = null)
    {
        if (selectedLanguage is not null)
        {
            activeLanguage = selectedLanguage;
            return;
        }
        activeLanguage = First(Application.systemLanguage) ?? First(SystemLanguage.English);
    }

    public void UpdateActiveLanguage()
    {
        Init(null);
        textUpdaters = FindObjectsOfType<TextLanguageUpdater>();
        foreach (TextLanguageUpdater updater in textUpdaters) updater.UpdateText();
    }

    /// <summary>The first asset of the language, in array order.</summary>
    public LocalizationBase? First(SystemLanguage language)
    {
        foreach (LocalizationBase asset in Languages)
            if (asset.language == language) return asset;
        return null;
    }
}
