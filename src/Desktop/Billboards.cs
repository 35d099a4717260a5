/*
 * Collects the visible sprite and particle renderers of one camera, sorts them by distance and
 * submits them as textured quads through rlgl's batch. Draw drives it all: it fills the queue,
 * switches depth writes and culling off, hands each entry to DrawSprite or DrawParticles, then
 * flushes and switches both back on. Both paths work out four corners in engine space and end in
 * Quad, where Corner mirrors Z for Raylib. The queue is shared state that lives for one Draw call,
 * and texture ids come from the cache given to the constructor.
 */
using System.Numerics;
using Raylib_cs;
using Untwine.Engine;
using EngineCamera = Untwine.Engine.Camera;
using EngineColor = Untwine.Engine.Color;
using EngineMaterial = Untwine.Engine.Material;

namespace Untwine.Desktop;

/// <summary>
/// Draws sprite renderers (flat quads in their object's plane) and particle systems (camera-facing quads)
/// inside a camera's 3D pass, farthest first, blended over the opaque world without writing depth.
/// Lit particles take the scene's light as a flat tint; additive ones add onto what is behind them. Sprites with no
/// opacity are not drawn at all.
/// </summary>
internal sealed unsafe class Billboards : IDisposable
{
    private readonly TextureCache textures;
    private readonly List<(float distance, Renderer renderer)> queue = new();
    private static readonly Comparison<(float distance, Renderer renderer)> farthestFirst = static (a, b) => b.distance.CompareTo(a.distance);
    /// <summary>
    /// Stands in for particle materials that have no main texture of the engine's Texture2D type.
    /// </summary>
    private readonly Engine.Texture2D softDot = MakeSoftDot();

    public Billboards(TextureCache textures) => this.textures = textures;

    public void Draw(EngineCamera camera, RenderRegistry registry, Vector3 lightTint)
    {
        Vector3 eye = camera.transform.position;
        queue.Clear();
        IReadOnlyList<Renderer> renderers = registry.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (r is not (SpriteRenderer or ParticleSystemRenderer) || !r.isActiveAndEnabled || !r.gameObject.scene.isLoaded) continue;
            if ((camera.cullingMask & (1 << r.gameObject.layer)) == 0) continue;
            // A sprite drawn with no opacity blends to exactly what is behind it (a chibi's hidden selection ring).
            if (r is SpriteRenderer sprite && WorldRenderer.ToRaylib(sprite.drawColor).A == 0) continue;
            // The key is squared distance less a small bias, so a higher sortingOrder draws later,
            // on top: at distance 5, order 10 gives 24.99 against 25 for order 0. A particle
            // system is one entry, placed by its transform, so its particles are not sorted among
            // themselves or against other renderers.
            queue.Add((Vector3.DistanceSquared(eye, r.transform.position) - r.sortingOrder * 1e-3f, r));
        }
        if (queue.Count == 0) return;
        queue.Sort(farthestFirst);
        // Rlgl batches vertices but changes GL state at once, so the geometry already queued must
        // be drawn before depth writes and culling go off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Vector3 right = camera.transform.right, up = camera.transform.up;
        foreach ((float _, Renderer r) in queue)
        {
            if (r is SpriteRenderer sprite) DrawSprite(sprite);
            else DrawParticles((ParticleSystemRenderer)r, right, up, lightTint);
        }
        // The quads must be flushed while their own state still holds; restoring first would draw
        // the last batch with depth writes and culling on.
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawSprite(SpriteRenderer r)
    {
        if (r.sprite is not { } sprite) return;
        Matrix4x4 m = r.transform.localToWorldMatrix;
        // The pivot is in pixels and the size in world units: a pivot of 100 at 100 pixels per
        // unit puts the left edge at -1.
        Vector2 size = sprite.size, pivot = sprite.pivot / sprite.pixelsPerUnit;
        float x0 = -pivot.X, y0 = -pivot.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
        (Vector2 uv0, Vector2 uv1) = sprite.uv;
        // Swapping texture coordinates mirrors the picture inside an unmoved rectangle, even when
        // the pivot is off centre.
        if (r.flipX) (uv0.X, uv1.X) = (uv1.X, uv0.X);
        if (r.flipY) (uv0.Y, uv1.Y) = (uv1.Y, uv0.Y);
        Quad(textures.Get(sprite.texture), Vector3.Transform(new Vector3(x0, y0, 0f), m), Vector3.Transform(new Vector3(x1, y0, 0f), m),
             Vector3.Transform(new Vector3(x1, y1, 0f), m), Vector3.Transform(new Vector3(x0, y1, 0f), m),
             uv0, uv1, WorldRenderer.ToRaylib(r.drawColor));
    }

    private void DrawParticles(ParticleSystemRenderer r, Vector3 right, Vector3 up, Vector3 lightTint)
    {
        if (r.particleSystem is not { particleCount: > 0 } system) return;
        EngineColor main = r.ResolveColor(0, EngineMaterial.BaseColor);
        EngineColor emission = r.ResolveColor(0, EngineMaterial.EmissionColor);
        bool additive = r.additive;
        var texture = r.sharedMaterial?.GetTexture(EngineMaterial.MainTexture) as Engine.Texture2D ?? softDot;
        if (additive) Raylib.BeginBlendMode(BlendMode.Additive);
        uint textureId = textures.Get(texture);
        Matrix4x4 m = system.transform.localToWorldMatrix;
        float scale = system.transform.lossyScale.X;
        foreach (ref readonly ParticleSystem.Particle p in system.GetLiveParticles())
        {
            Vector3 centre = system.worldSpace ? p.position : Vector3.Transform(p.position, m);
            float half = p.startSize * scale * 0.5f;
            EngineColor c = system.ColorOf(p) * main;
            // Light is applied before emission is added, so glow keeps its strength in the dark:
            // 0.8 under a tint of 0.5 plus 0.1 emission gives 0.5.
            if (!additive) { c.r *= lightTint.X; c.g *= lightTint.Y; c.b *= lightTint.Z; }
            c.r += emission.r; c.g += emission.g; c.b += emission.b;
            Vector3 dx = right * half, dy = up * half;
            Quad(textureId, centre - dx - dy, centre + dx - dy, centre + dx + dy, centre - dx + dy, Vector2.Zero, Vector2.One, WorldRenderer.ToRaylib(c));
        }
        if (additive)
        {
            Rlgl.DrawRenderBatchActive();
            Raylib.EndBlendMode();
        }
    }

    /// <summary>Two triangles over four engine-space corners, lower-left first, counter-clockwise.</summary>
    private static void Quad(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uv0, Vector2 uv1, Raylib_cs.Color color)
    {
        // Makes room for all six vertices first, so a full batch is flushed between quads and not
        // inside one.
        Rlgl.CheckRenderBatchLimit(6);
        CanvasDrawer.Begin(texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(a, uv0.X, uv0.Y); Corner(b, uv1.X, uv0.Y); Corner(c, uv1.X, uv1.Y);
        Corner(a, uv0.X, uv0.Y); Corner(c, uv1.X, uv1.Y); Corner(d, uv0.X, uv1.Y);
        Rlgl.End();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Vector3 q = Coordinates.ToRaylib(p);
        Rlgl.Vertex3f(q.X, q.Y, q.Z);
    }

    /// <summary>The default particle look: a round dot fading softly to its edge.</summary>
    private static Engine.Texture2D MakeSoftDot()
    {
        const int size = 64;
        var texture = new Engine.Texture2D(size, size);
        byte[] px = texture.GetRawTextureData();
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // Alpha is full out to 0.6 of the radius, then falls to zero at the edge. At 0.8,
                // a is 0.5, and squaring it stores 63; the corners, beyond 1, clamp to 0.
                float a = Math.Clamp((1f - d) * 2.5f, 0f, 1f);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * a * 255f);
            }
        }
        texture.Apply();
        return texture;
    }

    public void Dispose() { }
}
