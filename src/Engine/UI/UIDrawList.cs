using System.Numerics;

namespace Untwine.Engine;

/// <summary>A corner of a UI triangle in screen pixels (bottom-left origin), with texture coordinate and colour.</summary>
public struct UIVertex
{
    public Vector2 position;
    public Vector2 uv;
    public Color color;
}

/// <summary>
/// One character to draw: its pen origin on the baseline in screen pixels and the screen vectors of one local
/// unit along the text's x and y, so the backend can place its own glyph images at any scale or rotation.
/// </summary>
public struct UIGlyph
{
    public char character;
    public Vector2 origin;
    public Vector2 axisX;
    public Vector2 axisY;
    public Color color;
}

public enum UIDrawKind { Triangles, Glyphs }

/// <summary>One batched draw: a run of the list's triangles with one texture, or of its glyphs with one font and size.</summary>
public struct UIDrawCommand
{
    public UIDrawKind kind;
    public Texture2D? texture;
    public Font? font;
    /// <summary>Em size of the glyphs in local units.</summary>
    public float fontSize;
    public int start;
    public int count;
}

/// <summary>Everything the canvases draw this frame, in order; rebuilt each frame into reused buffers.</summary>
public sealed class UIDrawList
{
    private UIVertex[] vertices = new UIVertex[1024];
    private int vertexCount;
    private UIGlyph[] glyphs = new UIGlyph[1024];
    private int glyphCount;
    private UIDrawCommand[] commands = new UIDrawCommand[256];
    private int commandCount;

    /// <summary>The draws in order; each names a run of <see cref="Vertices"/> or <see cref="Glyphs"/>.</summary>
    public ReadOnlySpan<UIDrawCommand> Commands => commands.AsSpan(0, commandCount);

    /// <summary>Triangle corners, three per triangle.</summary>
    public ReadOnlySpan<UIVertex> Vertices => vertices.AsSpan(0, vertexCount);

    public ReadOnlySpan<UIGlyph> Glyphs => glyphs.AsSpan(0, glyphCount);

    internal void Clear()
    {
        vertexCount = 0;
        glyphCount = 0;
        commandCount = 0;
    }

    internal void AddTriangle(Texture2D? texture, in UIVertex a, in UIVertex b, in UIVertex c)
    {
        ref UIDrawCommand command = ref Command(UIDrawKind.Triangles, texture, null, 0f, vertexCount);
        if (vertexCount + 3 > vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[vertexCount++] = a;
        vertices[vertexCount++] = b;
        vertices[vertexCount++] = c;
        command.count += 3;
    }

    internal void AddGlyph(Font font, float fontSize, in UIGlyph glyph)
    {
        ref UIDrawCommand command = ref Command(UIDrawKind.Glyphs, null, font, fontSize, glyphCount);
        if (glyphCount == glyphs.Length) Array.Resize(ref glyphs, glyphs.Length * 2);
        glyphs[glyphCount++] = glyph;
        command.count++;
    }

    /// <summary>The open command when it draws the same way, else a new one; consecutive draws batch together.</summary>
    private ref UIDrawCommand Command(UIDrawKind kind, Texture2D? texture, Font? font, float fontSize, int start)
    {
        if (commandCount > 0)
        {
            ref UIDrawCommand last = ref commands[commandCount - 1];
            if (last.kind == kind && last.texture == texture && last.font == font && last.fontSize == fontSize) return ref last;
        }
        if (commandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[commandCount] = new UIDrawCommand { kind = kind, texture = texture, font = font, fontSize = fontSize, start = start };
        return ref commands[commandCount++];
    }
}
