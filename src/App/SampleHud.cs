/*
 * Lays out a small canvas, drawn by its own camera over the world, and wires it to the character
 * and the burst it is given. Build creates the camera, canvas and event system first, then the
 * elements, and last sets the starting speed and animation once the listeners and labels exist.
 * Element places each graphic and Style sets the look of each text. The HUD keeps no animation
 * state of its own: the button reads the current mode back from the animator.
 */
using System.Globalization;
using System.Numerics;
using Brevanto;
using BrevantoExtension;
using Untwine.Engine;

namespace Untwine.App;

/// <summary>
/// The show room's HUD on a 1080x1920 reference canvas seen through an orthographic UI camera: a title, a
/// best-fit caption, a star image, a speed slider for the character and a button that replays the burst and
/// cycles the character's animation.
/// </summary>
internal static class SampleHud
{
    /// <summary>
    /// Splits drawing between two cameras: the UI camera sees only this layer (mask 1 &lt;&lt; 5 =
    /// 32) and SampleScene's camera sees all but it. An element left on another layer would drop
    /// out of the HUD's view.
    /// </summary>
    public const int UiLayer = 5;

    private static readonly Color ink = new(0.22f, 0.2f, 0.35f);

    public static void Build(Animator character, ParticleSystem burst, Sprite? star)
    {
        var uiCameraObject = new GameObject("UI Camera") { layer = UiLayer };
        Camera uiCamera = uiCameraObject.AddComponent<Camera>();
        uiCamera.orthographic = true;
        uiCamera.orthographicSize = 5f;
        // Clears depth but not colour, so the world picture stays visible behind the HUD; the
        // camera depth of 1 below puts it after cameras at 0.
        uiCamera.clearFlags = CameraClearFlags.Depth;
        uiCamera.cullingMask = 1 << UiLayer;
        uiCamera.depth = 1f;
        uiCameraObject.transform.position = new Vector3(0f, 100f, 0f);

        var canvasObject = new GameObject("Canvas", typeof(RectTransform)) { layer = UiLayer };
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = uiCamera;
        canvas.planeDistance = 10f;
        // Halfway between matching width and matching height, so neither alone decides the scale
        // on a window of another shape.
        canvasObject.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        new GameObject("EventSystem").AddComponent<EventSystem>();
        RectTransform root = canvas.rectTransform;

        // Anchor and pivot are both the top centre, so -60 is the gap between the panel and the
        // screen's top edge.
        Image panel = Element<Image>("Title Panel", root, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(900f, 330f), new Vector2(0.5f, 1f));
        panel.color = new Color(1f, 1f, 1f, 0.82f);
        panel.cornerRadius = 48f;
        Text title = Element<Text>("Title", panel.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(820f, 150f), new Vector2(0.5f, 1f));
        Style(title, "Untwine", 120, TextAnchor.MiddleCenter);
        Text caption = Element<Text>("Caption", panel.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(820f, 130f), new Vector2(0.5f, 0f));
        Style(caption, "Labels, buttons, sliders, sprites, particles and a character made of shapes.", 60, TextAnchor.MiddleCenter);
        // Best fit picks a size from 20 to 60 that suits the box, so the 60 passed to Style acts
        // as the upper end.
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = 20;
        caption.resizeTextMaxSize = 60;
        caption.lineSpacing = 0.9f;

        if (star is not null)
        {
            // The title panel covers 60 to 390 below the top edge, so starting at 420 leaves a gap
            // of 30 beneath it.
            Image badge = Element<Image>("Star", root, new Vector2(1f, 1f), new Vector2(-40f, -420f), new Vector2(150f, 150f), new Vector2(1f, 1f));
            badge.sprite = star;
            badge.preserveAspect = true;
        }

        Slider speed = BuildSlider(root, character);
        Text counter = Element<Text>("Counter", root, new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(800f, 80f), new Vector2(0.5f, 0f));
        // This text must name the mode set at the end of Build: 2 is HandUp. The button rewrites
        // it only on a click.
        Style(counter, "Animation: HandUp", 52, TextAnchor.MiddleCenter);
        BuildButton(root, character, burst, counter);
        // Set after BuildSlider has attached its listener, so the change also sets the character's
        // speed and fills the label, which starts empty.
        speed.value = 1f;
        character.SetInteger(SampleCharacter.Mode, 2);
    }

    private static Slider BuildSlider(RectTransform root, Animator character)
    {
        Image track = Element<Image>("Speed Slider", root, new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(760f, 36f), new Vector2(0.5f, 0.5f));
        track.color = new Color(1f, 1f, 1f, 0.7f);
        track.cornerRadius = 18f;
        Image fill = Element<Image>("Fill", track.rectTransform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0f, 0.5f));
        fill.color = new Color(0.45f, 0.62f, 1f);
        fill.cornerRadius = 18f;
        // Lets presses on the filled part through to the track, the object that carries the
        // Slider.
        fill.raycastTarget = false;
        Image handle = Element<Image>("Handle", track.rectTransform, Vector2.Zero, Vector2.Zero, new Vector2(76f, 76f), new Vector2(0.5f, 0.5f));
        handle.color = Color.white;
        handle.cornerRadius = 38f;
        Text label = Element<Text>("Speed Label", track.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(760f, 70f), new Vector2(0.5f, 0f));
        Style(label, "", 46, TextAnchor.LowerCenter);

        Slider slider = track.gameObject.AddComponent<Slider>();
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.minValue = 0.25f;
        slider.maxValue = 2f;
        // Invariant culture keeps the decimal point in every locale, as in "1.50x".
        slider.onValueChanged.AddListener(v =>
        {
            character.speed = v;
            label.text = "Character speed " + v.ToString("0.00", CultureInfo.InvariantCulture) + "x";
        });
        // Done after the slider has taken over the anchors of both parts. With no extra size the
        // fill covers exactly the area between its anchors.
        fill.rectTransform.sizeDelta = Vector2.Zero;
        // The size adds to the anchored area: stretched over the 36 high track, 40 more gives 76,
        // which with a corner radius of 38 makes a round knob.
        handle.rectTransform.sizeDelta = new Vector2(76f, 40f);
        return slider;
    }

    private static void BuildButton(RectTransform root, Animator character, ParticleSystem burst, Text counter)
    {
        Image face = Element<Image>("Burst Button", root, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(560f, 190f), new Vector2(0.5f, 0f));
        face.color = new Color(1f, 0.5f, 0.42f);
        face.cornerRadius = 95f;
        Text label = Element<Text>("Label", face.rectTransform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        // Anchors on opposite corners with no extra size make the label fill the whole button, so
        // the text is centred on it.
        label.rectTransform.anchorMin = Vector2.Zero;
        label.rectTransform.anchorMax = Vector2.One;
        label.rectTransform.sizeDelta = Vector2.Zero;
        Style(label, "Burst!", 84, TextAnchor.MiddleCenter);
        // Has to follow Style, which sets the ink colour.
        label.color = Color.white;
        label.raycastTarget = false;

        // Must keep the order of the states in SampleCharacter.Controller, since the index is used
        // both as the mode and as the caption's name.
        string[] names = ["Idle", "Running", "HandUp", "FallBack"];
        Button button = face.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() =>
        {
            // Wraps after the last name: from the starting mode 2 the first click gives 3,
            // FallBack, and the next gives 0, Idle.
            int next = (character.GetInteger(SampleCharacter.Mode) + 1) % names.Length;
            character.SetInteger(SampleCharacter.Mode, next);
            counter.text = "Animation: " + names[next];
            // Clears the live particles before playing, so the replay starts with one fresh burst
            // and not on top of the previous one.
            burst.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            burst.Play();
        });
    }

    /// <summary>
    /// Creates a graphic anchored to a single point of its parent; with both anchors equal, size is
    /// the element's actual size and position the offset of its pivot from that point.
    /// </summary>
    private static T Element<T>(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot) where T : Graphic, new()
    {
        // The RectTransform is asked for at creation because the cast on the next line fails on a
        // plain transform.
        var go = new GameObject(name, typeof(RectTransform)) { layer = UiLayer };
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go.AddComponent<T>();
    }

    private static void Style(Text text, string content, int size, TextAnchor alignment)
    {
        text.text = content;
        text.fontSize = size;
        text.alignment = alignment;
        text.color = ink;
        // Texts take no pointer input, so a label never blocks the control beneath it.
        text.raycastTarget = false;
    }
}
