/*
 * Builds the whole settings panel in code and wires it to the components that run it. Build makes
 * a holder with the menu, dimmed background and card under it, then adds SettingPanelController
 * for the switches and buttons, UIPanelBase for the card's pop and SettingsOpener, which it
 * returns as the caller's handle. Both holder and menu start inactive; the holder is switched on
 * last, once the fields are filled, while the menu stays hidden until opened. BuildSwitch and
 * BuildRope make the repeated or fiddly pieces and hand back the objects the controllers need.
 */
using System.Numerics;
using Brevanto.UI;
using BrevantoExtension;
using Untwine.Engine;
using Untwine.Sdk.Store;

namespace Brevanto.Scenes;

/// <summary>
/// The in-game settings panel over the HUD: sound, music and vibration switches with their state, the audio page,
/// the store page, restart and exit, on a card that pops in; a press on the dimmed background closes it.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>Setting with the store page the rate button opens; only an http or https address is ever opened.</summary>
    public const string StorePageSetting = "store_page_url";

    private static readonly Vector2 CardSize = new(900f, 1160f);
    /// <summary>
    /// Heights on the card are measured down from its top edge, so they are negative. The switches
    /// sit at x = -280, 0 and 280; with labels 270 wide, neighbours stay 10 units apart and the
    /// outer ones end at 415, inside the card's half width of 450.
    /// </summary>
    private const float SwitchRow = -400f;
    private const float SwitchSpacing = 280f;

    public static SettingsOpener Build(RectTransform canvas)
    {
        // Inactive while it is being filled, so that the components added below do not start with
        // their fields still empty.
        var holder = HudUi.Stretch("Settings", canvas).gameObject;
        holder.SetActive(false);
        RectTransform menu = HudUi.Stretch("Settings Menu", holder.transform);
        menu.gameObject.SetActive(false);
        // Made before the card, so the card lies over it and only presses beside the card reach
        // it.
        Button background = SettingsUi.Dim("Background", menu);
        // Card returns the shadow, which holds the visible card as its first child. Content goes
        // on the face, while the shadow is kept for the pop, so that both move together.
        RectTransform cardHolder = SettingsUi.Card("Card", menu, CardSize, 30f);
        RectTransform card = SettingsUi.Face(cardHolder);
        SettingsUi.Title(card, TextKeys.Settings);
        UILineRenderer rope = BuildRope(card);

        SettingPanelController settings = holder.AddComponent<SettingPanelController>();
        // One object serves as both the menu and the settings panel, so hiding either hides the
        // whole menu but leaves the holder, and the components on it, active.
        settings.settingMenuPanel = settings.settingPanel = menu.gameObject;
        settings.settingBackGround = background;
        settings.googlePlayURL = Application.GetSetting(StorePageSetting);
        SettingsUi.Round(card, "Close", Vector2.One, new Vector2(-30f, -30f), 120f, UiArt.Close, new Color(0.95f, 0.45f, 0.4f))
            .onClick.AddListener(settings.ClosePopUpButton);

        (settings.soundButton, settings.soundText) = BuildSwitch(card, "Sound", -SwitchSpacing, TextKeys.Sound, settings.SoundButton);
        (settings.soundOnSprite, settings.soundOffSprite) = (UiArt.SoundOn, UiArt.SoundOff);
        (settings.musicButton, settings.musicText) = BuildSwitch(card, "Music", 0f, TextKeys.Music, settings.MusicButton);
        (settings.musicOnSprite, settings.musicOffSprite) = (UiArt.MusicOn, UiArt.MusicOff);
        (settings.vibrateButton, settings.vibrationText) = BuildSwitch(card, "Vibration", SwitchSpacing, TextKeys.Vibration, settings.VibrateButton);
        (settings.vibrateOnSprite, settings.vibrateOffSprite) = (UiArt.VibrationOn, UiArt.VibrationOff);

        SettingsOpener opener = holder.AddComponent<SettingsOpener>();
        var size = new Vector2(390f, 150f);
        // Buttons 390 wide at x = -205 and 205 leave a gap of 20 in the middle and end 400 from
        // the centre, 50 short of the card's edge.
        Button audio = SettingsUi.Wide(card, "Audio Button", SettingsUi.Top, new Vector2(-205f, -760f), size, "button_blue", TextKeys.Audio, UiArt.Sliders);
        audio.onClick.AddListener(opener.OpenAudioPage);
        Button rate = SettingsUi.Wide(card, "Rate Button", SettingsUi.Top, new Vector2(205f, -760f), size, "button_blue", TextKeys.Rate, UiArt.Star);
        rate.onClick.AddListener(settings.RateButton);
        Button restart = SettingsUi.Wide(card, "Restart Button", SettingsUi.Top, new Vector2(-205f, -950f), size, "button_green", TextKeys.Restart, HudStyle.Sprite("icon_restart"));
        restart.onClick.AddListener(settings.RestartButton);
        Button exit = SettingsUi.Wide(card, "Exit Button", SettingsUi.Top, new Vector2(205f, -950f), size, "button_green", TextKeys.Exit, UiArt.Home);
        exit.onClick.AddListener(settings.ExitButton);
        // Comes after the fourth button because it compares the labels of all four.
        TextFit.SameSize(LabelOf(audio), LabelOf(rate), LabelOf(restart), LabelOf(exit));

        UIPanelBase pop = holder.AddComponent<UIPanelBase>();
        pop.panelGO = cardHolder.gameObject;
        opener.settings = settings;
        opener.card = pop;
        opener.rope = rope;
        holder.SetActive(true);
        return opener;
    }

    /// <summary>A round button whose icon shows the switch's state, its name under it and "ON"/"OFF" under that.</summary>
    private static (GameObject icon, Text state) BuildSwitch(RectTransform card, string name, float x, string key, Action flip)
    {
        // Stacked by centre: the button covers 300 to 500 below the card's top, the name 515 to
        // 585 and the state 585 to 645. Moving SwitchRow shifts all three together.
        RectTransform face = HudUi.Rect(name + " Button", card, SettingsUi.Top, new Vector2(x, SwitchRow), new Vector2(200f, 200f), SettingsUi.Centre);
        HudUi.Button(HudUi.Image(face, HudStyle.Sprite("button_blue"), Color.white), tint: true).onClick.AddListener(() => flip());
        RectTransform icon = HudUi.Rect("Icon", face, SettingsUi.Centre, new Vector2(0f, 8f), new Vector2(120f, 120f));
        // The icon has no sprite and the state below no text yet; the controller holds both, with
        // the on and off sprites, to fill them in.
        HudUi.Image(icon, null, Color.white);
        RectTransform label = HudUi.Rect(name + " Label", card, SettingsUi.Top, new Vector2(x, SwitchRow - 150f), new Vector2(270f, 70f), SettingsUi.Centre);
        TextFit.Shrink(HudUi.Label(label, Localization.Get(key), 50, SettingsUi.Ink));
        RectTransform state = HudUi.Rect(name + " State", card, SettingsUi.Top, new Vector2(x, SwitchRow - 215f), new Vector2(260f, 60f), SettingsUi.Centre);
        Text shown = TextFit.Shrink(HudUi.Label(state, "", 46, SettingsUi.Soft));
        // This is the icon object inside the button, not the clickable button, although the
        // controller's fields for it are named as buttons.
        return (icon.gameObject, shown);
    }

    /// <summary>
    /// The menu is still inactive when this runs, so the search has to include inactive objects or
    /// it would find no label. Wide gives every button one.
    /// </summary>
    private static Text LabelOf(Button button) => button.GetComponentInChildren<Text>(true)!;

    /// <summary>A little coloured rope under the title, thin at one end and thick at the other; it grows in on open.</summary>
    private static UILineRenderer BuildRope(RectTransform card)
    {
        RectTransform rect = HudUi.Rect("Rope", card, SettingsUi.Top, new Vector2(0f, -200f), new Vector2(560f, 60f), SettingsUi.Centre);
        UILineRenderer line = rect.gameObject.AddComponent<UILineRenderer>();
        line.color = UiArt.Rope;
        const int points = 33;
        Span<Vector2> wave = stackalloc Vector2[points];
        for (int i = 0; i < points; i++)
        {
            // Dividing by a float keeps the fraction and makes the last point land on t = 1. The
            // wave has two full periods: i = 4 gives t = 0.125, so x = -202.5 and y = 14, the
            // first crest, and both ends lie at height 0.
            float t = i / (points - 1f);
            wave[i] = new Vector2(Mathf.Lerp(-270f, 270f, t), MathF.Sin(t * MathF.Tau * 2f) * 14f);
        }
        line.SetPositions(wave);
        return line;
    }
}
