/*
 * Gathers named pictures and turns them into one texture with a sprite for each. The methods that
 * draw or decode a picture end in AddImage, which keeps one entry per name. Build asks Pack for
 * positions, then copies each picture to its place and creates its sprite, matching placements to
 * entries by list index. The entries stay after Build, so more can be added and the atlas built
 * again.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Collects procedural drawings and image files and packs them into one atlas at start-up.
/// Sizes are in pixels; every sprite gets padding with repeated edge pixels so filtering never bleeds.
/// </summary>
public sealed class SpriteAtlasBuilder
{
    /// <summary>
    /// Margin on each side of a sprite, so two neighbours lie at least 4 pixels apart. Pack
    /// reserves it and Build fills it by extrusion; both must use the same number.
    /// </summary>
    private const int Padding = 2;
    private readonly List<Entry> _entries = new();

    private sealed record Entry(string Name, RgbaImage Image, Vector4 Border, Vector2 Pivot, float PixelsPerUnit);

    public SpriteAtlasBuilder(string name = "UI", int maxSize = 4096)
    {
        Name = name;
        MaxSize = maxSize;
    }

    public string Name { get; }

    public int MaxSize { get; }

    public int Count => _entries.Count;

    public bool Contains(string name) => _entries.Exists(e => e.Name == name);

    /// <summary>Adds a picture drawn by <paramref name="draw"/> on a transparent canvas of w x h pixels.</summary>
    public SpriteAtlasBuilder AddDrawing(string name, int width, int height, Action<RgbaCanvas> draw, Vector4 border = default, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        var canvas = new RgbaCanvas(width, height);
        // The callback runs during this call, not in Build, so it sees captured values as they are
        // now.
        draw(canvas);
        return AddImage(name, canvas.Image, border, pivot, pixelsPerUnit);
    }

    public SpriteAtlasBuilder AddImage(string name, RgbaImage image, Vector4 border = default, Vector2? pivot = null, float pixelsPerUnit = 100f)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A sprite needs a name.", nameof(name));
        // A name already in the list gives its slot to the new picture, so the last one added wins
        // and Count stays the same.
        var i = _entries.FindIndex(e => e.Name == name);
        var entry = new Entry(name, image, border, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit);
        if (i >= 0) _entries[i] = entry;
        else _entries.Add(entry);
        return this;
    }

    /// <summary>A panel shape: rounded corners, optional border; sliced so it stretches to any size.</summary>
    public SpriteAtlasBuilder AddRoundedRect(string name, int width, int height, float radius, Color fill, float borderWidth = 0f, Color borderColor = default)
    {
        // Radius 8 with a border of 2 gives a slice of 11 pixels per side, which keeps the whole
        // corner arc and the border in the unstretched part.
        var slice = MathF.Ceiling(radius + borderWidth) + 1f;
        return AddDrawing(name, width, height, c =>
        {
            if (borderWidth > 0f)
            {
                c.FillRoundedRect(0, 0, width, height, radius, borderColor);
                // The fill is laid over a full shape in the border colour. Its radius shrinks by
                // the border width, 8 to 6 for a border of 2, so the visible ring stays even
                // around the corners; a border wider than the radius gives square inner corners.
                c.FillRoundedRect(borderWidth, borderWidth, width - 2 * borderWidth, height - 2 * borderWidth, MathF.Max(0f, radius - borderWidth), fill);
            }
            else
            {
                c.FillRoundedRect(0, 0, width, height, radius, fill);
            }
        }, new Vector4(slice, slice, slice, slice));
    }

    /// <summary>A rounded rectangle shaded from top to bottom, with an optional border; sliced vertically only at its corners.</summary>
    public SpriteAtlasBuilder AddGradientPanel(string name, int width, int height, float radius, Color top, Color bottom, float borderWidth = 0f, Color borderColor = default)
    {
        var slice = MathF.Ceiling(radius + borderWidth) + 1f;
        return AddDrawing(name, width, height, c =>
        {
            if (borderWidth > 0f) c.FillRoundedRect(0, 0, width, height, radius, borderColor);
            // With no border the insets are 0 and the gradient covers the whole canvas at the full
            // radius, so no second branch is needed.
            c.FillVerticalGradient(borderWidth, borderWidth, width - 2 * borderWidth, height - 2 * borderWidth, MathF.Max(0f, radius - borderWidth), top, bottom);
        }, new Vector4(slice, slice, slice, slice));
    }

    public SpriteAtlasBuilder AddCircle(string name, int diameter, Color color) =>
        AddDrawing(name, diameter, diameter, c => c.FillCircle(diameter * 0.5f, diameter * 0.5f, diameter * 0.5f, color));

    public SpriteAtlasBuilder AddRing(string name, int diameter, float thickness, Color color) =>
        AddDrawing(name, diameter, diameter, c => c.StrokeCircle(diameter * 0.5f, diameter * 0.5f, diameter * 0.5f, thickness, color));

    public SpriteAtlasBuilder AddGradient(string name, int width, int height, Color top, Color bottom) =>
        AddDrawing(name, width, height, c => c.FillVerticalGradient(0, 0, width, height, 0f, top, bottom));

    public SpriteAtlasBuilder AddIcon(string name, SpriteIcon icon, int size, Color color) =>
        AddDrawing(name, size, size, c => SpriteIcons.Draw(c, icon, color));

    /// <summary>Adds an image file through the backend's decoder; returns false (and logs why) when it cannot.</summary>
    public bool AddImageFile(string name, string path, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        var decoder = ImageDecoding.Decoder;
        if (decoder is null)
        {
            Log.Warning($"Sprite \"{name}\" skipped: no image decoder on this host ({path})", null);
            return false;
        }
        RgbaImage? image;
        try
        {
            // A missing file throws FileNotFoundException, which is an IOException, so it is
            // logged and gives false. Types outside the filter, such as
            // UnauthorizedAccessException, reach the caller.
            image = decoder.Decode(File.ReadAllBytes(path), Path.GetExtension(path));
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException)
        {
            Log.Error($"Sprite \"{name}\" could not be read from {path}: {ex.Message}", null);
            return false;
        }
        // Null is the decoder's answer for data it cannot read, as opposed to a failed read, which
        // throws.
        if (image is null)
        {
            Log.Error($"Sprite \"{name}\": {path} is not an image this host can read", null);
            return false;
        }
        AddImage(name, image, border, null, pixelsPerUnit);
        return true;
    }

    /// <summary>Packs everything into one texture; with <paramref name="register"/> the sprites become findable by name.</summary>
    public SpriteAtlas Build(bool register = true)
    {
        // Packing comes first because the image needs its final size; if nothing fits, it throws
        // before a texture exists or a sprite is registered.
        var placements = Pack(out var width, out var height);
        var image = new RgbaImage(width, height);
        var texture = new SpriteTexture(Name, image);
        var atlas = new SpriteAtlas(Name, texture);
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var (x, y) = placements[i];
            // This must precede the copy, or the atlas would receive the unbled colours. It
            // changes the entry's own image, which is the object the caller gave to AddImage.
            e.Image.BleedColorIntoTransparent();
            image.CopyFrom(e.Image, x, y);
            image.ExtrudeEdges(x, y, e.Image.Width, e.Image.Height, Padding);
            // The rect covers the picture without its margin, so the extruded pixels are reached
            // only by filtering.
            atlas.Add(Sprite.Create(texture, new Rect(x, y, e.Image.Width, e.Image.Height), e.Pivot, e.PixelsPerUnit, e.Border, e.Name));
        }
        // The version moves once, after the last pixel is written.
        texture.MarkChanged();
        if (register) SpriteRegistry.Register(atlas);
        return atlas;
    }

    /// <summary>
    /// Returns the top-left corner of each picture inside its margin, indexed like the entries and
    /// not in packing order. Throws when no width up to MaxSize works.
    /// </summary>
    private (int x, int y)[] Pack(out int width, out int height)
    {
        // Shelves, tallest first; the width grows until everything fits under the height limit.
        var order = new int[_entries.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            var c = _entries[b].Image.Height.CompareTo(_entries[a].Image.Height);
            // Array.Sort is not stable, so equal heights fall back to the entry index and the same
            // input gives the same layout.
            return c != 0 ? c : a.CompareTo(b);
        });
        var result = new (int, int)[_entries.Count];
        // Widths double from 256, so a MaxSize below that tries none and ends in the exception.
        for (width = 256; width <= MaxSize; width *= 2)
        {
            int x = 0, y = 0, shelf = 0;
            var fits = true;
            foreach (var i in order)
            {
                var w = _entries[i].Image.Width + 2 * Padding;
                var h = _entries[i].Image.Height + 2 * Padding;
                if (w > width) { fits = false; break; }
                // At width 256, sprites 100 wide take 104 each: two fill 208, and the third opens
                // a new shelf below the tallest of the row.
                if (x + w > width) { x = 0; y += shelf; shelf = 0; }
                result[i] = (x + Padding, y + Padding);
                x += w;
                shelf = Math.Max(shelf, h);
            }
            var used = y + shelf;
            if (!fits || used > MaxSize) continue;
            // Rounds up to a power of two: 300 used rows give 512. An empty builder uses 0 rows
            // and gets height 1.
            height = 1;
            while (height < Math.Max(used, 1)) height *= 2;
            // Layouts over twice as tall as wide are passed over: at width 256, 700 used rows need
            // 1024, so 512 is tried next.
            if (height <= width * 2) return result;
        }
        throw new InvalidOperationException($"Sprite atlas {Name} does not fit in {MaxSize} x {MaxSize} pixels.");
    }
}
