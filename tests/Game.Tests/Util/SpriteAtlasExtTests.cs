/*
 * Checks that an atlas returns its sprites in the order they were given, finds one by name, and
 * yields an empty result when it holds none.
 */
using System.Numerics;
using Brevanto;
using Untwine.Engine;

namespace Untwine.Game.Tests.Util;

public sealed class SpriteAtlasExtTests
{
    [Fact]
    public void Get_sprites_returns_every_sprite_in_order()
    {
        using var host = new HeadlessHost();
        var texture = new Texture2D(4, 2);
        Sprite left = Sprite.Create(texture, new Rect(0f, 0f, 2f, 2f), new Vector2(0.5f, 0.5f));
        Sprite right = Sprite.Create(texture, new Rect(2f, 0f, 2f, 2f), new Vector2(0.5f, 0.5f));
        // Named before the atlas is built, so the lookup by name below has something to match.
        right.name = "right";
        var atlas = new SpriteAtlas("icons", [left, right]);
        Assert.Equal([left, right], atlas.GetSprites());
        Assert.Same(right, atlas.GetSprite("right"));
        Assert.Empty(new SpriteAtlas("none", []).GetSprites());
    }
}
