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

    /// <summary>
    /// The same sprites on a fresh texture holding a copy of the pixels: an atlas drawn once can serve a
    /// later runtime without drawing again, and without sharing a texture a renderer may have uploaded.
    /// </summary>
    public SpriteAtlas Copy(bool register = true)
    {
        var source = texture.image;
        var image = new RgbaImage(source.Width, source.Height, (byte[])source.Pixels.Clone());
        var copyTexture = new SpriteTexture(name, image);
        var copy = new SpriteAtlas(name, copyTexture);
        foreach (var sprite in _sprites)
            copy.Add(Sprite.Create(copyTexture, sprite.rect, sprite.pivot, sprite.pixelsPerUnit, sprite.border, sprite.name));
        copyTexture.MarkChanged();
        if (register) SpriteRegistry.Register(copy);
        return copy;
    }

    internal void Add(Sprite sprite)
    {
        _sprites.Add(sprite);
        _byName[sprite.name] = sprite;
    }
}
