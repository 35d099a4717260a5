namespace Untwine.Engine;

public enum CursorShape { Arrow, Hand }

/// <summary>The pointer's look over the game; a host with a mouse pointer shows it from the next frame.</summary>
public static class Cursor
{
    public static CursorShape shape
    {
        get => World.Current.input.cursor;
        set => World.Current.input.cursor = value;
    }
}
