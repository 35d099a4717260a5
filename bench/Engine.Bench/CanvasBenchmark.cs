/*
 * Measures one UI frame against a fixed scene. Setup registers Build as the scene's content, loads
 * it and runs ten unmeasured frames, so first-time work stays out of the figures. Build lays out
 * the panels through Element, and Frame then moves the pointer and runs a single frame on the same
 * host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Untwine.Engine.Bench;

/// <summary>
/// One headless frame with a 1080x1920 canvas of 200 elements (rounded panels, labels, buttons and sliders)
/// while the pointer moves over them: layout, hover routing, tints and the draw list.
/// </summary>
[MemoryDiagnoser]
public class CanvasBenchmark
{
    private HeadlessHost host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        SceneManager.Register("Canvas", 0, Build);
        host.LoadScene("Canvas");
        host.RunFrames(10);
    }

    private static void Build()
    {
        var go = new GameObject("Canvas", typeof(RectTransform));
        Canvas canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        for (int i = 0; i < 50; i++)
        {
            // Five columns and ten rows of panel centres: i = 7 is column 2, row 1, so (540, 300).
            // The 200 by 180 pitch leaves 10 units between panels of 190 by 170.
            var position = new Vector2(140f + i % 5 * 200f, 120f + i / 5 * 180f);
            Image panel = Element<Image>("Panel " + i, canvas.rectTransform, position, new Vector2(190f, 170f));
            panel.cornerRadius = 24f;
            Text label = Element<Text>("Label", panel.rectTransform, new Vector2(95f, 140f), new Vector2(180f, 40f));
            label.text = "Level " + i;
            label.alignment = TextAnchor.MiddleCenter;
            Image button = Element<Image>("Button", panel.rectTransform, new Vector2(95f, 80f), new Vector2(150f, 50f));
            button.gameObject.AddComponent<Button>().onClick.AddListener(static () => { });
            Image track = Element<Image>("Slider", panel.rectTransform, new Vector2(95f, 25f), new Vector2(150f, 16f));
            track.gameObject.AddComponent<Slider>().value = 0.5f;
        }
    }

    private static T Element<T>(string name, RectTransform parent, Vector2 position, Vector2 size) where T : Graphic, new()
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = size;
        // The position passed in is the element's centre, but with anchors and pivot at zero the
        // anchored position is its corner, so half the size comes off. Panel 0 goes from (140,
        // 120) to (45, 35).
        rt.anchoredPosition = position - size * 0.5f;
        return rt.gameObject.AddComponent<T>();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame()
    {
        frame++;
        // The two steps and ranges differ, so the path sweeps across the panels: frame 243 gives x
        // = 343, while 1701 wraps to 1 and gives y = 101.
        host.MovePointer(new Vector2(100f + frame % 900, 100f + frame * 7 % 1700));
        host.RunFrames(1);
    }
}
