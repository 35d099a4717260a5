/*
 * Checks the chain of ever smaller images that MipChain.Build writes behind the full image in one
 * buffer. The caller sizes the buffer with ByteCount and puts the image at its front; Build then
 * fills the rest, largest level first.
 */
namespace Untwine.Engine.Tests;

public class MipChainTests
{
    // Image, its size and channels, then every level after it, largest first.
    public static TheoryData<string, int, int, int, byte[], byte[]> Chains => new()
    {
        // 101 / 4 = 25.25 rounds down, 102 / 4 = 25.5 rounds up.
        { "square, one channel", 2, 2, 1, [10, 20, 30, 41], [25] },
        { "a mean of .5 rounds up", 2, 2, 1, [10, 20, 30, 42], [26] },
        // Channels stay apart: gray stays full while alpha averages.
        { "two channels", 2, 2, 2, [255, 0, 255, 100, 255, 200, 255, 255], [255, 139] },
        // 4x2 -> 2x1 -> 1x1: once the height is one texel, texels pair along the width only.
        { "wide", 4, 2, 1, [0, 4, 8, 12, 0, 4, 8, 12], [2, 10, 6] },
        { "tall", 1, 4, 1, [0, 10, 20, 31], [5, 26, 16] },
        { "one texel has no smaller level", 1, 1, 2, [7, 9], [] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Every_level_is_the_rounded_mean_of_the_texels_it_covers(string shape, int width, int height, int channels, byte[] image, byte[] smaller)
    {
        byte[] chain = new byte[MipChain.ByteCount(width, height, channels)];
        image.CopyTo(chain, 0);

        MipChain.Build(chain, width, height, channels);

        Assert.True(chain.AsSpan(0, image.Length).SequenceEqual(image), $"{shape}: the image itself changed");
        // Each level comes from the rounded one before it: "tall" gives 5 and 25.5, up to 26, then
        // 15.5, up to 16, whereas the mean of the four original texels is 15.25.
        Assert.Equal(smaller, chain[image.Length..]);
    }

    [Theory]
    [InlineData(4096, 2048, 2, 13)]
    [InlineData(512, 512, 2, 10)]
    [InlineData(1, 1, 4, 1)]
    public void A_chain_runs_down_to_one_texel(int width, int height, int channels, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
        int bytes = 0;
        // The shorter side stays at 1 while the longer one goes on halving: 4096 is 2 to the 12th,
        // hence 13 levels.
        for (int level = 0; level < levels; level++) bytes += Math.Max(1, width >> level) * Math.Max(1, height >> level) * channels;
        Assert.Equal(bytes, MipChain.ByteCount(width, height, channels));
    }

    [Fact]
    public void A_buffer_without_room_for_every_level_is_refused()
    {
        // A 4x4 image needs 16 + 4 + 1 = 21 bytes, so 16 hold only the image itself.
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[16], 4, 4, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => MipChain.Build(new byte[1], 0, 1, 1));
    }
}
