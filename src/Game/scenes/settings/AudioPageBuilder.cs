using System.Numerics;
using Brevanto.Framework;
using Brevanto.UI;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The audio page (the service layer's settings panel): notifications and vibration switches, sound-effect and
/// music volume sliders, each row showing its state's icon; the card pops in over a dimmed background.
/// </summary>
public static class AudioPageBuilder
{
    private static readonly Vector2 CardSize = new(900f, 1060f);
    private const float FirstRow = -250f;
    private const float RowSpacing = 170f;
    private const float RowWidth = 780f;
    private const float LabelLeft = 120f;
    private const float SliderWidth = 340f;
    private const float SwitchWidth = 170f;
    private const float Gap = 24f;

    public static BrevantoSettingsPanel Build(RectTransform canvas)
    {
        var holder = HudUi.Stretch("Audio Settings", canvas).gameObject;
        holder.SetActive(false);
        Button background = SettingsUi.Dim("Audio Background", (RectTransform)holder.transform);
        background.gameObject.SetActive(false);
        RectTransform cardHolder = SettingsUi.Card("Audio Card", (RectTransform)holder.transform, CardSize, 0f);
        cardHolder.gameObject.SetActive(false);
        RectTransform card = SettingsUi.Face(cardHolder);
        SettingsUi.Title(card, TextKeys.Audio);

        BrevantoSettingsPanel panel = holder.AddComponent<BrevantoSettingsPanel>();
        panel.closeButtonPanel = background.gameObject;
        panel.panelTR = cardHolder.gameObject;
        background.onClick.AddListener(() => panel.ActivatePanel(false));

        SettingsPanelButton notifications = Row(card, 0, SettingButtonType.PushNotification, TextKeys.Notifications, UiArt.BellOn, UiArt.BellOff, SwitchWidth);
        Switch(notifications, panel.PushNotificationButton);
        Volume(Row(card, 1, SettingButtonType.SoundFX, TextKeys.SoundEffects, UiArt.SoundOn, UiArt.SoundOff, SliderWidth));
        Volume(Row(card, 2, SettingButtonType.Music, TextKeys.Music, UiArt.MusicOn, UiArt.MusicOff, SliderWidth));
        SettingsPanelButton vibration = Row(card, 3, SettingButtonType.Vibration, TextKeys.Vibration, UiArt.VibrationOn, UiArt.VibrationOff, SwitchWidth);
        Switch(vibration, panel.VibrationButton);

        SettingsUi.Wide(card, "Close Button", SettingsUi.Top, new Vector2(0f, -930f), new Vector2(420f, 150f), "button_green", TextKeys.Close)
            .onClick.AddListener(() => panel.ActivatePanel(false));
        holder.SetActive(true);
        return panel;
    }

    /// <summary>A row: icon, then its label up to a gap before the control on the right (<paramref name="control"/> wide).</summary>
    private static SettingsPanelButton Row(RectTransform card, int index, SettingButtonType type, string key, Sprite on, Sprite off, float control)
    {
        RectTransform row = HudUi.Rect(type + " Row", card, SettingsUi.Top, new Vector2(0f, FirstRow - index * RowSpacing), new Vector2(RowWidth, 140f), SettingsUi.Centre);
        RectTransform iconRect = HudUi.Rect("Icon", row, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(96f, 96f), new Vector2(0f, 0.5f));
        Image icon = HudUi.Image(iconRect, on, SettingsUi.Ink);
        var labelSize = new Vector2(RowWidth - LabelLeft - control - Gap, 120f);
        RectTransform labelRect = HudUi.Rect("Label", row, new Vector2(0f, 0.5f), new Vector2(LabelLeft, 0f), labelSize, new Vector2(0f, 0.5f));
        TextFit.Shrink(HudUi.Label(labelRect, Localization.Get(key), 46, SettingsUi.Ink, TextAnchor.MiddleLeft), wrap: true);
        SettingsPanelButton button = row.gameObject.AddComponent<SettingsPanelButton>();
        button.buttonType = type;
        button.buttonIcon = icon;
        button.iconStates = [on, off];
        return button;
    }

    /// <summary>The row's switch: its click flips the row and the switch and runs the panel's operation.</summary>
    private static void Switch(SettingsPanelButton row, Action operation)
    {
        BrevantoToggleButton toggle = SettingsUi.Toggle((RectTransform)row.transform, Vector2.Zero);
        row.onButtonClick.AddListener(operation);
        // Subscribed before the holder is switched on, so the toggle is already listening when the
        // row wakes and can take its first state from it.
        row.OnButtonWakeUp += toggle.OnWakeUp;
    }

    /// <summary>The row's slider; the row stores the volume itself, so its click event is left unbound.</summary>
    private static void Volume(SettingsPanelButton row) => SettingsUi.Slider((RectTransform)row.transform, Vector2.Zero, SliderWidth);
}
