namespace Engine.UI;

/// <summary>One texture holding many sprites, found by name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> _sprites = new();

    internal SpriteAtlas(string name, SpriteTexture texture)
    {
        this.name = name;
        this.texture = texture;
    }

    public string name { get; }

    public SpriteTexture texture { get; }

    public IReadOnlyList<Sprite> sprites => _sprites;

    public int spriteCount => _sprites.Count;

    public Sprite? GetSprite(string spriteName) => _byName.GetValueOrDefault(spriteName);

    internal void Add(Sprite sprite)
    {
        _sprites.Add(sprite);
        _byName[sprite.name] = sprite;
    }
}
