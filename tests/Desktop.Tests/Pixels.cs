namespace Desktop.Tests;

/// <summary>Reads a saved PNG and measures what a person would look for in it.</summary>
internal static class Pixels
{
    /// <summary>The PNG's pixels as RGBA bytes, row 0 at the top.</summary>
    public static (int width, int height, byte[] rgba) Load(string path)
    {
        var image = Engine.UI.Png.Decode(File.ReadAllBytes(path));
        return (image.Width, image.Height, image.Pixels);
    }

    /// <summary>Distinct colours at 4 bits a channel: a blank or flat frame has a handful.</summary>
    public static int DistinctColors(byte[] rgba)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4) seen.Add((rgba[i] >> 4) << 8 | (rgba[i + 1] >> 4) << 4 | rgba[i + 2] >> 4);
        return seen.Count;
    }

    /// <summary>Pixels in a rectangle (top-left origin) that pass a test.</summary>
    public static int Count(byte[] rgba, int width, Engine.Rect area, Func<byte, byte, byte, bool> test)
    {
        var n = 0;
        var height = rgba.Length / 4 / width;
        for (var y = Math.Max((int)area.y, 0); y < Math.Min((int)(area.y + area.height), height); y++)
        {
            for (var x = Math.Max((int)area.x, 0); x < Math.Min((int)(area.x + area.width), width); x++)
            {
                var i = (y * width + x) * 4;
                if (test(rgba[i], rgba[i + 1], rgba[i + 2])) n++;
            }
        }
        return n;
    }
}
