/*
 * Checks the small interface helpers in scenes built by code, mostly by stepping time and reading
 * positions, scales and widths at chosen moments. Scene puts a canvas in a headless run, lets the
 * test add components to it, and plays one frame before handing the run back; Panel builds a
 * pop-up on top of that. The toast test uses the full game scene instead. Times are picked just
 * before and just after an expected end, so changing a duration in a helper means changing the
 * steps here.
 */
using System.Numerics;
using Brevanto;
using Brevanto.Framework;
using Brevanto.Scenes;
using Brevanto.UI;
using BrevantoExtension;
using Untwine.Engine;
using Untwine.Game.Tests.Flow;
using Untwine.Game.Tests.Framework;

namespace Untwine.Game.Tests.Ui;

/// <summary>The toast, the safe area, the pop-up panel, device-class placement and the decorative tweens.</summary>
public sealed class UiHelpersTests
{
    /// <summary>A run whose scene is a canvas; <paramref name="build"/> adds to it.</summary>
    private static FrameworkRun Scene(Action<Canvas> build, int width = 1080, int height = 1920, Rect? safeArea = null)
    {
        var run = new FrameworkRun();
        // The screen is set before the scene loads, so the components being built start with the
        // intended size and safe area.
        run.Host.SetScreen(width, height, safeArea: safeArea);
        run.Load("Main", () =>
        {
            var canvasObject = new GameObject("Canvas", typeof(RectTransform));
            build(canvasObject.AddComponent<Canvas>());
        });
        run.Host.RunFrames(1);
        return run;
    }

    [Fact]
    public void A_second_toast_restarts_the_slide_and_the_toast_hides_half_a_second_after_it_while_the_game_is_stopped()
    {
        using var run = new GameSceneRun();
        ToastMessage toast = GameSceneRun.Find<ToastMessage>();
        RectTransform box = toast.toastMessageGO!;
        float start = toast.defaultToastPos.Y;
        // With the game clock stopped, the toast can only move and hide if it runs on unscaled
        // time.
        Time.timeScale = 0f;

        ActionManager.ShowToastMessage!.Invoke("First");
        run.Host.RunFor(0.3f);
        // The slide covers 200 units in 0.5 seconds; at a steady pace it would stand at 120 after
        // 0.3.
        Assert.InRange(box.anchoredPosition.Y, start + 100f, start + 140f);

        ActionManager.ShowToastMessage.Invoke("Second");
        Assert.Equal("Second", toast.toastMessageText!.text);
        // The second message puts the box back at its start at once, before any frame has run.
        Assert.Equal(start, box.anchoredPosition.Y);
        run.Host.RunFor(0.5f);
        Assert.Equal(start + 200f, box.anchoredPosition.Y);
        // This makes 0.95 seconds since the second toast: 0.5 of slide and most of the half-second
        // wait. The next step passes 1 second, when the box must be hidden.
        run.Host.RunFor(0.45f);
        Assert.True(box.gameObject.activeSelf);
        run.Host.RunFor(0.1f);
        Assert.False(box.gameObject.activeSelf);
    }

    /// <summary>
    /// Each row holds a safe area in pixels of a 1080 by 2340 screen and the anchors it must give.
    /// In the second, the bottom is 102 / 2340 and the top (102 + 2106) / 2340; in the third, the
    /// sides are 54 / 1080 = 0.05 and 1026 / 1080 = 0.95.
    /// </summary>
    public static TheoryData<Rect, Vector2, Vector2> SafeAreas => new()
    {
        { new Rect(0f, 0f, 1080f, 2340f), Vector2.Zero, Vector2.One },
        { new Rect(0f, 102f, 1080f, 2106f), new Vector2(0f, 102f / 2340f), new Vector2(1f, 2208f / 2340f) },
        { new Rect(54f, 0f, 972f, 2340f), new Vector2(0.05f, 0f), new Vector2(0.95f, 1f) },
    };

    [Theory]
    [MemberData(nameof(SafeAreas))]
    public void The_safe_area_becomes_anchors_as_fractions_of_the_canvas(Rect safe, Vector2 min, Vector2 max)
    {
        SafeAreaController fit = null!;
        using FrameworkRun run = Scene(canvas =>
        {
            fit = canvas.gameObject.AddComponent<SafeAreaController>();
            fit.canvas = canvas;
            fit.safeAreaRect = HudUi.Stretch("Safe", canvas.transform);
        }, 1080, 2340, safe);
        Assert.True(Vector2.Distance(min, fit.safeAreaRect!.anchorMin) < 1e-5f, $"{fit.safeAreaRect.anchorMin}");
        Assert.True(Vector2.Distance(max, fit.safeAreaRect.anchorMax) < 1e-5f, $"{fit.safeAreaRect.anchorMax}");
    }

    /// <summary>
    /// The caller owns the returned run and must dispose of it.
    /// </summary>
    private static (FrameworkRun run, UIPanelBase panel) Panel()
    {
        UIPanelBase panel = null!;
        FrameworkRun run = Scene(canvas =>
        {
            RectTransform card = HudUi.Rect("Card", canvas.transform, Vector2.One * 0.5f, Vector2.Zero, new Vector2(400f, 300f));
            ObjectSizeSetter size = card.gameObject.AddComponent<ObjectSizeSetter>();
            // At the default 1080 by 1920 the low-phone scale applies, so the panel must take 0.8,
            // not 1, as its full size.
            size.lowPhoneScale = new Vector3(0.8f);
            GameObject holder = new("Panel");
            // The holder stays inactive until panelGO is assigned, so that the panel does not
            // start up without its card.
            holder.SetActive(false);
            panel = holder.AddComponent<UIPanelBase>();
            panel.panelGO = card.gameObject;
            holder.SetActive(true);
        });
        return (run, panel);
    }

    [Fact]
    public void A_panel_reports_showing_only_when_its_scale_in_ends_and_not_at_all_when_hidden_first()
    {
        (FrameworkRun run, UIPanelBase panel) = Panel();
        using FrameworkRun _ = run;
        Assert.Equal(new Vector3(0.8f), panel.defaultPanelScale);
        Time.timeScale = 0f;
        int shown = 0, hidden = 0;

        panel.ActivatePanel(false, () => hidden++);
        // Hiding reports at once, with no frame run in between.
        Assert.Equal(1, hidden);

        panel.ActivatePanel(true, () => shown++);
        // The scale-in must still be going at 0.25 seconds and be over by 0.35, on real time as
        // the game clock is stopped.
        run.Host.RunFor(0.25f);
        Assert.Equal(0, shown);
        run.Host.RunFor(0.1f);
        Assert.Equal(1, shown);
        Assert.Equal(panel.defaultPanelScale, panel.panelGO!.transform.localScale);

        // This showing is cut off after 0.1 seconds. The count must stay at 1 even a full second
        // later, so hiding has to drop the pending callback.
        panel.ActivatePanel(true, () => shown++);
        run.Host.RunFor(0.1f);
        panel.ActivatePanel(false);
        run.Host.RunFor(1f);
        Assert.Equal(1, shown);
        Assert.False(panel.panelGO.activeSelf);
    }

    /// <summary>
    /// The expected number is the x position given to each class below: 1 for low phones, 2 for
    /// high phones, 3 for iPads. The landscape window of 1280 by 720 is placed as an iPad.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2340, 2f)]
    [InlineData(1536, 2048, 3f)]
    [InlineData(1280, 720, 3f)]
    public void Placement_follows_the_device_class_of_the_window_and_follows_it_again_on_resize(int width, int height, float expected)
    {
        ObjectSizeSetter size = null!;
        using FrameworkRun run = Scene(canvas =>
        {
            RectTransform rect = HudUi.Rect("Placed", canvas.transform, Vector2.One * 0.5f, Vector2.Zero, new Vector2(100f, 100f));
            size = rect.gameObject.AddComponent<ObjectSizeSetter>();
            size.lowPhonePos = new Vector3(1f, 0f, 0f);
            size.highPhonePos = new Vector3(2f, 0f, 0f);
            size.iPadPos = new Vector3(3f, 0f, 0f);
            size.iPadScale = new Vector3(0.5f);
            rect.gameObject.AddComponent<ScreenShapeFollower>();
        });
        var rect = (RectTransform)size.transform;
        // The scene starts at 1080 by 1920, so each case begins from the low-phone place and then
        // changes the window.
        Assert.Equal(1f, rect.anchoredPosition3D.X);

        run.Host.SetScreen(width, height);
        run.Host.RunFrames(1);
        Assert.Equal(expected, rect.anchoredPosition3D.X);
        // Only the iPad class was given a scale, so the other two must be at 1, also after a
        // resize.
        Assert.Equal(expected == 3f ? new Vector3(0.5f) : Vector3.One, rect.localScale);
    }

    [Fact]
    public void A_symmetrical_move_of_2_to_the_left_starts_2_right_and_swings_4_left_and_back()
    {
        TweenController motion = null!;
        using FrameworkRun run = Scene(_ =>
        {
            motion = new GameObject("Cloud").AddComponent<TweenController>();
            motion.type = MovementType.BasicMovement;
            motion.movementDirection = MovementDirection.Left;
            motion.movementRange = 2f;
            motion.symmetrical = true;
            motion.tweenTime = 1f;
        });
        float min = float.MaxValue, max = float.MinValue;
        // The extremes are taken from sampled frames, which need not land exactly on the turning
        // points, so they are compared to one decimal.
        for (int frame = 0; frame < 150; frame++)
        {
            run.Host.RunFrames(1);
            min = MathF.Min(min, motion.transform.position.X);
            max = MathF.Max(max, motion.transform.position.X);
        }
        Assert.Equal(-2f, min, 1);
        Assert.Equal(2f, max, 1);
        Assert.Equal(0f, motion.transform.position.Y);
    }

    [Fact]
    public void A_new_delay_waits_for_the_next_start_of_the_movement()
    {
        TweenController spin = null!;
        using FrameworkRun run = Scene(_ =>
        {
            spin = new GameObject("Spinner").AddComponent<TweenController>();
            spin.rotationSpeed = 90f;
            spin.rotationAxis = RotationAxis.Z;
        });
        // The spin is already under way, so the 5-second delay must not interrupt it: 90 degrees a
        // second for half a second gives about 45.
        spin.SetDelayTime(5f);
        run.Host.RunFor(0.5f);
        Assert.InRange(spin.transform.localEulerAngles.Z, 30f, 60f);

        spin.KillTweens();
        float stopped = spin.transform.localEulerAngles.Z;
        // A fresh start takes up the delay, and after 1 of its 5 seconds the angle must not have
        // changed.
        spin.SetMovement();
        run.Host.RunFor(1f);
        Assert.Equal(stopped, spin.transform.localEulerAngles.Z);
        Assert.False(spin.randomDelay);
    }

    [Fact]
    public void A_line_resizes_both_ends_to_their_widths()
    {
        UILineRenderer line = null!;
        using FrameworkRun run = Scene(canvas =>
        {
            line = HudUi.Rect("Line", canvas.transform, Vector2.One * 0.5f, Vector2.Zero, new Vector2(100f, 10f)).gameObject.AddComponent<UILineRenderer>();
            line.startWidth = 2f;
            line.endWidth = 2f;
        });
        TweenExt.DoResize(line, 8f, 20f, 0.5f, Ease.OutCubic);
        // Halfway through, the start width must lie strictly between 2 and 8. After 0.55 seconds
        // the 0.5-second tween is over and both ends must hold their targets exactly.
        run.Host.RunFor(0.25f);
        Assert.InRange(line.startWidth, 2.1f, 7.9f);
        run.Host.RunFor(0.3f);
        Assert.Equal(8f, line.startWidth);
        Assert.Equal(20f, line.endWidth);
    }
}
