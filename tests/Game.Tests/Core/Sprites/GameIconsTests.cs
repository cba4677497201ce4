/*
 * Draws each icon of the enum on a 96 by 96 canvas, so a newly added value is tested without any
 * change here.
 */
using Engine.UI;
using Vorhaven;

namespace Game.Tests.Core.Sprites;

public class GameIconsTests
{
    public static TheoryData<GameIcon> Icons => new(Enum.GetValues<GameIcon>());

    [Theory]
    [MemberData(nameof(Icons))]
    public void EachIconPaintsAShapeInsideItsSquare(GameIcon icon)
    {
        var canvas = new RgbaCanvas(96, 96);
        GameIcons.Draw(canvas, icon, Engine.Color.FromBytes(150, 156, 166));
        var painted = 0;
        for (var y = 0; y < 96; y++)
        for (var x = 0; x < 96; x++)
            if (canvas.Image.GetPixel(x, y).a > 0.5f) painted++;
        // Between 921 and 8294 of the 9216 pixels must be more than half opaque, which rules out
        // both an empty picture and a filled square.
        Assert.InRange(painted, 96 * 96 / 10, 96 * 96 * 9 / 10);
    }
}
