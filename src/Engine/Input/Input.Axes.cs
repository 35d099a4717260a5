namespace Untwine.Engine;

public static partial class Input
{
    /// <summary>
    /// A named input axis: "Mouse X" and "Mouse Y" are the pointer's movement since the last frame in pixels;
    /// any other name reads 0.
    /// </summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Mouse X" => state.pointerDelta.X,
        "Mouse Y" => state.pointerDelta.Y,
        _ => 0f,
    };
}
