using System.Numerics;

namespace Untwine.Engine;

/// <summary>
/// The UI of a run: live canvases and event systems, pointer routing right after input, and the frame's draw
/// list built after LateUpdate (so the backend draws what the game left in place).
/// </summary>
public sealed class UIModule : EngineModule
{
    internal readonly List<Canvas> canvases = new();
    internal readonly List<EventSystem> eventSystems = new();
    private readonly UIDrawList drawList = new();
    internal Font? defaultFont;
    internal bool defaultFontLooked;
    private readonly UIFrame frame = new();
    private readonly PointerRouter router = new();
    // The frame whose press landed on the UI: that press stays the UI's for the whole frame, even when its
    // handler hid the element it landed on (a play button that hides itself on the press).
    private int uiPressFrame = -1;

    internal static UIModule Current => Get<UIModule>();

    /// <summary>What the canvases draw this frame, complete after LateUpdate; empty on frames no backend draws.</summary>
    public UIDrawList DrawList => drawList;

    protected internal override void Install(EngineLoop loop)
    {
        loop.Add(LoopPoint.AfterInput, 0, Route);
        loop.Add(LoopPoint.AfterLateUpdate, 1000, BuildDrawList);
    }

    private void Route()
    {
        frame.Collect(canvases);
        if (router.Route(EventSystem.current, frame)) uiPressFrame = Time.frameCount;
    }

    private void BuildDrawList()
    {
        // Collecting also lays the rectangles out, so it runs with or without a backend; only drawing reads the list.
        frame.Collect(canvases);
        if (World.Current.drawsFrames) frame.Draw(drawList);
        else drawList.Clear();
    }

    internal bool PointerOverUI(Vector2 screen)
    {
        if (uiPressFrame == Time.frameCount && Input.GetMouseButtonDown(0)) return true;
        frame.Collect(canvases);
        return frame.Raycast(screen, null, out _) > 0;
    }

    internal void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        frame.Collect(canvases);
        frame.Raycast(screen, results, out _);
    }
}
