/*
 * Keeps one GPU texture for each engine texture object and hands out its id. Get uploads,
 * refreshes or reuses the copy by comparing version numbers, and Dispose unloads them all, so both
 * need the OpenGL context current.
 */
using Raylib_cs;
using EngineTexture = Untwine.Engine.Texture2D;

namespace Untwine.Desktop;

/// <summary>GPU copies of engine textures, uploaded on first use and again when a texture's version changes.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D gpu;
        public int version;
    }

    /// <summary>
    /// Keyed by object identity, so equal-looking textures get separate copies. The keys also keep
    /// their engine textures alive until Dispose.
    /// </summary>
    private readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture id; engine texture rows are bottom-up, so texture coordinates pass through unchanged.</summary>
    public uint Get(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture, out Entry? entry))
        {
            entry = new Entry { gpu = Upload(texture), version = texture.version };
            entries[texture] = entry;
        }
        else if (entry.version != texture.version)
        {
            // An unchanged size lets the pixels be rewritten under the same id; otherwise the id
            // may change, so callers should ask again rather than keep it.
            if (entry.gpu.Width == texture.width && entry.gpu.Height == texture.height)
            {
                fixed (byte* pixels = texture.GetRawTextureData()) Raylib.UpdateTexture(entry.gpu, pixels);
            }
            else
            {
                Raylib.UnloadTexture(entry.gpu);
                entry.gpu = Upload(texture);
            }
            entry.version = texture.version;
        }
        return entry.gpu.Id;
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        uint id;
        // Pinning is needed only during the call, as OpenGL copies the pixels before returning.
        fixed (byte* pixels = texture.GetRawTextureData())
            id = Rlgl.LoadTexture(pixels, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
        var gpu = new Texture2D { Id = id, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(gpu, texture.filterMode == Engine.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.wrapMode == Engine.TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    public void Dispose()
    {
        foreach (Entry entry in entries.Values) Raylib.UnloadTexture(entry.gpu);
        entries.Clear();
    }
}
