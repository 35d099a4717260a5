using System.Numerics;
using Brevanto.UI;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The desktop's row at the foot of the settings card: Quit, which ends the game at once (everything is saved on
/// the way out, nothing is asked), and the list of keys.
/// </summary>
public static class QuitRowBuilder
{
    private const float Added = 290f;
    private static readonly Vector2 ButtonSize = new(500f, 150f);

    public static Button Build(SettingsOpener opener)
    {
        var holder = (RectTransform)opener.card!.panelGO!.transform;
        RectTransform face = SettingsUi.Face(holder);
        holder.sizeDelta += new Vector2(0f, Added);
        face.sizeDelta += new Vector2(0f, Added);
        float foot = -face.sizeDelta.Y;

        Button quit = SettingsUi.Wide(face, "Quit Button", SettingsUi.Top, new Vector2(0f, foot + 265f), ButtonSize, "button_blue", TextKeys.Quit, UiArt.Close);
        quit.onClick.AddListener(Application.Quit);

        RectTransform keys = HudUi.Rect("Keys", face, SettingsUi.Top, new Vector2(0f, foot + 105f), new Vector2(820f, 130f), SettingsUi.Centre);
        Text text = HudUi.Label(keys, Localization.Get(TextKeys.Keys), 38, SettingsUi.Soft);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 22;
        text.resizeTextMaxSize = 38;
        return quit;
    }
}
