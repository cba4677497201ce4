namespace Engine.UI;

/// <summary>Turns an image file (PNG) into pixels; the backend provides it.</summary>
public interface IImageDecoder
{
    /// <summary>The decoded picture, or null when the data is not an image it can read.</summary>
    RgbaImage? Decode(byte[] data, string fileExtension);
}

/// <summary>The process's image decoder: the managed PNG reader unless the backend brings its own.</summary>
public static class ImageDecoding
{
    public static IImageDecoder? Decoder { get; set; } = new PngImageDecoder();
}
