using Raylib_cs;

namespace Untwine.Desktop;

/// <summary>F3 (read after the frame, through the engine's input, so a quick tap counts) toggles a bottom-corner panel with frames per second, frame time and live object count, refreshed twice a second.</summary>
internal sealed class DebugOverlay
{
    private readonly Func<int> objectCount;
    private bool visible;
    private string line = "";
    private double nextRefresh;
    private int frames;
    private double frameSeconds;

    public DebugOverlay(Func<int> objectCount) => this.objectCount = objectCount;

    public bool Visible => visible;

    public void Update(float frameTime, double now)
    {
        if (Engine.Input.GetKeyDown(Engine.KeyCode.F3)) visible = !visible;
        frames++;
        frameSeconds += frameTime;
        if (!visible || now < nextRefresh) return;
        double average = frames > 0 ? frameSeconds / frames : 0;
        line = $"{(average > 0 ? 1.0 / average : 0):F0} fps  {average * 1000.0:F1} ms  {objectCount()} objects";
        frames = 0;
        frameSeconds = 0;
        nextRefresh = now + 0.5;
    }

    public void Draw()
    {
        if (!visible || line.Length == 0) return;
        // Raylib's 2D shapes lie at the far end of the depth range, behind everything the world left in the depth buffer.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        // The bottom-left corner: the HUD's buttons hold the top corners and the banner the bottom centre.
        int top = Raylib.GetScreenHeight() - 40;
        Raylib.DrawRectangle(8, top, Raylib.MeasureText(line, 20) + 16, 32, new Color(0, 0, 0, 170));
        Raylib.DrawText(line, 16, top + 6, 20, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
