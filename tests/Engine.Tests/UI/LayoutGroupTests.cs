/*
 * Checks where layout groups and fitters put rectangles and how large they make them, in canvas
 * units. Tests build a parent and children, run a frame so that the layout pass happens, and
 * compare the result with numbers worked out by hand. Child gives a rectangle the preferred size
 * that groups read, and Placement reads the outcome back from the parent's top-left corner. A
 * change made after a frame shows up only when another frame has run.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Sets the preferred size equal to the rectangle's size. The groups go by the LayoutElement,
    /// so a test can change flexible sizes on it later without touching the rectangle.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float w, float h)
    {
        var rt = UIKit.Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(w, h));
        var le = rt.Entity.AddComponent<LayoutElement>();
        le.preferredWidth = w;
        le.preferredHeight = h;
        return rt;
    }

    /// <summary>Left and top of the child relative to the parent's top-left corner (y down), and its size.</summary>
    private static (float x, float y, float w, float h) Placement(RectTransform parent, RectTransform child)
    {
        var p = parent.GetWorldBounds();
        var c = child.GetWorldBounds();
        // World y points up, so the distance down from the parent's top is its yMax minus the
        // child's yMax. Taking differences removes the parent's own position.
        return (c.xMin - p.xMin, p.yMax - c.yMax, c.width, c.height);
    }

    [Fact]
    public void HorizontalGroupPlacesChildrenWithPaddingSpacingAndAlignment()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var row = UIKit.Rect("Row", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 100));
        var group = row.Entity.AddComponent<HorizontalLayoutGroup>();
        group.padding = new RectOffset(10, 10, 5, 5);
        group.spacing = 20;
        group.childForceExpandWidth = false;
        group.childForceExpandHeight = false;
        group.childAlignment = TextAnchor.MiddleCenter;
        var a = Child(row, "A", 100, 40);
        var b = Child(row, "B", 60, 80);
        host.RunFrame();
        // 180 units of content centred in 480 available: starts at 10 + 150.
        Assert.Equal((160f, 30f, 100f, 40f), Placement(row, a));
        // B follows A's 100 units and the spacing of 20, so 160 + 120 = 280. Vertically the 80
        // units are centred in 100, leaving 10 above.
        Assert.Equal((280f, 10f, 60f, 80f), Placement(row, b));

        // A child going inactive or ignoring layout gives its place away.
        a.Entity.SetActive(false);
        host.RunFrame();
        // With B alone no spacing is counted: (480 - 60) / 2 is 210, plus the left padding of 10.
        Assert.Equal((220f, 10f, 60f, 80f), Placement(row, b));
    }

    [Fact]
    public void ForceExpandSharesSpareRoomAndFlexibleChildrenTakeIt()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var column = UIKit.Rect("Column", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 400));
        var group = column.Entity.AddComponent<VerticalLayoutGroup>();
        group.childForceExpandHeight = false;
        group.childForceExpandWidth = true;
        var header = Child(column, "Header", 50, 50);
        var body = Child(column, "Body", 50, 100);
        // The preferred heights use 150 of 400. The header has no flexible height, so the spare
        // 250 goes to the body, which becomes 350 high.
        body.Entity.GetComponent<LayoutElement>()!.flexibleHeight = 1;
        host.RunFrame();
        Assert.Equal((0f, 0f, 200f, 50f), Placement(column, header));
        Assert.Equal((0f, 50f, 200f, 350f), Placement(column, body));

        // Reversing swaps the order but not the sizes, so the header now starts below the body's
        // 350 units.
        group.reverseArrangement = true;
        host.RunFrame();
        Assert.Equal((0f, 350f, 200f, 50f), Placement(column, header));
    }

    [Fact]
    public void GridFillsRowsFromTheStartCornerWithAFixedColumnCount()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var grid = UIKit.Rect("Grid", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 400));
        var g = grid.Entity.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(80, 60);
        g.spacing = new Vector2(10, 5);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 3;
        // ToArray matters: Select is lazy, and going through it again would create another set of
        // cells under the grid.
        var cells = Enumerable.Range(0, 5).Select(i => UIKit.Rect("Cell" + i, grid, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10))).ToArray();
        host.RunFrame();
        Assert.Equal((0f, 0f, 80f, 60f), Placement(grid, cells[0]));
        Assert.Equal((180f, 0f, 80f, 60f), Placement(grid, cells[2]));
        // Cell 4 is the second in the second row: one step of 80 + 10 across and one of 60 + 5
        // down. The 10 by 10 size the cell was made with gives way to cellSize.
        Assert.Equal((90f, 65f, 80f, 60f), Placement(grid, cells[4]));

        g.startCorner = GridLayoutGroup.Corner.UpperRight;
        host.RunFrame();
        // The three columns stay a block 260 wide at the left of the grid, and filling starts at
        // the block's right end: 260 - 80 = 180.
        Assert.Equal((180f, 0f, 80f, 60f), Placement(grid, cells[0]));
        // Five cells in three columns make two rows: 60 + 5 + 60.
        Assert.Equal(125f, LayoutUtility.GetPreferredHeight(grid));
    }

    [Fact]
    public void ContentSizeFitterGrowsAListAsCellsAreAdded()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var list = UIKit.Rect("List", canvas, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(300, 10), new Vector2(0.5f, 1f));
        var group = list.Entity.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        group.padding = new RectOffset(0, 0, 20, 20);
        list.Entity.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Child(list, "Row0", 100, 50);
        host.RunFrame();
        // One row of 50 between paddings of 20 gives 90. With three rows it is 40 + 150 + two gaps
        // of 10, so 210.
        Assert.Equal(90f, list.rect.height, 3);
        Child(list, "Row1", 100, 50);
        Child(list, "Row2", 100, 50);
        host.RunFrame();
        Assert.Equal(210f, list.rect.height, 3);
    }

    [Fact]
    public void TextChildrenSizeTheirRowsAndFittersSizeToText()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var label = UIKit.Rect("Label", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var text = label.Entity.AddComponent<Text>();
        text.fontSize = 20; // 10 units a character, 24 a line with the fixed measurer
        text.text = "Twelve chars";
        var fitter = label.Entity.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        host.RunFrame();
        // Twelve characters at 10 units make 120. Setting a six-character text is enough to have
        // the next frame fit the label to 60.
        Assert.Equal(new Vector2(120, 24), label.rect.size);
        text.text = "Six ch";
        host.RunFrame();
        Assert.Equal(new Vector2(60, 24), label.rect.size);
    }

    /// <summary>
    /// The picture starts at 300 by 100 in a parent of 600 by 400, with a ratio of 2. Keeping the
    /// width gives 300 / 2 = 150, keeping the height 100 * 2 = 200. Fitting is limited by the
    /// width, 600 by 300; enveloping needs the full height, 800 by 400.
    /// </summary>
    [Theory]
    [InlineData(AspectRatioFitter.AspectMode.WidthControlsHeight, 300f, 150f)]
    [InlineData(AspectRatioFitter.AspectMode.HeightControlsWidth, 200f, 100f)]
    [InlineData(AspectRatioFitter.AspectMode.FitInParent, 600f, 300f)]
    [InlineData(AspectRatioFitter.AspectMode.EnvelopeParent, 800f, 400f)]
    public void AspectRatioFitterKeepsTheRatio(AspectRatioFitter.AspectMode mode, float width, float height)
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var parent = UIKit.Rect("Parent", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 400));
        var rt = UIKit.Rect("Picture", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        var fitter = rt.Entity.AddComponent<AspectRatioFitter>();
        fitter.aspectRatio = 2f;
        fitter.aspectMode = mode;
        host.RunFrame();
        Assert.Equal(new Vector2(width, height), rt.rect.size);
    }

    [Fact]
    public void ScaleFitterShrinksAPanelThatDoesNotFit()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var panel = UIKit.Rect("Panel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1600, 360));
        panel.Entity.AddComponent<ScaleFitter>();
        host.RunFrame();
        // The 1600 units must fit a canvas 1280 wide, hence 0.8. The height already fits, and the
        // rectangle keeps its size because the scale alone changes.
        Assert.Equal(0.8f, panel.localScale.X, 4);
        Assert.Equal(new Vector2(1600, 360), panel.rect.size);
    }

    [Fact]
    public void AnUnchangedLayoutIsNotRedone()
    {
        using var host = new HeadlessHost();
        var canvas = UIKit.Canvas();
        var row = UIKit.Rect("Row", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 100));
        row.Entity.AddComponent<HorizontalLayoutGroup>();
        var a = Child(row, "A", 100, 40);
        host.RunFrame();
        // Taken after the first frame, when the layout has been done once. An equal version after
        // five more frames shows that the group did not write to the child again.
        var version = a.Transform.Version;
        host.RunFrames(5);
        Assert.Equal(version, a.Transform.Version);
        // Moving a child by hand is undone at the next pass: the group owns its children's places.
        a.anchoredPosition += new Vector2(30, 0);
        host.RunFrame();
        Assert.Equal(0f, Placement(row, a).x);
    }
}
