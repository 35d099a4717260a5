using System.Numerics;
using Raylib_cs;
using Untwine.Engine;
using EngineColor = Untwine.Engine.Color;

namespace Untwine.Desktop;

/// <summary>
/// Draws the frame's UI draw list over the world: triangles with their texture (or plain white), and glyphs
/// placed from the font atlases. Engine screen points have a bottom-left origin; Raylib's 2D frame is top-left.
/// </summary>
internal sealed unsafe class CanvasDrawer : IDisposable
{
    private const int Triangles = 0x0004;

    private readonly TextureCache textures;
    private readonly FontAtlases fonts = new();

    public CanvasDrawer(TextureCache textures) => this.textures = textures;

    public void Draw(UIDrawList list, int screenHeight)
    {
        if (list.Commands.IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        foreach (UIDrawCommand command in list.Commands)
        {
            if (command.kind == UIDrawKind.Triangles) DrawTriangles(list, command, screenHeight);
            else DrawGlyphs(list, command, screenHeight);
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
        fonts.EndFrame();
    }

    private void DrawTriangles(UIDrawList list, UIDrawCommand command, int screenHeight)
    {
        uint texture = command.texture is { } t ? textures.Get(t) : Rlgl.GetTextureIdDefault();
        ReadOnlySpan<UIVertex> vertices = list.Vertices;
        for (int i = command.start; i < command.start + command.count; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(3);
            Begin(texture);
            for (int k = 0; k < 3; k++)
            {
                UIVertex v = vertices[i + k];
                Color(v.color);
                Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
                Rlgl.Vertex2f(v.position.X, screenHeight - v.position.Y);
            }
            Rlgl.End();
        }
    }

    private void DrawGlyphs(UIDrawList list, UIDrawCommand command, int screenHeight)
    {
        Engine.Font font = command.font!;
        ReadOnlySpan<UIGlyph> glyphs = list.Glyphs;
        // Screen pixels per local unit along the text's vertical axis decide the atlas size.
        float pixelsPerUnit = command.count > 0 ? glyphs[command.start].axisY.Length() : 1f;
        // Text scaled to nothing across (as it animates in) draws no pixel: its atlas is made on a worker meanwhile.
        if (command.count > 0 && glyphs[command.start].axisX.LengthSquared() == 0f)
        {
            if (pixelsPerUnit > 0f) fonts.Prepare(font, command.fontSize * pixelsPerUnit);
            return;
        }
        FontAtlases.Atlas atlas = fonts.Get(font, command.fontSize * pixelsPerUnit);
        Raylib_cs.Font f = atlas.font;
        float texW = f.Texture.Width, texH = f.Texture.Height;
        // Local units per atlas pixel.
        float unit = command.fontSize / font.unitsPerEm / atlas.scale;
        float pad = f.GlyphPadding;
        for (int i = command.start; i < command.start + command.count; i++)
        {
            UIGlyph g = glyphs[i];
            if (!atlas.glyphIndex.TryGetValue(g.character, out int index) && !atlas.glyphIndex.TryGetValue('?', out index)) continue;
            Rectangle rec = f.Recs[index];
            GlyphInfo info = f.Glyphs[index];
            float left = (info.OffsetX - pad) * unit;
            float right = left + (rec.Width + 2f * pad) * unit;
            float top = (atlas.ascentPixels - info.OffsetY + pad) * unit;
            float bottom = top - (rec.Height + 2f * pad) * unit;
            float u0 = (rec.X - pad) / texW, u1 = (rec.X + rec.Width + pad) / texW;
            float v0 = (rec.Y - pad) / texH, v1 = (rec.Y + rec.Height + pad) / texH;
            Vector2 tl = g.origin + g.axisX * left + g.axisY * top;
            Vector2 tr = g.origin + g.axisX * right + g.axisY * top;
            Vector2 bl = g.origin + g.axisX * left + g.axisY * bottom;
            Vector2 br = g.origin + g.axisX * right + g.axisY * bottom;
            Rlgl.CheckRenderBatchLimit(6);
            Begin(f.Texture.Id);
            Color(g.color);
            Corner(tl, u0, v0, screenHeight); Corner(bl, u0, v1, screenHeight); Corner(br, u1, v1, screenHeight);
            Corner(tl, u0, v0, screenHeight); Corner(br, u1, v1, screenHeight); Corner(tr, u1, v0, screenHeight);
            Rlgl.End();
        }
    }

    /// <summary>
    /// Rlgl may open a new draw on a texture change (keeping a stale mode) and resets the texture when the mode
    /// changes; setting the texture on both sides of Begin leaves a triangle draw with this texture either way.
    /// </summary>
    internal static void Begin(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Triangles);
        Rlgl.SetTexture(texture);
    }

    private static void Corner(Vector2 p, float u, float v, int screenHeight)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    private static void Color(EngineColor c)
    {
        Raylib_cs.Color rc = WorldRenderer.ToRaylib(c);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
    }

    public void Dispose() => fonts.Dispose();
}
