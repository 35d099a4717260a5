using System.Numerics;
using Brevanto.Flow;
using Brevanto.UI;
using BrevantoExtension;
using Untwine.Engine;

namespace Brevanto.Scenes;

/// <summary>The full-screen play button in front of a fresh level, with its breathing prompt.</summary>
public static class PlayScreen
{
    public static PlayButton Build(RectTransform canvas)
    {
        RectTransform root = HudUi.Stretch("Play Button", canvas);
        // Invisible, but it takes the press anywhere on the screen.
        HudUi.Image(root, null, Color.clear, clickable: true);

        // Just above the banner strip (at most 160 high) and below the board.
        RectTransform prompt = HudUi.Rect("Prompt", root, new Vector2(0.5f, 0f), new Vector2(0f, 168f), new Vector2(560f, 110f));
        Text text = HudUi.Label(HudUi.Stretch("Prompt Text", prompt), Localization.Get(TextKeys.TapToPlay), 66, Color.white);
        // The pill grows to a longer translation (within the screen's width), and only then does the text shrink.
        TextFit.Widen(prompt, text, text.fontSize, 110f, 960f);
        TextFit.Shrink(text);
        HudUi.Pill(prompt, HudStyle.Shade);
        HudUi.Pulse(prompt, 1.08f, 0.7f);
        return root.gameObject.AddComponent<PlayButton>();
    }
}
