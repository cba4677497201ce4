/*
 * Finds what a busy HUD adds to a headless frame by timing the same loop with and without it and
 * subtracting the medians. Measure creates the host, then the Hud if one is wanted, and its local
 * Step changes the HUD, moves the mouse and runs one frame. Hud builds its whole tree in the
 * constructor and keeps the texts and fills that Tick must change. The frame number alone decides
 * the values and the mouse path, so runs are repeatable.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace Bench;

/// <summary>
/// Per-frame cost of a HUD-like canvas of about 300 graphics with 40 texts changing every frame and the mouse
/// moving over buttons: events, layout, text layout and geometry, headless. Baseline: the same frames without UI.
/// </summary>
public static class UIBenchmark
{
    private const int Warmup = 300;
    private const int Frames = 2000;

    public static void Run()
    {
        // The empty run gets the same mouse movement, so the difference printed below leaves out
        // the cost of the host and of feeding input.
        var baseline = Measure(withHud: false, out _, out _, out _);
        var hud = Measure(withHud: true, out var graphics, out var alloc, out var texts);
        Console.WriteLine($"ui: HUD of {graphics} graphics, {texts} texts changing per frame: median {hud:0.000} ms/frame " +
                          $"(empty frame {baseline:0.000} ms, UI {hud - baseline:0.000} ms; target < 1 ms), allocated {alloc} bytes over {Frames} frames");
    }

    private static double Measure(bool withHud, out int graphics, out long allocated, out int texts)
    {
        using var host = new HeadlessHost();
        Screen.SetSize(1920, 1080);
        var hud = withHud ? new Hud() : null;
        graphics = hud?.Graphics ?? 0;
        texts = hud?.ChangingTexts ?? 0;
        // Shared by warm-up and measured frames, so the animation carries on without a jump where
        // measuring starts.
        var frame = 0;
        void Step()
        {
            hud?.Tick(frame);
            // x goes from 300 to 1490 in steps of 10 and jumps back every 120 frames, while y
            // swings between 60 and 180.
            TestInput.MoveMouse(new Vector2(300 + frame % 120 * 10f, 120 + MathF.Sin(frame * 0.05f) * 60f));
            frame++;
            host.RunFrame();
        }
        return Stats.Median(Stats.TimeFrames(Warmup, Frames, Step, out allocated));
    }

    private sealed class Hud
    {
        private readonly List<Text> _texts = new();
        private readonly List<Image> _fills = new();
        /// <summary>
        /// Reused for each text in Tick. An int needs at most 11 characters, sign included, so 16
        /// are enough and TryFormat does not run out of room.
        /// </summary>
        private readonly char[] _buffer = new char[16];

        public int Graphics { get; }

        public int ChangingTexts => _texts.Count;

        /// <summary>
        /// The pieces add up to 300 images and texts: 36 in the counters, 42 in the bars, 141 in
        /// the grid, 61 in the scroll view and 20 in the bottom buttons. Changing labels come to 12
        /// + 14 + 4 + 10 = 40, which is just the limit in Label. Anyone altering a loop count
        /// should check both sums, as they set the load being measured.
        /// </summary>
        public Hud()
        {
            DefaultSprites.AddDefaults(new SpriteAtlasBuilder()).Build();
            var root = new Entity("HUD");
            root.AddComponent<RectTransform>();
            var canvas = root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1920, 1080);

            var top = Rect(root, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(1800, 80));
            top.Entity.AddComponent<HorizontalLayoutGroup>().spacing = 10;
            for (var i = 0; i < 12; i++)
            {
                var counter = Rect(top.Entity, Vector2.Zero, Vector2.Zero, new Vector2(140, 70));
                Img(counter.Entity, DefaultSprites.PanelDark).type = ImageType.Sliced;
                Img(Rect(counter.Entity, new Vector2(0, 0.5f), new Vector2(35, 0), new Vector2(50, 50)).Entity, "Icon/Coin");
                Label(Rect(counter.Entity, new Vector2(0.5f, 0.5f), new Vector2(25, 0), new Vector2(80, 60)).Entity, true);
            }
            for (var i = 0; i < 14; i++)
            {
                var bar = Rect(root, Vector2.Zero, new Vector2(220, 60 + i * 50), new Vector2(400, 40));
                Img(bar.Entity, DefaultSprites.BarBackground);
                var fill = Img(Stretch(bar.Entity).Entity, DefaultSprites.BarFill);
                fill.type = ImageType.Filled;
                // Alternating the method makes the run cover both straight and radial fill
                // geometry.
                fill.fillMethod = i % 2 == 0 ? FillMethod.Horizontal : FillMethod.Radial360;
                _fills.Add(fill);
                Label(Stretch(bar.Entity).Entity, true);
            }
            var gridRect = Rect(root, new Vector2(1f, 0.5f), new Vector2(-400, 0), new Vector2(700, 600));
            Img(gridRect.Entity, DefaultSprites.Panel);
            var grid = gridRect.Entity.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(60, 60);
            grid.spacing = new Vector2(6, 6);
            for (var i = 0; i < 140; i++) Img(Rect(gridRect.Entity, Vector2.Zero, Vector2.Zero, new Vector2(60, 60)).Entity, "Icon/Gear");

            var view = Rect(root, new Vector2(0f, 0.5f), new Vector2(350, 0), new Vector2(500, 500));
            Img(view.Entity, DefaultSprites.Panel);
            view.Entity.AddComponent<RectMask>();
            var scroll = view.Entity.AddComponent<ScrollRect>();
            var content = Rect(view.Entity, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(480, 10));
            // With the pivot at the top edge, the content grows downward as the fitter replaces
            // its starting height of 10. Twenty rows of 70 with 19 gaps of 6 need 1514, about
            // three times the 500-high view, so most rows lie outside the mask.
            content.pivot = new Vector2(0.5f, 1f);
            content.Entity.AddComponent<VerticalLayoutGroup>().spacing = 6;
            content.Entity.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            scroll.content = content;
            scroll.horizontal = false;
            for (var i = 0; i < 20; i++)
            {
                var row = Rect(content.Entity, Vector2.Zero, Vector2.Zero, new Vector2(480, 70));
                row.Entity.AddComponent<LayoutElement>().preferredHeight = 70;
                Img(row.Entity, DefaultSprites.Button);
                row.Entity.AddComponent<Button>();
                Img(Rect(row.Entity, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(50, 50)).Entity, "Icon/Medkit");
                // Only the first four rows change their text; the other sixteen keep "Label" and
                // stand for static content.
                Label(Rect(row.Entity, new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(360, 60)).Entity, i < 4);
            }
            for (var i = 0; i < 10; i++)
            {
                var b = Rect(root, new Vector2(0.5f, 0f), new Vector2(-450 + i * 100, 80), new Vector2(90, 90));
                Img(b.Entity, DefaultSprites.ButtonGreen);
                b.Entity.AddComponent<Button>();
                Label(Stretch(b.Entity).Entity, true);
            }
            // Counted last, when the whole tree exists, so the printed figure follows the real
            // tree and not a constant.
            Graphics = root.GetComponentsInChildren<Graphic>().Length;
        }

        /// <summary>
        /// Text i shows frame * 7 + i * 13, so at frame 10 the first two read 70 and 83, and each
        /// one differs from its value a frame earlier. Formatting into the span makes no string
        /// here, but the next text overwrites the same buffer, so SetText must be done with the
        /// characters when it returns.
        /// </summary>
        public void Tick(int frame)
        {
            var span = _buffer.AsSpan();
            for (var i = 0; i < _texts.Count; i++)
            {
                (frame * 7 + i * 13).TryFormat(span, out var n, default, System.Globalization.CultureInfo.InvariantCulture);
                _texts[i].SetText(span[..n]);
            }
            // The integer remainder is taken before the division, which keeps the amount between 0
            // and 0.99: bar 3 at frame 75 gives 105 % 100, or 0.05. Each bar runs a tenth ahead of
            // the one before.
            for (var i = 0; i < _fills.Count; i++) _fills[i].fillAmount = (frame + i * 10) % 100 / 100f;
        }

        private Text Label(Entity e, bool changing)
        {
            var t = e.AddComponent<Text>();
            t.text = "Label";
            t.fontSize = 24;
            t.alignment = TextAnchor.MiddleCenter;
            // Keeps the label from taking the pointer in place of the button it lies on.
            t.raycastTarget = false;
            // Only texts listed here are touched by Tick; past 40, a label asked to change stays
            // static.
            if (changing && _texts.Count < 40) _texts.Add(t);
            return t;
        }

        private static Image Img(Entity e, string sprite)
        {
            var img = e.AddComponent<Image>();
            img.spriteName = sprite;
            return img;
        }

        private static RectTransform Rect(Entity parent, Vector2 anchor, Vector2 pos, Vector2 size)
        {
            var rt = new Entity("Element", parent.Transform).AddComponent<RectTransform>();
            // Both anchors sit on one point, so sizeDelta is the element's full size and does not
            // depend on the parent's.
            rt.anchorMin = rt.anchorMax = anchor;
            rt.sizeDelta = size;
            rt.anchoredPosition = pos;
            return rt;
        }

        private static RectTransform Stretch(Entity parent)
        {
            var rt = new Entity("Fill", parent.Transform).AddComponent<RectTransform>();
            rt.Stretch();
            return rt;
        }
    }
}
