/*
 * Finds texts that overflow their box, shrink too far or lie over a control, in each of the six
 * languages. A test starts a run with the language in its settings, brings the screens up, and
 * passes labels to a Misfits collector, which measures them as the engine laid them out. The
 * collector only gathers findings, so AssertNone must come last, and one failure then lists
 * everything wrong in that language. The three theories cover the game scene, the full-screen
 * adverts and the start-up with its no-connection panel.
 */
using System.Numerics;
using Brevanto.Flow;
using Brevanto.Framework;
using Brevanto.Services;
using Brevanto.UI;
using Untwine.Engine;
using Untwine.Game.Tests.Services.Ads;
using Untwine.Game.Tests.Services.Startup;
using Untwine.Sdk.Ads;

namespace Untwine.Game.Tests.Ui;

/// <summary>
/// Every text the player can read, in every language, laid out in its real label by the engine's text layout: none
/// may run out of its box. Texts that change at run time (toasts, praise words, switch labels, countdowns) are put
/// into their label in each of their forms.
/// </summary>
public sealed class TextFitTests
{
    /// <summary>A label shrunk further than this against its full size reads as a mistake beside its neighbours.</summary>
    private const float MinShrink = 0.6f;

    /// <summary>
    /// Each code becomes a separate run of each theory, stored as the language setting before the
    /// run starts.
    /// </summary>
    public static TheoryData<string> Languages => new() { "en", "fr", "de", "es", "it", "pt" };

    /// <summary>
    /// Gathers the findings for one language; the language is only used to label them.
    /// </summary>
    private sealed class Misfits(string language)
    {
        private readonly List<string> found = new();

        public void Check(Text label, string? content = null)
        {
            // Given content replaces the label's text and stays there, so a label tried with
            // several texts is left holding the last one. Null measures the text already shown.
            if (content is not null) label.text = content;
            if (label.text.Length == 0) return;
            Rect box = label.rectTransform.rect;
            string what = $"{language} {Path(label.transform)} \"{label.text}\" at {label.resolvedFontSize}";
            if (label.overflows) found.Add($"{what} overflows {box.width:0}x{box.height:0}");
            // With a full size of 50, a best-fit label resolved to 29 is reported and one at 30 is
            // not. Labels without best fit skip this rule.
            if (label.resizeTextForBestFit && label.resolvedFontSize < label.resizeTextMaxSize * MinShrink)
                found.Add($"{what} is shrunk below {MinShrink:P0} of {label.resizeTextMaxSize}");
            (Vector2 min, Vector2 max) drawn = DrawnExtent(label);
            foreach (Selectable control in Controls(label))
                if (Overlap(drawn, WorldRect(control.transform as RectTransform)))
                    found.Add($"{what} lies over {Path(control.transform)}");
        }

        public void CheckAll(IEnumerable<Text> labels)
        {
            foreach (Text label in labels) Check(label);
        }

        /// <summary>
        /// Distinct folds repeats together, since the countdown test measures the same labels many
        /// times over.
        /// </summary>
        public void AssertNone() => Assert.True(found.Count == 0, "\n" + string.Join("\n", found.Distinct()));

        /// <summary>
        /// The controls a label could be drawn over: on the same screen of its canvas (the canvas's child it lies in),
        /// not its own, not a full-screen blocker.
        /// </summary>
        private static IEnumerable<Selectable> Controls(Text label)
        {
            Transform screen = ScreenOf(label.transform);
            foreach (Selectable control in EngineObject.FindObjectsOfType<Selectable>(includeInactive: true))
            {
                // A control that contains the label is the label's own button or slider, where the
                // overlap is intended.
                if (!ReferenceEquals(ScreenOf(control.transform), screen) || label.transform.IsChildOf(control.transform)) continue;
                // Both sizes must be reached for a control to count as a blocker, as && binds
                // before ||. A bar 1080 wide and 200 high is therefore still compared.
                if (control.transform is not RectTransform rect || rect.rect.width >= 1000f && rect.rect.height >= 1500f) continue;
                yield return control;
            }
        }

        /// <summary>Where the glyphs lie: the laid-out block, placed in the box as its alignment says.</summary>
        private static (Vector2 min, Vector2 max) DrawnExtent(Text label)
        {
            Rect box = label.rectTransform.rect;
            // A single line's preferred width is scaled from the nominal font size to the resolved
            // one: 300 wide at size 60 becomes 200 at size 40. Several lines are taken to fill the
            // box's width. The Max keeps a font size of zero from dividing.
            float width = label.lineCount > 1 ? box.width : label.preferredWidth * label.resolvedFontSize / Math.Max(1, label.fontSize);
            float height = label.preferredHeight;
            // The alignment value counts along rows of three, from the top left. Value 5 gives
            // column 2 and row 1, which is right-aligned and vertically centred.
            int column = (int)label.alignment % 3, row = (int)label.alignment / 3;
            float x = column switch { 0 => box.xMin, 1 => box.center.X - width * 0.5f, _ => box.xMax - width };
            // Y grows upwards, so a top-aligned block starts its own height below the box's upper
            // edge, while a bottom-aligned one starts at yMin.
            float y = row switch { 0 => box.yMax - height, 1 => box.center.Y - height * 0.5f, _ => box.yMin };
            Vector3 a = label.transform.TransformPoint(new Vector3(x, y, 0f));
            Vector3 b = label.transform.TransformPoint(new Vector3(x + width, y + height, 0f));
            // The corners are sorted again because a negative scale on a parent can swap them, and
            // Overlap relies on min lying below max.
            return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
        }

        private static Transform ScreenOf(Transform at)
        {
            // Climbs until the parent is the root. For Canvas/Shop/Card/Title this stops at Shop;
            // a root or its direct child is returned as it is.
            Transform t = at;
            while (t.parent?.parent is not null) t = t.parent;
            return t;
        }

        private static (Vector2 min, Vector2 max) WorldRect(RectTransform? rect)
        {
            if (rect is null) return (Vector2.Zero, Vector2.Zero);
            Rect r = rect.rect;
            Vector3 a = rect.TransformPoint(new Vector3(r.xMin, r.yMin, 0f));
            Vector3 b = rect.TransformPoint(new Vector3(r.xMax, r.yMax, 0f));
            return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
        }

        /// <summary>
        /// The comparisons are strict, so rectangles that only share an edge do not overlap: a
        /// label ending at x = 100 may sit beside a button starting there.
        /// </summary>
        private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
            a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

        private static string Path(Transform at)
        {
            // Names are collected from the label up to the root, then reversed so that the path
            // reads from the root down.
            var names = new List<string>();
            for (Transform? t = at; t is not null; t = t.parent) names.Add(t.gameObject.name);
            names.Reverse();
            return string.Join("/", names);
        }
    }

    /// <summary>
    /// Inactive labels are included, so closed panels are measured too.
    /// </summary>
    private static Text[] AllLabels() => EngineObject.FindObjectsOfType<Text>(includeInactive: true);

    private static Dictionary<string, string> InLanguage(string language) => new() { [SystemLanguages.Setting] = language };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_game_scene_fits_its_box(string language)
    {
        var misfits = new Misfits(language);
        using var run = new AdsRun(settings: InLanguage(language));
        // Open, so the cards are at their full size when labels and buttons are compared.
        Brevanto.Scenes.SettingsOpener opener = Flow.GameSceneRun.Find<Brevanto.Scenes.SettingsOpener>();
        opener.Open();
        opener.OpenAudioPage();
        // The level map is a screen of its own, laid out once it is up.
        ActionManager.ShowLevelMap!();
        run.Host.RunFor(1f);
        misfits.CheckAll(AllLabels());

        CanvasManager canvas = Flow.GameSceneRun.Find<CanvasManager>();
        // Three digits stand for a long level number, put after the translated word.
        misfits.Check(canvas.levelText!, Localization.Get(TextKeys.Level) + "999");
        Text toast = Flow.GameSceneRun.Find<ToastMessage>().toastMessageText!;
        // These messages are looked up by their English text through Translate, unlike the labels
        // below, which go through a key and Get.
        foreach (string message in new[] { BrevantoUtil.AD_NOT_READY, "Ad is not completed!", SettingPanelController.StorePageMissingText, BrevantoCore.ConnectionBackText, SaveProblemNotice.CannotBeSavedText, SaveProblemNotice.NotKeptText })
            misfits.Check(toast, Localization.Translate(message));
        Text praise = Flow.GameSceneRun.Find<GameWinPanel>().GetComponentsInChildren<Text>(true).First(t => t.gameObject.name == "Win Text");
        // The praise words of a language are stored as one string divided by '|', and each is
        // tried in the same label.
        foreach (string word in Localization.Get(TextKeys.WinWords).Split('|')) misfits.Check(praise, word);
        SettingPanelController panel = Flow.GameSceneRun.Find<SettingPanelController>();
        foreach (Text switchLabel in new[] { panel.soundText!, panel.musicText!, panel.vibrationText! })
            foreach (string key in new[] { TextKeys.On, TextKeys.Off }) misfits.Check(switchLabel, Localization.Get(key));
        misfits.AssertNone();
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_ads_fits_its_box_through_every_second_of_the_countdown(string language)
    {
        var misfits = new Misfits(language);
        using var run = new AdsRun(settings: InLanguage(language));
        run.RunUntilAdsLoaded();
        foreach (AdFormat format in new[] { AdFormat.Interstitial, AdFormat.Rewarded })
        {
            if (format == AdFormat.Interstitial) ActionManager.ShowInterstitialAd!(null, null);
            else ActionManager.ShowRewardedAd!(null, null);
            // The advert gets two frames to come up before its view is read from the network.
            run.Host.RunFrames(2);
            FullScreenAdView view = Assert.IsType<FullScreenAdView>(AdsRun.Network.Showing);
            float seconds = format == AdFormat.Rewarded ? AdsRun.RewardedLength : FullScreenAdView.InterstitialCloseDelay;
            // Half-second steps reach each second of the countdown, and the extra second covers
            // what is shown after it ends. A length of 5 would give 13 checks, from 0 to 6.
            for (float t = 0; t <= seconds + 1f; t += 0.5f)
            {
                // Only labels under the advert's own root are measured, which leaves out the game
                // scene behind it.
                misfits.CheckAll(AllLabels().Where(l => ReferenceEquals(l.transform.root, view.transform.root)));
                run.Host.RunFor(0.5f);
            }
            // Closes this advert before the next format is asked for.
            run.CloseAd();
        }
        misfits.AssertNone();
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_start_up_and_its_no_connection_panel_fits_its_box(string language)
    {
        var misfits = new Misfits(language);
        var settings = InLanguage(language);
        // The time server's address is one that refuses connections, which is what brings up the
        // no-connection panel.
        settings[BrevantoNetworkConnection.TimeServerSetting] = LoopbackServer.RefusedUrl(StartupRun.TimePath);
        using var run = new StartupRun(settings);
        run.Start();
        // The labels are measured only once the panel is up; the test fails here if that takes
        // more than 2 seconds.
        Assert.True(run.RunUntil(() => StartupRun.PanelShown, 2f));
        misfits.CheckAll(AllLabels());
        misfits.Check(StartupRun.Find<SDKToastMessage>().toastMessageText!, Localization.Translate(SDKNetworkFailedPanel.RetryFailedText));
        misfits.AssertNone();
    }
}
