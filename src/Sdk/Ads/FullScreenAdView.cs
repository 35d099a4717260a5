/*
 * Lays out a full-screen advert under an overlay and times it until the network is asked to close
 * it. Build creates the component, fills its fields, wires the buttons and runs Update once, so
 * the countdown has its text before the view is returned. From then on Update compares the time
 * since opening with two limits: the self-closing time, and the length after which the reward is
 * granted or the close button appears. Presses, rewards and closing are handed to the AdNetwork
 * together with the view itself.
 */
using System.Globalization;
using System.Numerics;
using Untwine.Engine;

namespace Untwine.Sdk.Ads;

/// <summary>
/// A full-screen house advert. An interstitial shows its close button after a few seconds; a rewarded ad counts
/// down its length, grants the reward at the end and can be closed at any moment (before the end: no reward).
/// Counting is on real time, so a time scale of 0 does not stop it. With "ads_close_after" set, it closes itself
/// after that many seconds, as a press of its close button would (before a rewarded ad's end: no reward).
/// </summary>
public sealed class FullScreenAdView : Component
{
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public const float InterstitialCloseDelay = 5f;

    /// <summary>
    /// The fields marked null! have no value until Build sets them, so a view has to be made
    /// through Build.
    /// </summary>
    private AdNetwork network = null!;
    private Text countdown = null!;
    private Image? progress;
    private string[] countdownTexts = [];
    private string rewardEarned = "";
    private double openedAt;
    /// <summary>
    /// Seconds until the reward (rewarded) or until the close button appears (interstitial).
    /// </summary>
    private float length;
    /// <summary>
    /// Infinity stands for no self-closing, as no elapsed time reaches it.
    /// </summary>
    private double closeAfter = double.PositiveInfinity;
    /// <summary>
    /// Starts at -1, which no countdown second equals, so the first pass through Update writes its
    /// text.
    /// </summary>
    private int shownSecond = -1;

    public AdFormat Format { get; private set; }
    public string AdUnitIdentifier { get; private set; } = "";
    public AdInfo Info { get; private set; } = null!;
    public Button CloseButton { get; private set; } = null!;
    public Button InstallButton { get; private set; } = null!;
    public bool RewardGranted { get; private set; }

    internal static FullScreenAdView Build(AdOverlay overlay, AdNetwork network, string unit, AdInfo info, HouseAd ad, float rewardedLength, double? closeAfter, AdTexts texts)
    {
        RectTransform root = AdUi.Stretch(info.AdFormat + " Ad", overlay.Root);
        AdUi.Image(root, null, ad.Background).raycastTarget = true; // takes every press, so nothing below reacts
        FullScreenAdView view = root.gameObject.AddComponent<FullScreenAdView>();
        view.network = network;
        view.Format = info.AdFormat;
        view.AdUnitIdentifier = unit;
        view.Info = info;
        view.openedAt = Time.realtimeSinceStartupAsDouble;
        view.closeAfter = closeAfter ?? double.PositiveInfinity;

        var top = new Vector2(0.5f, 1f);
        AdUi.Label(AdUi.Rect("Publisher", root, top, new Vector2(0f, -150f), new Vector2(900f, 60f)), AdTexts.Format(texts.Presents, new AdTexts().Presents, HouseAd.Publisher), 44, new Color(1f, 1f, 1f, 0.75f));
        RectTransform picture = AdUi.Rect("Picture", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 260f), new Vector2(820f, 820f));
        // InstallButton is the clickable picture; the pill named "Install" below is a separate
        // button, and both lead to Click.
        view.InstallButton = AdUi.Clickable(AdUi.Image(picture, ad.Picture, Color.white, 60f));
        AdUi.Label(AdUi.Rect("Title", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -260f), new Vector2(1000f, 160f)), ad.Title, 120, Color.white);
        AdUi.Label(AdUi.Rect("Tagline", root, new Vector2(0.5f, 0.5f), new Vector2(0f, -380f), new Vector2(1000f, 80f)), ad.Tagline, 54, ad.Accent);
        AdUi.Pill("Install", root, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(620f, 150f), AdUi.Install, texts.InstallFree, 64, Color.white)
            .onClick.AddListener(view.Click);
        view.InstallButton.onClick.AddListener(view.Click);

        RectTransform badge = AdUi.Rect("Ad Badge", root, new Vector2(0f, 1f), new Vector2(40f, -50f), new Vector2(90f, 54f));
        AdUi.Image(badge, null, AdUi.Badge, 12f);
        AdUi.GrowToLabel(badge, AdUi.Label(AdUi.Stretch("Ad Badge Label", badge), texts.Badge, 38, AdUi.Ink), 24f);
        view.countdown = AdUi.Label(AdUi.Rect("Countdown", root, top, new Vector2(0f, -60f), new Vector2(600f, 70f)), "", 46, Color.white);
        view.CloseButton = AdUi.Pill("Close", root, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(110f, 110f), new Color(0f, 0f, 0f, 0.55f), "X", 60, Color.white);
        view.CloseButton.onClick.AddListener(view.Close);

        if (info.AdFormat == AdFormat.Rewarded)
        {
            view.length = rewardedLength;
            RectTransform bar = AdUi.Rect("Progress", root, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(900f, 24f));
            AdUi.Image(bar, null, new Color(1f, 1f, 1f, 0.25f), 12f);
            view.progress = AdUi.Image(AdUi.Stretch("Progress Fill", bar), null, ad.Accent, 12f);
            view.progress.type = Image.Type.Filled;
            view.progress.fillAmount = 0f;
        }
        else
        {
            view.length = InterstitialCloseDelay;
            // Only an interstitial hides its close button; Update takes the hidden state to mean
            // that the delay has not yet been handled.
            view.CloseButton.gameObject.SetActive(false);
        }
        view.countdownTexts = CountdownTexts(info.AdFormat, view.length, texts);
        view.rewardEarned = texts.RewardEarned;
        view.Update();
        return view;
    }

    protected override void Update()
    {
        double elapsed = Time.realtimeSinceStartupAsDouble - openedAt;
        // Checked before the reward, so when one frame passes both limits, or both are equal, the
        // ad closes without granting anything.
        if (elapsed >= closeAfter)
        {
            Close();
            return;
        }
        // Null for an interstitial. A length of 0 shows a full bar instead of dividing by zero.
        if (progress is not null) progress.fillAmount = length > 0f ? (float)Math.Min(1.0, elapsed / length) : 1f;
        if (elapsed >= length)
        {
            if (Format == AdFormat.Rewarded && !RewardGranted)
            {
                // Set before the network is called, so code reached from GrantReward already sees
                // it as true and later frames do not grant again.
                RewardGranted = true;
                countdown.text = rewardEarned;
                network.GrantReward(this);
            }
            else if (Format == AdFormat.Interstitial && !CloseButton.gameObject.activeSelf)
            {
                CloseButton.gameObject.SetActive(true);
                countdown.text = "";
            }
            return;
        }
        // Rounds up, so a length of 5 shows 5 at the start and 1 at 4.2 seconds; 0 is not reached
        // here, since elapsed is below length.
        int second = (int)Math.Ceiling(length - elapsed);
        // Sets the text only when the second changes, and keeps the index inside the array.
        if (second == shownSecond || second >= countdownTexts.Length) return;
        shownSecond = second;
        countdown.text = countdownTexts[second];
    }

    private void Click() => network.Click(this);

    /// <summary>
    /// Shared by the close button and the timer, so both take the same path.
    /// </summary>
    private void Close() => network.CloseFullScreen(this);

    /// <summary>The countdown's texts, made once, so counting allocates nothing per frame.</summary>
    private static string[] CountdownTexts(AdFormat format, float length, AdTexts words)
    {
        // One entry per whole second, including 0: a length of 7.5 gives 9 entries, and the
        // countdown starts at index 8.
        var texts = new string[(int)Math.Ceiling(length) + 1];
        var english = new AdTexts();
        (string pattern, string fallback) = format == AdFormat.Rewarded ? (words.RewardIn, english.RewardIn) : (words.CloseIn, english.CloseIn);
        for (int i = 0; i < texts.Length; i++) texts[i] = AdTexts.Format(pattern, fallback, i);
        return texts;
    }
}
