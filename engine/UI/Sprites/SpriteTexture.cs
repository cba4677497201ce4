namespace Engine.UI;

/// <summary>
/// A texture that sprites cut regions from. The pixels stay in memory; the backend uploads them on first
/// use and again whenever <see cref="version"/> moves.
/// </summary>
public sealed class SpriteTexture
{
    public SpriteTexture(string name, RgbaImage image)
    {
        this.name = name;
        this.image = image;
    }

    public string name { get; }

    public RgbaImage image { get; }

    public int width => image.Width;

    public int height => image.Height;

    /// <summary>Bumped after the pixels were changed, so the backend uploads them again.</summary>
    public int version { get; private set; }

    /// <summary>The backend's texture for this one; engine code never reads it.</summary>
    public object? backendHandle { get; set; }

    public int backendVersion { get; set; } = -1;

    public void MarkChanged() => version++;
}
