/*
 * Checks the UI helpers against a small scene of canvas, event system and main camera that runs
 * without a display. The nested fixture owns the host and the scene; tests add graphics to its
 * canvas, move the pointer or run time, and read the components back. Disposing the fixture
 * disposes the host. The font-size routine is tested twice, once stepped by hand and once run by
 * the host.
 */
using System.Numerics;
using Brevanto;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

/// <summary>The members over UI types: canvas placement, graphics, events, pointer tests and font-size routines.</summary>
public sealed class UIExtTests
{
    private sealed class UI : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host is up before the first
        /// scene object is made.
        /// </summary>
        public readonly HeadlessHost host = new();
        public readonly Canvas canvas;

        public UI()
        {
            canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            new GameObject("EventSystem").AddComponent<EventSystem>();
            // The tag marks this as the main camera, for the placement test, which passes null as
            // the first argument. From z = -10 it has the world origin at the middle of its view.
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>();
        }

        public T Add<T>(Vector2 centre, Vector2 size) where T : Graphic, new()
        {
            var go = new GameObject(typeof(T).Name, typeof(RectTransform));
            var rt = (RectTransform)go.transform;
            rt.SetParent(canvas.rectTransform, false);
            // Both anchors sit at the parent's lower left corner, so the position set below counts
            // from there and can be compared with pointer positions.
            rt.anchorMin = rt.anchorMax = Vector2.Zero;
            rt.sizeDelta = size;
            rt.anchoredPosition = centre;
            return go.AddComponent<T>();
        }

        public void Dispose() => host.Dispose();
    }

    [Fact]
    public void Set_3D_object_to_UI_moves_the_object_onto_the_canvas_under_its_screen_point()
    {
        using var ui = new UI();
        ui.host.RunFrames(1);
        Transform coin = new GameObject("coin").transform;
        // The world origin lies straight ahead of the camera, so it must land at half the screen's
        // width and height.
        Vector3 expected = new(Screen.width / 2f, Screen.height / 2f, 0f);
        Vector3 computed = Vector3.Zero.Calculate3DObjectToUIPos(null, ui.canvas.rectTransform, Vector3.One);
        Assert.True(Vector3.Distance(expected, computed) < 1e-2f, $"{computed}");
        Assert.Null(coin.parent);

        Vector3 placed = coin.Set3DObjectToUI(null, ui.canvas.rectTransform, new Vector3(2f));
        // The coin still stands at the world origin, the point computed above. The results must
        // agree although the scales passed differ, so scale has no part in the position.
        Assert.Equal(computed, placed);
        Assert.Same(ui.canvas.transform, coin.parent);
        Assert.Equal(LayerMask.NameToLayer("UI"), coin.gameObject.layer);
        Assert.True(Vector3.Distance(placed, coin.position) < 1e-2f);
        Assert.Equal(new Vector3(2f), coin.localScale);
    }

    [Fact]
    public void Pointer_over_UI_follows_the_elements_under_the_pointer()
    {
        using var ui = new UI();
        ui.Add<Image>(new Vector2(200f, 200f), new Vector2(100f, 100f));
        // The image covers 150 to 250 on both axes, so (210, 190) is inside it and (900, 900)
        // below is not. A frame runs after each move before the question is asked.
        ui.host.MovePointer(new Vector2(210f, 190f));
        ui.host.RunFrames(1);
        Assert.True(SystemExt.IsPointerOverUI());
        ui.host.MovePointer(new Vector2(900f, 900f));
        ui.host.RunFrames(1);
        Assert.False(SystemExt.IsPointerOverUI());
    }

    [Fact]
    public void Pointer_over_UI_is_false_without_an_event_system()
    {
        // A bare host is used here because the fixture would add an event system.
        using var host = new HeadlessHost();
        Assert.False(SystemExt.IsPointerOverUI());
    }

    [Fact]
    public void Graphic_colour_writes()
    {
        using var ui = new UI();
        Image image = ui.Add<Image>(Vector2.Zero, Vector2.One);
        image.SetColor(Color.red);
        // Only alpha may change; the red set just before has to survive.
        image.SetColorAlpha(0.25f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), image.color);
    }

    [Fact]
    public void Set_listener_leaves_only_the_new_listener()
    {
        var calls = new List<string>();
        var uiEvent = new UIEvent();
        // Called through its class, so the extension runs even where an instance method of the
        // same name would win.
        UIEventExt.AddListener(uiEvent, () => calls.Add("a"));
        UIEventExt.AddListener(uiEvent, () => calls.Add("b"));
        uiEvent.SetListener(() => calls.Add("c"));
        uiEvent.Invoke();
        Assert.Equal(["c"], calls);
        Assert.Equal(1, uiEvent.listenerCount);
    }

    /// <summary>
    /// Rows give start, target, step and the sizes seen. A last step that would overshoot stops at
    /// the target: 20 goes to 25, then 27 and not 30. A step of zero, one leading away from the
    /// target, or a start already on the target yields nothing.
    /// </summary>
    [Theory]
    [InlineData(20, 30, 5, new[] { 25, 30 })]
    [InlineData(30, 20, -5, new[] { 25, 20 })]
    [InlineData(20, 27, 5, new[] { 25, 27 })]
    [InlineData(20, 30, -5, new int[0])]
    [InlineData(20, 30, 0, new int[0])]
    [InlineData(20, 20, 5, new int[0])]
    public void FontSizeStepsOncePerPhysicsStepAndAlwaysEnds(int start, int target, int step, int[] sizes)
    {
        using var ui = new UI();
        Text text = ui.Add<Text>(Vector2.Zero, new Vector2(100f, 100f));
        text.fontSize = start;
        var seen = new List<int>();
        // Driving the enumerator by hand records one size per step without a clock. A routine that
        // did not end would hang this loop.
        System.Collections.IEnumerator routine = text.DoFontSizeIE(target, step);
        while (routine.MoveNext()) seen.Add(text.fontSize);
        Assert.Equal(sizes, seen);
    }

    [Fact]
    public void Do_font_size_runs_on_the_physics_step()
    {
        using var ui = new UI();
        Text text = ui.Add<Text>(Vector2.Zero, new Vector2(100f, 100f));
        text.fontSize = 10;
        text.DoFontSize(16, 2);
        // The first step is taken during the call, before host time passes; 14 and 16 follow
        // within the 0.2 seconds run below.
        Assert.Equal(12, text.fontSize);
        ui.host.RunFor(0.2f);
        Assert.Equal(16, text.fontSize);
    }
}
