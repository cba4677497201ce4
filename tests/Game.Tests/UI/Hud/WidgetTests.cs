/*
 * Checks the small reusable UI parts: buttons with a badge or a cooldown, selectable images,
 * window particles, canvas scaling, collider size, held buttons and the raycast mask. Each test
 * builds its widget from bare entities on a GameHost, with no game scene, and sets by hand the
 * references the widget needs. Some widgets act as soon as they are called or added, others only
 * when a frame runs, and the RunFrame calls mark that difference.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics2D;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Core;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.UI.Hud;

public sealed class WidgetTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose()
    {
        // The screen size is static, so the size set by the canvas test is put back for the tests
        // that follow.
        Screen.SetSize(1280, 720);
        _game.Dispose();
    }

    /// <summary>
    /// The smallest concrete dialog, enough to enter the list of open windows.
    /// </summary>
    private sealed class Window : AbstractDialog { }

    /// <summary>
    /// The badge needs both conditions, so an alert on a button that cannot be used stays hidden.
    /// The alpha depends on the state alone: 1 when usable, 0.6 when not.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1f)]
    [InlineData(true, false, false, 1f)]
    [InlineData(false, true, false, 0.6f)]
    [InlineData(false, false, false, 0.6f)]
    public void TheAlertBadgeShowsOnlyWhileTheButtonCanBeUsed(bool state, bool alert, bool badge, float alpha)
    {
        var cell = new Entity("Cell");
        var item = new ButtonItemCGWithAlert
        {
            button = cell.AddComponent<Button>(),
            cg = cell.AddComponent<CanvasGroup>(),
            _alert = new Entity("Badge", cell.Transform).AddComponent<RectTransform>(),
        };
        item.Init(() => state, () => alert);
        Assert.Equal(badge, item._alert.Entity.ActiveSelf);
        Assert.Equal(state, item.button.interactable);
        Assert.Equal(alpha, item.cg.alpha);
    }

    /// <summary>
    /// What is left is the length minus the time since the stored date, and it is not cut off at
    /// zero: an hour ago gives 300 - 3600 = -3300. A missing, empty, unreadable or out-of-range
    /// date gives exactly 0, so the cell is ready.
    /// </summary>
    [Theory]
    [InlineData(null, 0f)]
    [InlineData("", 0f)]
    [InlineData("not a date", 0f)]
    [InlineData("9223372036854775807", 0f)]
    [InlineData("now", 300f)]
    [InlineData("hour ago", -3300f)]
    public void TheCooldownLeftIsReadyWhenNothingUsableIsStored(string? stored, float left)
    {
        const string key = "BigSaleMoneyCell";
        var text = stored switch
        {
            "now" => PackedDate.ToText(Device.Clock.Now),
            "hour ago" => PackedDate.ToText(Device.Clock.Now.AddHours(-1)),
            _ => stored,
        };
        if (text is not null) PlayerDataController.Instance.SetTimer(key, text);
        var timer = new ButtonItemCGWithTimer();
        // Cases without a usable date must match almost exactly; the others get 5 s of room
        // because the clock moves on between storing and reading.
        Assert.Equal(left, timer.GetOffsetTimer(key, 300f), 0f == left ? 0.0001f : 5f);
        if (stored == "now")
        {
            timer.SetTimerDate(key);
            Assert.InRange(timer.GetOffsetTimer(key, 300f), 295f, 300f);
        }
    }

    [Theory]
    [InlineData(false, true, DefaultSprites.White)]
    [InlineData(false, false, DefaultSprites.Panel)]
    [InlineData(true, true, DefaultSprites.White)]
    [InlineData(true, false, DefaultSprites.Panel)]
    public void ASelectableImageChangesItsSpriteWithOrWithoutAFadeGroup(bool fade, bool selected, string sprite)
    {
        SpriteRegistry.Register(DefaultSprites.AddDefaults(new SpriteAtlasBuilder("UI")).Build());
        var image = new SelectableImage
        {
            atlasImage = new Entity("Icon").AddComponent<Image>(),
            selectedSpriteName = DefaultSprites.White,
            unselectedSpriteName = DefaultSprites.Panel,
            fade = { needFade = fade, fadeTime = 1f },
        };
        // No frame runs between this call and the check, so the sprite name changes at once, even
        // with a fade of one second.
        image.SetSprite(selected);
        Assert.Equal(sprite, image.atlasImage.spriteName);
    }

    [Fact]
    public void ParticlesShowOnlyWhileTheirWindowIsOnTop()
    {
        var own = new Entity("ResultWindow").AddComponent<Window>();
        var sparks = new Entity("Sparks", own.Transform);
        var particles = own.Entity.AddComponent<UIParticlesViewController>();
        particles.currentWindow = own.Entity;
        particles.particleObjects.Add(sparks);
        // A null entry in the list must be skipped and not stop the others from being switched.
        particles.particleObjects.Add(null);
        _game.Host.RunFrame();
        Assert.True(sparks.ActiveSelf);
        // Opening a window on top hides the particles at once, with no frame in between. Closing
        // it takes a frame, because the destroyed window only leaves at the end of one.
        var over = new Entity("Alert").AddComponent<Window>();
        Assert.False(sparks.ActiveSelf);
        EngineObject.Destroy(over.Entity);
        _game.Host.RunFrame();
        Assert.True(sparks.ActiveSelf);
    }

    /// <summary>
    /// The reference height stays at 1080. At 2160 x 1080 the ratio is 2, so the reference width
    /// becomes 1080 * 2 = 2160; at 1024 x 768, narrower than 16:9, it stays at 1920 and the match
    /// goes to 0, the width.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0f, 1920f)]
    [InlineData(2160, 1080, 1f, 2160f)]
    [InlineData(1920, 1080, 1f, 1920f)]
    public void TheCanvasMatchesWidthOnNarrowScreensAndWidensItsReferenceOnWideOnes(int w, int h, float match, float refWidth)
    {
        // The size is set before the controller is added, as the results are read without running
        // a frame.
        Screen.SetSize(w, h);
        var canvas = new Entity("Canvas");
        var scaler = canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<CanvasSizeController>();
        Assert.Equal(match, scaler.matchWidthOrHeight);
        Assert.Equal(new Vector2(refWidth, 1080), scaler.referenceResolution);
    }

    [Fact]
    public void TheColliderFollowsTheRectangleWithItsBorder()
    {
        var e = new Entity("Button");
        var sync = e.AddComponent<ColliderSizeSyncronizer>();
        sync.rectTransform = e.AddComponent<RectTransform>();
        sync.rectTransform.sizeDelta = new Vector2(200, 100);
        sync.boxCollider = e.AddComponent<BoxCollider2D>();
        _game.Host.RunFrame();
        // The border is 10 on each side, so 20 is added to both axes: 200 x 100 becomes 220 x 120.
        // The second size shows that a later change is followed, too, and that the border does not
        // scale with the rectangle.
        Assert.Equal(new Vector2(220, 120), sync.boxCollider.size);
        sync.rectTransform.sizeDelta = new Vector2(50, 10);
        _game.Host.RunFrame();
        Assert.Equal(new Vector2(70, 30), sync.boxCollider.size);
    }

    [Fact]
    public void AHeldButtonClicksOnceAFrame()
    {
        var e = new Entity("Plus");
        var button = e.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var listener = e.AddComponent<PointerListener>();
        _game.Host.RunFrame();
        // The listener repeats the click on each frame between down and up: three frames held give
        // three clicks, and the three after the release add none.
        listener.OnPointerDown(null!);
        _game.Host.RunFrames(3);
        listener.OnPointerUp(null!);
        _game.Host.RunFrames(3);
        Assert.Equal(3, clicks);
    }

    [Theory]
    [InlineData(100f, 100f, false)]
    [InlineData(400f, 100f, true)]
    public void TheMaskLetsThePointerThroughOnlyOverItsHole(float x, float y, bool accepted)
    {
        var hole = new Entity("Hole").AddComponent<RectTransform>();
        hole.sizeDelta = new Vector2(100, 100);
        hole.Transform.Position = new Vector3(100, 100, 0);
        var mask = new Entity("Shade").AddComponent<CustomRaycastMask>();
        mask.maskRect = hole;
        TestInput.MoveMouse(new Vector2(x, y));
        _game.Host.RunFrame();
        // The location passed in is far from both test points, yet the answer differs between
        // them: the mask goes by the mouse position, read in the frame before. Outside the hole it
        // refuses the ray and sets maskClicked.
        Assert.Equal(accepted, mask.IsRaycastLocationValid(new Vector2(-999, -999), null));
        Assert.Equal(!accepted, mask.maskClicked);
    }
}
