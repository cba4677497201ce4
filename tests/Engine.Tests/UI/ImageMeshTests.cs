/*
 * Checks the triangles that images and cutout shades generate, mostly by comparing their total
 * area with the area the shape should cover. Build supplies a 200 by 100 image at the centre,
 * whose mesh runs from (-100, -50) to (100, 50). A test changes properties, runs a frame so that
 * the mesh is rebuilt, and then measures it with Area.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class ImageMeshTests
{
    /// <summary>
    /// Adds up half the absolute cross product of each triangle's edges, so winding does not
    /// matter. Vertices come in threes without an index list, and overlapping triangles count
    /// twice, which makes an overlap show up as too large an area.
    /// </summary>
    private static float Area(UIMesh m)
    {
        var v = m.vertices;
        var area = 0f;
        for (var i = 0; i < v.Length; i += 3)
        {
            var a = v[i].position;
            var b = v[i + 1].position;
            var c = v[i + 2].position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }

    private static Image Build(HeadlessHost host, out Canvas canvas)
    {
        canvas = UIKit.Canvas();
        var img = UIKit.Image("Img", canvas, Vector2.Zero, new Vector2(200, 100));
        host.RunFrame();
        return img;
    }

    /// <summary>
    /// The radial amounts are multiples of an eighth. Lines from the centre to the corners and edge
    /// middles cut a rectangle into eight triangles of equal area, so share of turn and share of
    /// area agree there.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f)]
    [InlineData(FillMethod.Vertical, 0.6f)]
    [InlineData(FillMethod.Radial360, 0.125f)]
    [InlineData(FillMethod.Radial360, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.375f)]
    [InlineData(FillMethod.Radial360, 1f)]
    public void FilledImagesCoverTheirFillAmountOfTheRectangle(FillMethod method, float amount)
    {
        using var host = new HeadlessHost();
        var img = Build(host, out _);
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillAmount = amount;
        host.RunFrame();
        Assert.Equal(200f * 100f * amount, Area(img.mesh), 0);
    }

    [Fact]
    public void SlicedImagesKeepTheirCornersAndSkipTheCentreOnRequest()
    {
        using var host = new HeadlessHost();
        var atlas = new SpriteAtlasBuilder().AddRoundedRect("Panel", 64, 64, 12, Color.White).Build();
        var img = Build(host, out _);
        img.sprite = atlas.GetSprite("Panel");
        img.type = ImageType.Sliced;
        host.RunFrame();
        Assert.Equal(9 * 6, img.mesh.vertexCount);
        var corner = img.mesh.vertices[0];
        Assert.Equal(new Vector2(-100, -50), corner.position);
        Assert.Equal(atlas.GetSprite("Panel")!.uv.X, corner.uv.X);
        // The bottom-left cell is 13 x 13 units, the sprite's border.
        Assert.Equal(new Vector2(-87, -37), img.mesh.vertices[2].position);
        img.fillCenter = false;
        host.RunFrame();
        Assert.Equal(8 * 6, img.mesh.vertexCount);
        // The missing centre measures 200 - 26 by 100 - 26, which leaves 20000 - 12876 = 7124 for
        // the border cells.
        Assert.Equal(200f * 100f - 174f * 74f, Area(img.mesh), 1);
    }

    [Fact]
    public void PreserveAspectFitsTheSpriteInsideTheRectangle()
    {
        using var host = new HeadlessHost();
        var atlas = new SpriteAtlasBuilder().AddCircle("Dot", 50, Color.White).Build();
        var img = Build(host, out _);
        img.sprite = atlas.GetSprite("Dot");
        img.preserveAspect = true;
        host.RunFrame();
        // The square sprite is limited by the height of 100, so it covers 100 by 100 of the 200 by
        // 100 rectangle.
        Assert.Equal(100f * 100f, Area(img.mesh), 1);
        img.SetNativeSize();
        Assert.Equal(new Vector2(50, 50), img.rectTransform.rect.size);
    }

    [Fact]
    public void ACutoutShadeCoversEverythingButItsHole()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var shade = UIKit.Stretch("Shade", canvas).Entity.AddComponent<CutoutMask>();
        shade.holeRect = new Rect(-100, -50, 200, 100);
        host.RunFrame();
        Assert.Equal(1280f * 720f - 200f * 100f, Area(shade.mesh), 0);
        shade.shape = CutoutShape.Ellipse;
        host.RunFrame();
        // A hole with straight edges between points on an ellipse is slightly smaller than the
        // ellipse, leaving more shade; the range therefore allows 200 above the exact area and 100
        // below.
        Assert.InRange(Area(shade.mesh), 1280f * 720f - MathF.PI * 100f * 50f - 100f, 1280f * 720f - MathF.PI * 100f * 50f + 200f);
    }
}
