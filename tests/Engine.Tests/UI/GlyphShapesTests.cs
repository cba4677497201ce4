/*
 * Checks that GlyphShapes paints a shape into a buffer of one byte per pixel and finds shapes by
 * character code.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class GlyphShapesTests
{
    [Theory]
    [InlineData(10, 10)]
    [InlineData(6, 14)]
    public void AShapeFillsTheGlyphBoxInsideAndLeavesItsCornersClear(int width, int height)
    {
        var pixels = new byte[width * height];
        GlyphShapes.Paint(Sdf.Circle(0.5f, 0.5f, 0.4f), pixels, width, height);
        // The middle index is 5 * 10 + 5 = 55 for the square box and 7 * 6 + 3 = 45 for 6 by 14.
        Assert.Equal(255, pixels[height / 2 * width + width / 2]);
        Assert.Equal(0, pixels[0]);
        Assert.Equal(0, pixels[^1]);
    }

    [Fact]
    public void OnlyTheSetCharactersHaveAShape()
    {
        GlyphShapes.Set(0xE000, Sdf.Circle(0.5f, 0.5f, 0.5f));
        Assert.True(GlyphShapes.TryGet(0xE000, out _));
        Assert.False(GlyphShapes.TryGet(0xE001, out _));
    }
}
