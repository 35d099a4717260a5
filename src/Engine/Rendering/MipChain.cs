namespace Untwine.Engine;

/// <summary>
/// The mipmap levels of an 8-bit-per-channel image, made on the CPU: each level halves both sides (never below one
/// texel) and every texel is the rounded mean of the two or four it covers, as a GPU's own mipmap generation makes them.
/// Levels follow each other in one buffer, largest first, down to 1x1, as a texture upload of all levels reads them.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a width x height image has down to 1x1.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int side = Math.Max(width, height); side > 1; side /= 2) levels++;
        return levels;
    }

    /// <summary>Bytes of all levels together.</summary>
    public static int ByteCount(int width, int height, int channels)
    {
        int bytes = 0;
        for (int level = 0, w = width, h = height; level < LevelCount(width, height); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += w * h * channels;
        return bytes;
    }

    /// <summary>
    /// Makes the smaller levels in place: <paramref name="chain"/> (of <see cref="ByteCount"/> bytes) starts with the
    /// image itself, and the levels are written after it.
    /// </summary>
    public static void Build(Span<byte> chain, int width, int height, int channels)
    {
        if (width < 1 || height < 1 || channels < 1) throw new ArgumentOutOfRangeException(nameof(width), "An image needs at least one texel and one channel.");
        if (chain.Length != ByteCount(width, height, channels)) throw new ArgumentException("The chain does not hold every level.", nameof(chain));
        int from = 0, w = width, h = height;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int to = from + w * h * channels;
            Halve(chain.Slice(from, w * h * channels), w, h, chain.Slice(to, nw * nh * channels), nw, nh, channels);
            from = to;
            w = nw;
            h = nh;
        }
    }

    private static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int nw, int nh, int channels)
    {
        // A side of one texel is not halved: its texels pair up along the other side only.
        int dx = w > 1 ? 1 : 0, dy = h > 1 ? 1 : 0;
        int count = (1 + dx) * (1 + dy);
        int stride = w * channels;
        for (int y = 0; y < nh; y++)
        {
            int row0 = (y * (1 + dy)) * stride, row1 = row0 + dy * stride;
            int outRow = y * nw * channels;
            for (int x = 0; x < nw; x++)
            {
                int col0 = x * (1 + dx) * channels, col1 = col0 + dx * channels;
                for (int c = 0; c < channels; c++)
                {
                    int sum = src[row0 + col0 + c] + src[row1 + col1 + c];
                    if (count == 4) sum += src[row0 + col1 + c] + src[row1 + col0 + c];
                    dst[outRow + x * channels + c] = (byte)((sum + count / 2) / count);
                }
            }
        }
    }
}
