/*
 * Writes small PNG files and checks how they load as textures and sprites, then checks sprite
 * creation and tinting. Png builds the image in memory, using Chunk to frame each section and
 * Crc32 to seal it, so the test needs no stored image. The loading case puts its files in a
 * temporary resource folder that the host is pointed at.
 */
using System.IO.Compression;
using System.Numerics;

namespace Untwine.Engine.Tests;

public class SpriteTests
{
    /// <summary>An 8-bit RGBA PNG, rows top-down as the format stores them.</summary>
    private static byte[] Png(int width, int height, Func<int, int, (byte r, byte g, byte b, byte a)> pixel)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Each PNG row starts with a filter byte, and zero means the pixels follow unfiltered.
            raw.WriteByte(0);
            for (int x = 0; x < width; x++)
            {
                (byte r, byte g, byte b, byte a) = pixel(x, y);
                raw.Write([r, g, b, a]);
            }
        }
        var packed = new MemoryStream();
        // The compressor must be disposed before packed is read, because disposal writes out the
        // remaining data and the checksum. leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6 mean RGBA with one byte per channel. The three bytes left
        // at zero select the standard compression and filter methods and no interlacing.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length counts only the data, while the checksum covers type and data. The empty IEND
    /// chunk therefore has length 0 but a checksum over four bytes.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var length = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        s.Write(length);
        byte[] typed = [.. System.Text.Encoding.ASCII.GetBytes(type), .. data];
        s.Write(typed);
        var crc = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        s.Write(crc);
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG requires: the register starts with all bits set, is shifted low bit
    /// first and is inverted at the end.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    [Fact]
    public void Png_resources_load_as_textures_and_sprites_bottom_row_first()
    {
        // Loading Fake.png logs an error, which has to be declared first or the strict log would
        // fail the test.
        StrictLog.Expect("not a readable image");
        string root = Path.Combine(Path.GetTempPath(), "untwine-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Sprites"));
        try
        {
            // Top row red, bottom row half-transparent blue.
            File.WriteAllBytes(Path.Combine(root, "Sprites", "Coin.png"), Png(4, 2, (x, y) => y == 0 ? ((byte)255, (byte)0, (byte)0, (byte)255) : ((byte)0, (byte)0, (byte)255, (byte)128)));
            File.WriteAllText(Path.Combine(root, "Sprites", "Fake.png"), "not an image");
            using var host = new HeadlessHost(new HostOptions { ResourcesRoot = root });

            Texture2D? texture = Resources.Load<Texture2D>("Sprites/Coin");
            Assert.NotNull(texture);
            Assert.Equal((4, 2), (texture.width, texture.height));
            // Row 0 of the texture is the bottom, so the file's last row, blue, is found at y = 0
            // and the red one at y = 1.
            Assert.Equal(Color.FromBytes(0, 0, 255, 128), texture.GetPixel(0, 0));
            Assert.Equal(Color.red, texture.GetPixel(3, 1));

            Sprite? sprite = Resources.Load<Sprite>("Sprites/Coin");
            Assert.NotNull(sprite);
            // Four by two pixels become 0.04 by 0.02, or 100 pixels per unit. The pivot is in
            // pixels, and (2, 1) is the centre.
            Assert.Equal(new Vector2(0.04f, 0.02f), sprite.size);
            Assert.Equal(new Vector2(2f, 1f), sprite.pivot);
            Assert.Null(Resources.Load<Texture2D>("Sprites/Fake"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Sprite_renderer_tint_multiplies_its_colour_with_the_material()
    {
        using var host = new HeadlessHost();
        var texture = new Texture2D(8, 8);
        // The rectangle would end at 4 + 8 = 12, beyond the 8-pixel texture.
        Assert.Throws<ArgumentException>(() => Sprite.Create(texture, new Rect(4f, 4f, 8f, 8f), Vector2.Zero));
        SpriteRenderer renderer = new GameObject("Outline").AddComponent<SpriteRenderer>();
        renderer.sprite = Sprite.Create(texture, new Rect(0f, 0f, 8f, 8f), new Vector2(0.5f, 0.5f));
        renderer.color = new Color(1f, 1f, 1f, 0f);
        renderer.material.color = new Color(0.5f, 1f, 1f);
        // Channels multiply one by one: red is 1 × 0.5 = 0.5, and the zero alpha stays zero.
        Assert.Equal(new Color(0.5f, 1f, 1f, 0f), renderer.drawColor);
        Assert.Contains(renderer, RenderRegistry.Current.Renderers);
    }
}
