/*
 * Builds a busy screen once and then changes part of it on demand, giving a repeatable load. The
 * constructor creates the graphics and files those that will change in two lists, texts in
 * _changing and filled images in _bars. Tick advances the frame counter and rewrites what the
 * lists hold, so a graphic outside them keeps its content. MousePoint depends on its argument
 * alone and can be called in any order with Tick.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A HUD-like screen of about 300 graphics: counters, bars, a grid of cells, a scrolling list with buttons,
/// cooldown rings and labels; <see cref="Tick"/> changes 40 texts and the bars, as a battle HUD does.
/// </summary>
internal sealed class HudFixture
{
    /// <summary>
    /// Holds 40 texts when the constructor ends: 12 counters, 4 bar labels, 12 list rows, 6 button
    /// keys and 6 notes.
    /// </summary>
    private readonly List<Text> _changing = new();
    /// <summary>
    /// Holds 14 images: the 4 bar fills and the 10 cooldown rings.
    /// </summary>
    private readonly List<Image> _bars = new();
    private readonly char[] _buffer = new char[32];
    private int _frame;

    public int GraphicCount { get; }

    public HudFixture()
    {
        // Built before the images below, which refer to their sprites by name; the result is not
        // kept here.
        DefaultSprites.AddDefaults(new SpriteAtlasBuilder()).Build();
        var canvas = UIKit.Canvas(reference: new Vector2(1920, 1080));
        var top = UIKit.Rect("TopBar", canvas, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(1800, 80));
        var row = top.Entity.AddComponent<HorizontalLayoutGroup>();
        // At 140 units each, twelve counters and eleven gaps of 10 take 1790 of the bar's 1800
        // units.
        row.spacing = 10;
        for (var i = 0; i < 12; i++)
        {
            var counter = UIKit.Rect("Counter" + i, top, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 70));
            var bg = counter.Entity.AddComponent<Image>();
            bg.spriteName = DefaultSprites.PanelDark;
            bg.type = ImageType.Sliced;
            UIKit.Rect("Icon", counter, new Vector2(0, 0.5f), new Vector2(35, 0), new Vector2(50, 50)).Entity.AddComponent<Image>().spriteName = "Icon/Coin";
            var text = UIKit.Rect("Value", counter, new Vector2(0.5f, 0.5f), new Vector2(25, 0), new Vector2(80, 60)).Entity.AddComponent<Text>();
            text.fontSize = 28;
            text.alignment = TextAnchor.MiddleRight;
            text.text = "0";
            _changing.Add(text);
        }
        for (var i = 0; i < 4; i++)
        {
            var bar = UIKit.Rect("Bar" + i, canvas, new Vector2(0f, 0f), new Vector2(220, 60 + i * 50), new Vector2(400, 40));
            bar.Entity.AddComponent<Image>().spriteName = DefaultSprites.BarBackground;
            var fill = UIKit.Stretch("Fill", bar).Entity.AddComponent<Image>();
            fill.spriteName = DefaultSprites.BarFill;
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Horizontal;
            _bars.Add(fill);
            var label = UIKit.Stretch("Label", bar).Entity.AddComponent<Text>();
            label.alignment = TextAnchor.MiddleCenter;
            label.fontSize = 24;
            _changing.Add(label);
        }
        var gridRect = UIKit.Rect("Grid", canvas, new Vector2(1f, 0.5f), new Vector2(-400, 0), new Vector2(700, 600));
        gridRect.Entity.AddComponent<Image>().spriteName = DefaultSprites.Panel;
        var grid = gridRect.Entity.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(60, 60);
        grid.spacing = new Vector2(6, 6);
        grid.padding = new RectOffset(10, 10, 10, 10);
        // The cells are given no positions of their own, because the GridLayoutGroup on the parent
        // sets place and size.
        for (var i = 0; i < 125; i++)
            UIKit.Rect("Cell" + i, gridRect, Vector2.Zero, Vector2.Zero, new Vector2(60, 60)).Entity.AddComponent<Image>().spriteName = "Icon/Gear";

        var view = UIKit.Rect("List", canvas, new Vector2(0f, 0.5f), new Vector2(350, 0), new Vector2(500, 500));
        view.Entity.AddComponent<Image>().spriteName = DefaultSprites.Panel;
        view.Entity.AddComponent<RectMask>();
        var scroll = view.Entity.AddComponent<ScrollRect>();
        // Anchor and pivot are both at the top middle, so the content grows downwards from the top
        // of the view when the fitter sets its height.
        var content = UIKit.Rect("Content", view, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(480, 10), new Vector2(0.5f, 1f));
        var column = content.Entity.AddComponent<VerticalLayoutGroup>();
        column.spacing = 6;
        content.Entity.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        scroll.horizontal = false;
        for (var i = 0; i < 20; i++)
        {
            var r = UIKit.Rect("Row" + i, content, Vector2.Zero, Vector2.Zero, new Vector2(480, 70));
            // Gives the column the row height to add up: 20 rows of 70 and 19 gaps of 6 make 1514
            // units in a view 500 high, so there is something to scroll.
            r.Entity.AddComponent<LayoutElement>().preferredHeight = 70;
            r.Entity.AddComponent<Image>().spriteName = DefaultSprites.Button;
            r.Entity.AddComponent<Button>();
            UIKit.Rect("Icon", r, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(50, 50)).Entity.AddComponent<Image>().spriteName = "Icon/Plus";
            var t = UIKit.Rect("Name", r, new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(360, 60)).Entity.AddComponent<Text>();
            t.text = "Item number " + i;
            t.fontSize = 26;
            if (i < 12) _changing.Add(t);
        }
        for (var i = 0; i < 10; i++)
        {
            var b = UIKit.Rect("Action" + i, canvas, new Vector2(0.5f, 0f), new Vector2(-450 + i * 100, 80), new Vector2(90, 90));
            b.Entity.AddComponent<Image>().spriteName = DefaultSprites.ButtonGreen;
            b.Entity.AddComponent<Button>();
            var cool = UIKit.Stretch("Cooldown", b).Entity.AddComponent<Image>();
            cool.color = new Color(0, 0, 0, 0.5f);
            cool.type = ImageType.Filled;
            cool.fillMethod = FillMethod.Radial360;
            // The ring covers the whole button, so it must not take the pointer from the button
            // beneath; the same goes for the key text.
            cool.raycastTarget = false;
            _bars.Add(cool);
            var t = UIKit.Stretch("Key", b).Entity.AddComponent<Text>();
            t.text = "F" + (i + 1);
            t.alignment = TextAnchor.LowerRight;
            t.raycastTarget = false;
            if (i < 6) _changing.Add(t);
        }
        for (var i = 0; i < 34; i++)
        {
            var t = UIKit.Rect("Note" + i, canvas, new Vector2(0.5f, 0.5f), new Vector2(-200 + (i % 4) * 120, -300 + (i / 4) * 30), new Vector2(110, 28)).Entity.AddComponent<Text>();
            t.text = "Wave " + i;
            t.fontSize = 20;
            // Tops the list up to 40. With 34 texts already in it, the first six notes are added;
            // changing the number of texts above shifts this share but not the total.
            if (_changing.Count < 40) _changing.Add(t);
        }
        var shade = UIKit.Stretch("Shade", canvas).Entity.AddComponent<CutoutMask>();
        shade.holeRect = new Rect(-100, -100, 200, 200);
        shade.color = new Color(0, 0, 0, 0.2f);
        // The shade stretches over the whole canvas, so as a raycast target it would stand between
        // the pointer and the buttons.
        shade.raycastTarget = false;
        // Counted once, after everything is built. The images and texts above come to 299, and the
        // shade is added to them.
        GraphicCount = canvas.Entity.GetComponentsInChildren<Graphic>().Length;
        ChangingTexts = _changing.Count;
    }

    public int ChangingTexts { get; }

    /// <summary>New numbers in the changing texts and the bars, written without allocating.</summary>
    public void Tick()
    {
        _frame++;
        var span = _buffer.AsSpan();
        // A text's number grows by 7 a tick, so each of them differs from the tick before; text 2
        // shows 7 + 26 = 33 at the first. An int needs at most 11 characters, so the 32-character
        // buffer holds it, and n cuts the span to the part written.
        for (var i = 0; i < _changing.Count; i++)
        {
            (_frame * 7 + i * 13).TryFormat(span, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
            _changing[i].SetText(span[..n]);
        }
        // The remainder is taken on whole numbers before the division, so fills run from 0 to 0.99
        // and start over. Neighbours are 0.1 apart: at frame 75 bar 3 has 105 % 100, which is
        // 0.05.
        for (var i = 0; i < _bars.Count; i++) _bars[i].fillAmount = (_frame + i * 10) % 100 / 100f;
    }

    /// <summary>A mouse path over the action buttons and the list, one point per frame.</summary>
    public Vector2 MousePoint(int frame)
    {
        // One sweep takes 120 frames and then jumps back to the left. X runs from 200 to 1092.5
        // while y swings between 40 and 120; frame 30 gives (425, 120).
        var t = frame % 120 / 120f;
        return new Vector2(200 + t * 900, 80 + MathF.Sin(t * MathF.Tau) * 40);
    }
}
