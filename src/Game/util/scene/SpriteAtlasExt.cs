/*
 * Copies an atlas's sprites into a new array on each call.
 */
using Untwine.Engine;

namespace Brevanto;

public static class SpriteAtlasExt
{
    /// <summary>Every sprite of the atlas.</summary>
    public static Sprite[] GetSprites(this SpriteAtlas atlas)
    {
        var sprites = new Sprite[atlas.spriteCount];
        // This overload fills the caller's array, so it is sized from spriteCount first.
        atlas.GetSprites(sprites);
        return sprites;
    }
}
