/*
 * Checks how pointer input reaches UI elements: which element takes a press, when a press counts
 * as a click, how sliders follow a drag and what EventSystem reports about the pointer. UIFixture
 * supplies the host, canvas and event system, with one canvas unit per pixel. Elements anchored at
 * zero can therefore be placed and tapped with the same screen coordinates. A test builds its
 * elements, usually runs a frame, sends input through the host and reads the lists or counters its
 * listeners filled.
 */
using System.Numerics;

namespace Untwine.Engine.Tests;

public class UIEventTests
{
    [Fact]
    public void Click_lands_on_the_top_most_element_only()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        ui.AddButton("Bottom", new Vector2(500f, 500f), new Vector2(300f, 300f), clicks);
        // Added later under the same parent, so it lies above Bottom. It spans 400 to 700 and
        // Bottom 350 to 650 on both axes: a tap at 560 is inside both, one at 380 in Bottom alone.
        Button top = ui.AddButton("Top", new Vector2(550f, 550f), new Vector2(300f, 300f), clicks);
        ui.host.RunFrames(1);

        ui.host.Tap(new Vector2(560f, 560f));
        ui.host.Tap(new Vector2(380f, 380f));
        Assert.Equal(["Top", "Bottom"], clicks);

        // An element that does not take clicks lets them through to the one below.
        clicks.Clear();
        top.GetComponent<Image>()!.raycastTarget = false;
        ui.host.Tap(new Vector2(560f, 560f));
        Assert.Equal(["Bottom"], clicks);
    }

    [Fact]
    public void Disabled_button_ignores_clicks_and_still_blocks_what_is_below()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        ui.AddButton("Bottom", new Vector2(500f, 500f), new Vector2(300f, 300f), clicks);
        Button top = ui.AddButton("Top", new Vector2(500f, 500f), new Vector2(300f, 300f), clicks);
        // A disabled button still takes the hit, unlike an image with raycastTarget off, so the
        // tap is swallowed and does not fall through to Bottom.
        top.interactable = false;
        ui.host.RunFrames(1);

        ui.host.Tap(new Vector2(500f, 500f));
        Assert.Empty(clicks);

        top.interactable = true;
        ui.host.Tap(new Vector2(500f, 500f));
        Assert.Equal(["Top"], clicks);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void Canvas_groups_gate_clicks(bool blocksRaycasts, bool interactable, int expected)
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        Button button = ui.AddButton("Button", new Vector2(500f, 500f), new Vector2(200f, 200f), clicks);
        // The group sits on the canvas, so its settings have to reach the button through the
        // hierarchy. Without blocksRaycasts the button is not hit at all; without interactable it
        // is hit but does not react. Either one alone stops the click.
        CanvasGroup group = ui.canvas.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = blocksRaycasts;
        group.interactable = interactable;
        ui.host.RunFrames(1);
        ui.host.Tap(new Vector2(500f, 500f));
        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void Press_released_outside_the_button_is_not_a_click()
    {
        using var ui = new UIFixture();
        var clicks = new List<string>();
        ui.AddButton("Button", new Vector2(500f, 500f), new Vector2(200f, 200f), clicks);
        ui.host.RunFrames(1);
        ui.host.PointerDown(new Vector2(500f, 500f));
        // Gives the press a frame of its own, so the button is already held when the pointer
        // leaves its 400 to 600 square and is released.
        ui.host.RunFrames(1);
        ui.host.MovePointer(new Vector2(900f, 900f));
        ui.host.PointerUp();
        ui.host.RunFrames(1);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Slider_drag_changes_its_value_and_fires_its_listener()
    {
        using var ui = new UIFixture();
        Image track = ui.Add<Image>("Track", Vector2.Zero, new Vector2(540f, 300f), new Vector2(800f, 40f));
        // The fill starts with both anchors at zero and no size, so the anchorMax of (1, 1)
        // checked at the end can only have been written by the slider.
        Image fill = ui.Add<Image>("Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, track.rectTransform, new Vector2(0f, 0.5f));
        Slider slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);
        ui.host.RunFrames(1);

        // The track spans x 140..940: a press at 340 is a quarter, a drag to 740 three quarters.
        ui.host.PointerDown(new Vector2(340f, 300f));
        ui.host.RunFrames(1);
        Assert.Equal(0.25f, slider.value, 3);
        ui.host.MovePointer(new Vector2(740f, 310f));
        ui.host.RunFrames(1);
        // Far past the right end of the track, and off the 1080-pixel screen: the drag stays with
        // the slider and its value is clamped to 1.
        ui.host.MovePointer(new Vector2(2000f, 310f));
        ui.host.RunFrames(1);
        ui.host.PointerUp();
        ui.host.RunFrames(1);

        Assert.Equal(1f, slider.value);
        // Exactly three entries: neither the first frame nor the release may notify without a
        // change of value.
        Assert.Equal([0.25f, 0.75f, 1f], seen.Select(v => MathF.Round(v, 3)));
        Assert.Equal(new Vector2(1f, 1f), fill.rectTransform.anchorMax);
    }

    [Fact]
    public void Non_interactable_slider_and_silent_set_keep_listeners_quiet()
    {
        using var ui = new UIFixture();
        Image track = ui.Add<Image>("Track", Vector2.Zero, new Vector2(540f, 300f), new Vector2(800f, 40f));
        Slider slider = track.gameObject.AddComponent<Slider>();
        int calls = 0;
        slider.onValueChanged.AddListener(_ => calls++);
        // Runs while the slider is still interactable, so it is the silent setter, not the
        // disabled state, that must keep the listener quiet.
        slider.SetValueWithoutNotify(0.5f);
        slider.interactable = false;
        ui.host.RunFrames(1);
        // This would set (900 - 140) / 800 = 0.95 if the slider still reacted.
        ui.host.Tap(new Vector2(900f, 300f));
        Assert.Equal(0.5f, slider.value);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Pointer_over_query_sees_only_elements_that_take_clicks()
    {
        using var ui = new UIFixture();
        Image image = ui.Add<Image>("Panel", Vector2.Zero, new Vector2(300f, 300f), new Vector2(200f, 200f));
        ui.host.MovePointer(new Vector2(300f, 300f));
        ui.host.RunFrames(1);
        Assert.True(EventSystem.current!.IsPointerOverGameObject());

        image.raycastTarget = false;
        // No frame runs between the change and the query, so the answer has to reflect the
        // element's present state and not a result stored in the last frame.
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        image.raycastTarget = true;
        image.gameObject.SetActive(false);
        Assert.False(EventSystem.current.IsPointerOverGameObject());

        ui.host.MovePointer(new Vector2(800f, 800f));
        // The panel is active and takes hits again, so only the pointer's position, outside its
        // 200 to 400 square, can explain the answer below.
        image.gameObject.SetActive(true);
        ui.host.RunFrames(1);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void A_press_on_an_element_that_hides_itself_stays_the_uis_for_that_frame()
    {
        using var ui = new UIFixture();
        // Covers the whole 1080x1920 screen, so both taps land on it as long as it is active.
        Image cover = ui.Add<Image>("Cover", Vector2.Zero, new Vector2(540f, 960f), new Vector2(1080f, 1920f));
        cover.gameObject.AddComponent<HideOnPress>();
        var seen = new List<bool>();
        // The probe stands outside the canvas and writes into the test's own list, which replaces
        // the one it was created with.
        new GameObject("World").AddComponent<PressProbe>().seen = seen;
        ui.host.RunFrames(1);

        ui.host.Tap(new Vector2(300f, 300f));
        ui.host.Tap(new Vector2(300f, 300f));

        Assert.False(cover.gameObject.activeSelf);
        // The first press belongs to the UI although it switched the cover off. The second finds
        // nothing there and goes to the world.
        Assert.Equal([true, false], seen);
    }

    private sealed class HideOnPress : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => gameObject.SetActive(false);
    }

    /// <summary>Game code that takes a press for the world only when the UI did not take it.</summary>
    private sealed class PressProbe : Component
    {
        public List<bool> seen = new();

        protected override void Update()
        {
            // GetMouseButtonDown is true just in the frame of the press, so a tap adds one entry.
            if (Input.GetMouseButtonDown(0)) seen.Add(EventSystem.current!.IsPointerOverGameObject());
        }
    }

    [Fact]
    public void Raycast_all_lists_hits_top_most_first_across_sorting_orders()
    {
        using var ui = new UIFixture();
        ui.Add<Image>("Low", Vector2.Zero, new Vector2(300f, 300f), new Vector2(200f, 200f));
        var overGo = new GameObject("Popup Canvas", typeof(RectTransform));
        Canvas over = overGo.AddComponent<Canvas>();
        // Both images cover the same square on different canvases, so the sorting order has to
        // rank them.
        over.sortingOrder = 5;
        ui.Add<Image>("High", Vector2.Zero, new Vector2(300f, 300f), new Vector2(200f, 200f), over.rectTransform);
        ui.host.RunFrames(1);

        var results = new List<RaycastResult>();
        // The query uses the position in the event data, not the live pointer, which this test
        // never moves.
        EventSystem.current!.RaycastAll(new PointerEventData(EventSystem.current) { position = new Vector2(300f, 300f) }, results);
        Assert.Equal(["High", "Low"], results.Select(r => r.gameObject!.name));
    }

    [Fact]
    public void Listener_failure_is_logged_and_later_listeners_still_run()
    {
        // Announces the error before it is logged, since this test causes it on purpose.
        StrictLog.Expect("InvalidOperationException: boom");
        using var ui = new UIFixture();
        var clicks = new List<string>();
        Button button = ui.AddButton("Button", new Vector2(500f, 500f), new Vector2(200f, 200f), clicks);
        // Drops the listener that AddButton attached; otherwise the click would also add "Button"
        // to the list.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => clicks.Add("after"));
        var errors = new List<string>();
        // A named local function, so that the same handler can be removed again below.
        void Log(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        Debug.MessageLogged += Log;
        try
        {
            ui.host.RunFrames(1);
            ui.host.Tap(new Vector2(500f, 500f));
        }
        finally
        {
            // The event is static and outlives this test, so the handler must come off even when
            // the tap throws.
            Debug.MessageLogged -= Log;
        }
        Assert.Equal(["after"], clicks);
        Assert.Contains(errors, e => e.Contains("boom"));
    }
}
