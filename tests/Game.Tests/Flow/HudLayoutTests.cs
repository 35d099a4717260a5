/*
 * Measures HUD elements in screen pixels on the running game scene and checks where they lie.
 * Named finds an element under the canvas and OnScreen turns it into a pixel rectangle, which the
 * tests compare with the window and with other elements. Sizes are set before the win, so the
 * panel is measured in the window under test.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Flow;
using Brevanto.Framework;
using Untwine.Engine;
using static Untwine.Game.Tests.Flow.GameSceneRun;

namespace Untwine.Game.Tests.Flow;

/// <summary>The HUD stays on screen and in one piece at phone, tall phone, tablet and landscape window sizes.</summary>
public class HudLayoutTests
{
    /// <summary>
    /// Corners 0 and 2 are diagonal, lower left and upper right, so two projected points are enough
    /// to span the rectangle. This holds only for elements that are not rotated.
    /// </summary>
    private static Rect OnScreen(RectTransform rect)
    {
        Camera ui = Find<ObjectManager>().OrthoCamera!;
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        Vector3 a = ui.WorldToScreenPoint(corners[0]), b = ui.WorldToScreenPoint(corners[2]);
        return Rect.MinMaxRect(a.X, a.Y, b.X, b.Y);
    }

    /// <summary>
    /// Passing true includes inactive objects, which lets the hint button be found while it is
    /// still hidden. First throws when no element has the name, so renaming a HUD object fails the
    /// test here.
    /// </summary>
    private static RectTransform Named(string name) =>
        Find<CanvasManager>().GetComponentsInChildren<RectTransform>(true).First(r => r.name == name);

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    [InlineData(1280, 720)]
    public void Top_bar_and_win_panel_fit_the_window_without_overlapping(int width, int height)
    {
        using var run = new GameSceneRun();
        run.Host.SetScreen(width, height);
        run.Win();
        run.Host.RunFor(1.5f);
        var screen = new Rect(0f, 0f, width, height);

        string[] bar = ["Restart Button", "Undo Button", "Settings Button", "Level", "Money", "Level Map Button", "Moves", "Hint Button"];
        Rect[] barRects = bar.Select(n => OnScreen(Named(n))).ToArray();
        string[] panel = ["Win Text", "Emoji", "Reward", "Tap To Continue", "Win Star 1"];
        Rect[] panelRects = panel.Select(n => OnScreen(Named(n))).ToArray();

        foreach (Rect r in barRects.Concat(panelRects))
        {
            Assert.True(r.xMin >= 0f && r.yMin >= 0f && r.xMax <= width && r.yMax <= height, $"{r} leaves {screen}");
        }
        // Starting j at i + 1 compares each pair once and never an element with itself: 8 elements
        // give 28 pairs.
        for (int i = 0; i < barRects.Length; i++)
            for (int j = i + 1; j < barRects.Length; j++)
                Assert.False(barRects[i].Overlaps(barRects[j]), $"{bar[i]} overlaps {bar[j]}");
        // Screen y grows upwards, so the win text (0) must start above the emoji (1) and the
        // reward (2) must end below it. One pixel of overlap is allowed for rounding.
        Assert.True(panelRects[0].yMin > panelRects[1].yMax - 1f);
        Assert.True(panelRects[2].yMax < panelRects[1].yMin + 1f);
        Assert.True(panelRects[4].yMax < panelRects[2].yMin && panelRects[3].yMax < panelRects[4].yMin, "the stars lie between the reward and the prompt");
    }

    [Fact]
    public void The_hint_button_waits_for_play_and_then_stands_in_the_bottom_strip_clear_of_the_banner()
    {
        using var run = new GameSceneRun(level: 5);
        run.Host.RunFor(0.5f);
        RectTransform hint = Named("Hint Button");
        Assert.False(hint.gameObject.activeSelf, "the bulb shows over the play screen");

        run.PressPlay();
        run.Host.RunFrames(2);
        Assert.True(hint.gameObject.activeSelf, "the bulb stays hidden in play");
        Rect bulb = OnScreen(hint);
        // The limits scale with the window: at a height of 960 the bulb must end below 480 and
        // start no lower than 75, which is 150 * 960 / 1920.
        Assert.True(bulb.yMax < Screen.height * 0.5f, $"the bulb {bulb} is not in the bottom strip");
        // The banner strip is 150 reference pixels high along the bottom.
        Assert.True(bulb.yMin >= 150f * Screen.height / 1920f, $"the bulb {bulb} sinks into the banner strip");
    }
}
