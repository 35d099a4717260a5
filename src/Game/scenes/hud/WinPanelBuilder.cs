/*
 * Builds the win panel under the canvas and returns its GameWinPanel component with the fields
 * filled in. Sibling order sets the layers: background first, then rays, emoji, texts and reward
 * row, then the stars and map button from WinStarsBuilder, and the confetti last. The root is
 * inactive from its creation until the fields are set, and is switched on just before Build
 * returns.
 */
using System.Numerics;
using Brevanto.Flow;
using Brevanto.UI;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>
/// The win panel over the whole screen: dimmed background, turning rays behind a bouncing emoji, the praise word
/// above it, the reward row with its coins below it, the prompt at the bottom, and confetti over everything.
/// </summary>
public static class WinPanelBuilder
{
    private const float BackgroundAlpha = 0.72f;
    private const int CoinCount = 5;
    private const float CoinSpacing = 86f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 EmojiPlace = new(0f, 170f);

    public static GameWinPanel Build(RectTransform canvas)
    {
        RectTransform root = HudUi.Stretch("Game Win Panel", canvas);
        root.gameObject.SetActive(false);
        Image background = HudUi.Image(root, null, HudStyle.Dim.WithAlpha(BackgroundAlpha));
        // Button turns on the raycast target that Image left off, so the whole background takes
        // presses.
        HudUi.Button(background, tint: false);

        // Shares the emoji's position and is created before it, so the larger rays turn behind the
        // emoji and around the same centre.
        RectTransform rays = HudUi.Rect("Rays", root, Centre, EmojiPlace, new Vector2(1200f, 1200f));
        HudUi.Image(rays, HudStyle.Sprite("rays"), HudStyle.Rays);
        HudUi.Spin(rays, 24f);

        RectTransform emoji = HudUi.Rect("Emoji", root, Centre, EmojiPlace, new Vector2(470f, 470f));
        Image emojiImage = HudUi.Image(emoji, null, Color.white);

        RectTransform word = HudUi.Rect("Win Text", root, Centre, new Vector2(0f, 610f), new Vector2(1000f, 200f));
        Text winText = TextFit.Shrink(HudUi.Label(word, "", 136, HudStyle.Gold));

        BuildReward(root);

        RectTransform prompt = HudUi.Rect("Tap To Continue", root, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(900f, 110f));
        Text tapToPlay = TextFit.Shrink(HudUi.Label(prompt, Localization.Get(TextKeys.TapToContinue), 70, HudStyle.Prompt));

        GameWinPanel panel = root.gameObject.AddComponent<GameWinPanel>();
        // The component has to exist by now, because the map button binds to one of its methods;
        // the confetti follows so that it is drawn over the stars and the button too.
        WinStarsBuilder.Build(root, panel);
        GameObject confetti = HudConfetti.Burst(root, EmojiPlace);

        panel.emojiImage = emojiImage;
        panel.bgImage = background;
        panel.winText = winText;
        panel.tapToPlay = tapToPlay;
        panel.confetti = confetti;
        // The same constant as the background's starting colour uses, so the two cannot drift
        // apart.
        panel.bgMaxAlpha = BackgroundAlpha;
        panel.emojies = HudStyle.Emojis;
        // One localized string holds the words, parted by bars; blanks are trimmed and empty
        // entries dropped, so "Great | | Super" gives two words.
        panel.winWords = Localization.Get(TextKeys.WinWords).Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        root.gameObject.SetActive(true);
        return panel;
    }

    /// <summary>A dark pill with the "+N" count, and a row of coin places above it.</summary>
    private static void BuildReward(RectTransform root)
    {
        RectTransform pill = HudUi.Rect("Reward", root, Centre, new Vector2(0f, -330f), new Vector2(440f, 150f));
        HudUi.Pill(pill, HudStyle.Shade);
        Text count = HudUi.Label(HudUi.Stretch("Reward Text", pill), "+0", 96, HudStyle.Gold);

        var points = new Transform[CoinCount];
        for (int i = 0; i < CoinCount; i++)
        {
            // Spreads the places evenly about the pill's middle: -172, -86, 0, 86 and 172 for five
            // coins.
            float x = (i - (CoinCount - 1) * 0.5f) * CoinSpacing;
            // A point without size, 70 above the pill's top edge; only its position and scale
            // matter.
            RectTransform point = HudUi.Rect("Stack Point " + i, pill, new Vector2(0.5f, 1f), new Vector2(x, 70f), Vector2.Zero);
            point.localScale = new Vector3(HudTemplates.StackPointScale);
            points[i] = point;
        }
        MoneyDropController drop = pill.gameObject.AddComponent<MoneyDropController>();
        drop.moneyStackPoints = points;
        drop.moneySpriteObj = HudTemplates.Load(HudTemplates.DropCoin);
        drop.moneyText = count;
    }
}
