/*
 * Resizes the running game scene to a range of window shapes and projects the four corners of the
 * board through the main camera. Each corner must land between the two HUD bands, and the extent
 * gathered over the corners must then be large enough to show that the board was fitted to the
 * room.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Puzzle;
using Untwine.Engine;
using static Untwine.Game.Tests.Flow.GameSceneRun;

namespace Untwine.Game.Tests.Flow;

/// <summary>The whole board shows between the HUD's top bar and its bottom strip at every window shape.</summary>
public class BoardFramingTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 }, { 300, 2000 }, { 2000, 300 }, { 300, 300 }, { 1920, 1080 }, { 1080, 2340 }, { 800, 600 }, { 3840, 400 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_board_corner_is_on_screen_below_the_top_bar(int width, int height)
    {
        using var run = new GameSceneRun();
        run.Host.SetScreen(width, height);
        run.Host.RunFrames(1);
        Camera camera = Camera.main!;
        // The bands are given in units of a 1080x1920 layout, and the tighter side sets the scale:
        // 800x600 gives min(0.741, 0.3125) = 0.3125.
        float hudScale = MathF.Min(width / 1080f, height / 1920f);
        float topBarBottom = height - BoardFraming.TopBand * hudScale, bottomStripTop = BoardFraming.BottomBand * hudScale;

        Vector2 half = BoardLayout.Size * 0.5f;
        // Each bound starts at the opposite extreme, so the first corner replaces all four.
        float left = float.MaxValue, right = float.MinValue, low = float.MaxValue, high = float.MinValue;
        foreach (Vector3 corner in new[] { new Vector3(-half.X, 0f, -half.Y), new(half.X, 0f, -half.Y), new(-half.X, 0f, half.Y), new(half.X, 0f, half.Y) })
        {
            Vector3 screen = camera.WorldToScreenPoint(corner);
            // Checked before X and Y, because a point behind the camera can still project to
            // coordinates inside the window.
            Assert.True(screen.Z > 0f, $"corner {corner} is behind the camera");
            Assert.InRange(screen.X, 0f, width);
            Assert.InRange(screen.Y, bottomStripTop, topBarBottom);
            (left, right, low, high) = (MathF.Min(left, screen.X), MathF.Max(right, screen.X), MathF.Min(low, screen.Y), MathF.Max(high, screen.Y));
        }
        // Fitted, not lost in the distance: the board fills most of the free room in one direction.
        Assert.True(right - left > 0.7f * width || high - low > 0.6f * (topBarBottom - bottomStripTop),
            $"the board spans only {right - left:F0}x{high - low:F0} px of {width}x{height}");
    }
}
