using Engine.UI;

namespace Engine;

/// <summary>A reference that only ever names a sprite (every atlas sprite is addressable by its own name).</summary>
public sealed class SpriteReference : AssetReference
{
    public SpriteReference() { }

    public SpriteReference(string address) : base(address) { }

    public AssetHandle<Sprite> LoadAssetAsync() => LoadAssetAsync<Sprite>();
}
