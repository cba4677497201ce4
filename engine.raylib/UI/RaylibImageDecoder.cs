/*
 * Decodes an encoded image through Raylib into a managed RGBA array, or returns null when no
 * usable image comes back.
 */
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibBackend.UI;

/// <summary>Decodes PNG (and the other formats Raylib reads) into pixels for the sprite atlas.</summary>
public sealed unsafe class RaylibImageDecoder : IImageDecoder
{
    public RgbaImage? Decode(byte[] data, string fileExtension)
    {
        // Raylib picks the decoder by an extension with its dot, so "png" and ".png" both work.
        var image = Raylib.LoadImageFromMemory(fileExtension.StartsWith('.') ? fileExtension : "." + fileExtension, data);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
        try
        {
            // Must precede the copy, which counts four bytes per pixel: 2 by 3 pixels give 24
            // bytes.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            return new RgbaImage(image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
