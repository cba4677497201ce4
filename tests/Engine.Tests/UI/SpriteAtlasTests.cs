/*
 * Checks how sprites are drawn and packed into an atlas, registered by name, copied for a later
 * runtime and loaded from files or by address. Tests fill a SpriteAtlasBuilder, call Build and
 * inspect the texture's pixels or the SpriteRegistry. Build also registers the sprites unless told
 * not to, so the tests that look names up depend on that argument. Each test first creates a
 * HeadlessHost, which also collects the log lines that some of them check.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class SpriteAtlasTests
{
    [Fact]
    public void DefaultAtlasPacksEverySpriteWithoutOverlapAndRegistersThem()
    {
        using var host = new HeadlessHost();
        var atlas = DefaultSprites.AddDefaults(new SpriteAtlasBuilder()).Build();

        // Fifteen pictures and one per icon shape.
        Assert.Equal(15 + Enum.GetValues<SpriteIcon>().Length, atlas.spriteCount);
        var rects = atlas.sprites.Select(s => s.rect).ToList();
        for (var i = 0; i < rects.Count; i++)
        {
            // Each rectangle must lie wholly inside the texture and be clear of the later ones.
            // Starting at i + 1 compares each pair once and never a sprite with itself.
            Assert.True(rects[i].xMin >= 0 && rects[i].yMin >= 0 && rects[i].xMax <= atlas.texture.width && rects[i].yMax <= atlas.texture.height);
            for (var j = i + 1; j < rects.Count; j++) Assert.False(rects[i].Overlaps(rects[j]), $"{atlas.sprites[i].name} overlaps {atlas.sprites[j].name}");
        }
        Assert.Same(atlas.GetSprite("Icon/Coin"), SpriteRegistry.Get("Icon/Coin"));
        Assert.Same(atlas.GetSprite(DefaultSprites.Panel), SpriteRegistry.Get(DefaultSprites.Panel));
        Assert.True(SpriteRegistry.Get(DefaultSprites.Panel)!.hasBorder);
    }

    [Fact]
    public void ACopyServesALaterRuntimeWithItsOwnTextureAndTheSamePictures()
    {
        SpriteAtlas drawn;
        // The first host is disposed before the copy is made, so Copy has to work from pictures
        // drawn under a runtime that has ended. Nothing is registered here, so the lookups below
        // can only find the copy's sprites.
        using (var first = new HeadlessHost()) drawn = DefaultSprites.AddDefaults(new SpriteAtlasBuilder()).Build(register: false);
        using var host = new HeadlessHost();
        var copy = drawn.Copy();

        Assert.NotSame(drawn.texture, copy.texture);
        // The pixel arrays must be separate objects with equal contents, so that the copy shares
        // no storage with the atlas it came from.
        Assert.NotSame(drawn.texture.image.Pixels, copy.texture.image.Pixels);
        Assert.Equal(drawn.texture.image.Pixels, copy.texture.image.Pixels);
        Assert.Equal(drawn.sprites.Select(s => (s.name, s.rect, s.pivot, s.border)), copy.sprites.Select(s => (s.name, s.rect, s.pivot, s.border)));
        // Copy registers its sprites itself, and they point at the new texture.
        Assert.Same(copy.GetSprite(DefaultSprites.Panel), SpriteRegistry.Get(DefaultSprites.Panel));
        Assert.Same(copy.texture, SpriteRegistry.Get("Icon/Coin")!.texture);
    }

    [Fact]
    public void DrawingsLandInTheirRegionWithAntialiasedEdges()
    {
        using var host = new HeadlessHost();
        var atlas = new SpriteAtlasBuilder("Test")
            .AddCircle("Dot", 32, Color.Red)
            .AddRoundedRect("Box", 40, 20, 6, Color.Blue, 2, Color.White)
            .Build(register: false);
        var img = atlas.texture.image;
        var dot = atlas.GetSprite("Dot")!.rect;
        // The middle of the 32 pixel circle has the full colour, and the corner of its square,
        // outside the circle, is fully transparent.
        Assert.Equal(Color.Red, img.GetPixel((int)dot.x + 16, (int)dot.y + 16));
        Assert.Equal(0f, img.GetPixel((int)dot.x, (int)dot.y).a);
        // An edge pixel of the circle is partly covered.
        var edge = img.GetPixel((int)dot.x + 4, (int)dot.y + 4).a;
        // The middle of pixel (4, 4) is 11.5 from the centre on both axes, about 16.3 away against
        // a radius of 16, so the edge crosses it and its alpha lies between the extremes.
        Assert.InRange(edge, 0.05f, 0.95f);

        var box = atlas.GetSprite("Box")!;
        // The 2 pixel outline colours the outermost row, while the middle row shows the fill.
        Assert.Equal(Color.White, img.GetPixel((int)box.rect.x + 20, (int)box.rect.y + 0));
        Assert.Equal(Color.Blue, img.GetPixel((int)box.rect.x + 20, (int)box.rect.y + 10));
        // The slice border of 9 is wider than the corner radius of 6, so the rounded corners lie
        // outside the part that stretches.
        Assert.Equal(new Vector4(9, 9, 9, 9), box.border);
        Assert.Null(SpriteRegistry.Get("Dot"));
    }

    [Fact]
    public void SpritesLoadByAddressOnALaterFrame()
    {
        using var host = new HeadlessHost();
        DefaultSprites.AddDefaults(new SpriteAtlasBuilder()).Build();
        var found = Assets.LoadAsync<Sprite>("Icon/Gear");
        var missing = Assets.LoadAsync<Sprite>("Icon/NoSuchThing");
        // Even a sprite that is already registered is delivered only when a frame runs, so callers
        // cannot rely on a result straight after the call. An unknown name ends as Failed instead
        // of throwing.
        Assert.False(found.IsDone);
        host.RunFrame();
        Assert.Equal(AssetStatus.Succeeded, found.Status);
        Assert.Equal("Icon/Gear", found.Result!.name);
        Assert.Equal(AssetStatus.Failed, missing.Status);
    }

    [Fact]
    public void AnAtlasThatCannotFitSaysSo()
    {
        using var host = new HeadlessHost();
        // Two circles of 200 need 400 side by side, so a page of at most 256 cannot hold five.
        // Adding them succeeds, and the error comes from Build, where the packing is done.
        var b = new SpriteAtlasBuilder("Tiny", maxSize: 256);
        for (var i = 0; i < 5; i++) b.AddCircle("C" + i, 200, Color.White);
        Assert.Throws<InvalidOperationException>(() => b.Build());
    }

    [Fact]
    public void ImageFilesAreSkippedWithAWarningWhereNoDecoderExists()
    {
        using var host = new HeadlessHost();
        // The decoder is static and shared with other tests, so it is put back in the finally
        // block even when an assertion fails.
        var decoder = ImageDecoding.Decoder;
        ImageDecoding.Decoder = null;
        try
        {
            var b = new SpriteAtlasBuilder();
            // The file does not exist either, yet the log names the missing decoder, so that is
            // checked before the file is read.
            Assert.False(b.AddImageFile("Photo", "/nonexistent/photo.png"));
            Assert.Equal(0, b.Count);
            Assert.True(host.Logs.Contains("Sprite \"Photo\" skipped: no image decoder on this host (/nonexistent/photo.png)"));
        }
        finally
        {
            ImageDecoding.Decoder = decoder;
        }
    }

    [Fact]
    public void TheAtlasLoadsAPngFileAndLogsABrokenOne()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        var good = Path.Combine(folder.Path, "good.png");
        var bad = Path.Combine(folder.Path, "bad.png");
        var image = new RgbaImage(3, 2);
        image.Pixels.AsSpan().Fill(200);
        File.WriteAllBytes(good, Png.Encode(image));
        // A PNG starts with 8 signature bytes, then the IHDR chunk of 4 + 4 + 13 + 4 = 25, so 30
        // of those 33 bytes end inside its checksum.
        File.WriteAllBytes(bad, Png.Encode(image)[..30]);
        var b = new SpriteAtlasBuilder();
        Assert.True(b.AddImageFile("Good", good));
        Assert.False(b.AddImageFile("Bad", bad));
        // A failed file adds no sprite and leaves the earlier one in place, so the builder can
        // still be used.
        Assert.Equal(1, b.Count);
        Assert.True(host.Logs.Contains($"Sprite \"Bad\" could not be read from {bad}: PNG file is cut short inside chunk IHDR."));
    }
}
