namespace Untwine.Engine;

/// <summary>A named set of sprites packed together, looked up by sprite name.</summary>
public sealed class SpriteAtlas : EngineObject
{
    private readonly List<Sprite> sprites = new();

    public SpriteAtlas(string name, IEnumerable<Sprite> sprites)
    {
        this.name = name;
        this.sprites.AddRange(sprites);
    }

    public int spriteCount => sprites.Count;

    /// <summary>Copies as many sprites as fit into the array; returns how many were copied.</summary>
    public int GetSprites(Sprite[] destination)
    {
        int count = Math.Min(destination.Length, sprites.Count);
        sprites.CopyTo(0, destination, 0, count);
        return count;
    }

    /// <summary>The first sprite with the name, or null.</summary>
    public Sprite? GetSprite(string name) => sprites.Find(s => s.name == name);
}
