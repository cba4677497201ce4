/*
 * Opens tutorial windows through UIManager inside a running battle game and checks what the player
 * would meet: the OK button, the sides taken by bubble and arrow, the shade, the touches let
 * through and the stage counters moved by a confirm. Target puts square elements on the window
 * canvas, and Open shows a window and runs two frames. The tests then read world bounds, or
 * raycast with the static TopAt and IsUnder of TutorialRun. xUnit builds a new instance for each
 * test case, so each has its own BattleGame, disposed when the case ends.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Levels;
using TestSupport;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.UI.Tutorial;

public sealed class TutorialWindowTests : IDisposable
{
    private readonly BattleGame _game = new();

    public void Dispose() => _game.Dispose();

    private static TutorialManager Tutorials => TutorialManager.Instance!;

    /// <summary>A 100 px square on the window canvas, centred at that point of the 1920 x 1080 screen.</summary>
    private static RectTransform Target(Vector2 centre)
    {
        var rt = new Entity("Target", UIManager.Instance.CanvasTransform).AddComponent<RectTransform>();
        // With both anchors in the canvas's lower left corner, anchoredPosition counts from that
        // corner. A centre of (300, 200) gives a square from 250 to 350 across and 150 to 250 up.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = new Vector2(100, 100);
        rt.anchoredPosition = centre;
        return rt;
    }

    private TutorialWindow Open(TutorialWindow.TutorialWindowParams? p)
    {
        var window = UIManager.TutorialWindow(p);
        // Callers read bounds, raycasts and the waiting flag straight after this, so the window
        // gets its frames here.
        _game.Game.Host.RunFrames(2);
        return window!;
    }

    /// <summary>
    /// The arrow flag and the target are the parts a test varies; the touch area All makes the
    /// window take touches in the hole as well.
    /// </summary>
    private static TutorialWindow.TutorialWindowParams Bubble(bool arrow, RectTransform? target = null) => new()
    {
        assistantType = TutorialAssistantType.Mechanic,
        message = "m",
        targetElement = target,
        shade = true,
        useBubbleWindow = true,
        useArrow = arrow,
        screenTouchArea = ScreenTouchArea.All,
    };

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ABubbleHasItsOkOnlyWithoutTheArrow(bool arrow, bool ok)
    {
        var window = Open(Bubble(arrow));
        Assert.Equal(ok, window.okButton!.Entity.ActiveInHierarchy);
        Assert.Equal(TutorialSprites.Mechanic, window.assistantImage!.spriteName);
    }

    /// <summary>
    /// The screen's middle is (960, 540). A target at (300, 200) lies left of and below it, so the
    /// bubble goes right and above; (1500, 800) gives the reverse. The last two rows force the side
    /// against that choice: at (1100, 700) the bubble would go left but is sent right, while its
    /// height is still chosen freely. The window flip follows the forced side, the arrow flip does
    /// not.
    /// </summary>
    [Theory]
    // target centre, forced side -> bubble right of the target, above it, flip window, flip arrow
    [InlineData(300f, 200f, null, true, true, true, true)]
    [InlineData(1500f, 800f, null, false, false, false, false)]
    [InlineData(1100f, 700f, UITutorialWindowController.BubbleWindowSide.Right, true, false, true, false)]
    [InlineData(700f, 300f, UITutorialWindowController.BubbleWindowSide.Left, false, true, false, true)]
    public void TheBubbleGoesToTheTargetsOpenSide(float x, float y, UITutorialWindowController.BubbleWindowSide? forced, bool right, bool above, bool flipWindow, bool flipArrow)
    {
        var target = Target(new Vector2(x, y));
        // Opened without a target, so that the listeners and the forced side are in place before
        // ShowTutorialWindow does the placing checked here.
        var window = UIManager.TutorialWindow(new TutorialWindow.TutorialWindowParams { useBubbleWindow = true, message = "m" })!;
        var controller = window.uiTutorialWindowController!;
        var flips = new List<(string, bool)>();
        controller.onFlipWindow.Add(this, v => flips.Add(("window", v)));
        controller.onFlipArrow.Add(this, v => flips.Add(("arrow", v)));
        if (forced is { } side) controller._forceBubbleSide = new UITutorialWindowController.ForceBubbleSide { enabled = true, side = side };
        controller.ShowTutorialWindow(target, UIMaskSystem.MaskType.Quad, true, 0, ScreenTouchArea.All, true);
        _game.Game.Host.RunFrame();
        var bubble = controller.bubbleWindowRect!.GetWorldBounds();
        var t = target.GetWorldBounds();
        Assert.Equal(right, bubble.center.X > t.center.X);
        Assert.Equal(above, bubble.center.Y > t.center.Y);
        // Comparing the whole list also fixes the number and order of the calls: one window flip,
        // then one arrow flip.
        Assert.Equal(new[] { ("window", flipWindow), ("arrow", flipArrow) }, flips);
        // The arrow sits on the near edge, turned towards the target.
        var arrow = controller.arrowRect!.GetWorldBounds().center;
        // The edge depends on the target's half of the screen, not on the bubble's side. The
        // target at 300 has its arrow at 350, its right edge; the one at 1100 has it at 1050, its
        // left edge, even with the bubble forced right.
        Assert.True(MathF.Abs(arrow.X - (t.center.X < Engine.Platform.Screen.Width / 2f ? t.xMax : t.xMin)) < 1f && MathF.Abs(arrow.Y - t.center.Y) < 1f, "arrow at " + arrow);
    }

    [Theory]
    [InlineData(0, 0.7f)]
    [InlineData(1, 0.45f)]
    [InlineData(5, 0.2f)]
    public void APastTheEndShadeLevelTakesTheLastAlpha(int level, float alpha)
    {
        var window = Open(Bubble(false));
        var mask = window.uiTutorialWindowController!.uiMaskSystem!;
        // Three known levels make index 5 run past the end, where the last alpha, 0.2, is expected
        // instead of an index error.
        mask.tintLevels = new[] { 0.7f, 0.45f, 0.2f };
        mask.SetShadeLevel(level);
        Assert.Equal(alpha, mask.tintImage!.color.a, 3);
    }

    [Fact]
    public void WithoutADescriptionTheWindowSaysSoAndConfirms()
    {
        using var log = new LogCapture();
        // A running settings tutorial gives the confirm a stage to advance; without it there would
        // be no counter to show that the confirm happened.
        Tutorials.StartSettingsTutorial();
        _game.Game.Host.RunFrames(2);
        // No frame runs between this call and the checks, so both the log entry and the confirm
        // must happen inside the call itself.
        UIManager.TutorialWindow(null);
        Assert.Contains(log.Entries, e => e.Message == "TUTORIAL WINDOW PARAMS NULL");
        Assert.Equal(2, Tutorials.SettingsTutorialStage);
    }

    [Theory]
    // the touch area -> a touch in the hole reaches the target, one beside it the game
    [InlineData(ScreenTouchArea.None, true, true)]
    [InlineData(ScreenTouchArea.TargetObject, true, false)]
    [InlineData(ScreenTouchArea.All, false, false)]
    public void TheTouchAreaDecidesWhichTouchesReachTheGame(ScreenTouchArea area, bool inHole, bool beside)
    {
        var target = Target(new Vector2(900, 500));
        // The raycast needs a graphic to hit; a bare RectTransform would not be found under the
        // point.
        target.Entity.AddComponent<Image>();
        // This square spans 710 to 810 and the target 850 to 950, so its centre is clearly outside
        // the hole.
        var under = Target(new Vector2(760, 500));
        under.Entity.AddComponent<Image>();
        // The window canvas sorts over the screen pieces made here, as over the HUD.
        var window = Open(new TutorialWindow.TutorialWindowParams { targetElement = target, screenTouchArea = area, shade = true, useArrow = true });
        var t = target.GetWorldBounds();
        Assert.Equal(inHole, TutorialRun.IsUnder(TutorialRun.TopAt(t.center), target.Transform));
        Assert.Equal(beside, TutorialRun.IsUnder(TutorialRun.TopAt(under.GetWorldBounds().center), under.Transform));
        var hole = window.uiTutorialWindowController!.uiMaskSystem!.mask!.rectTransform.GetWorldBounds();
        Assert.True(Vector2.Distance(hole.min, t.min) < 1f && Vector2.Distance(hole.max, t.max) < 1f, "hole " + hole + " on " + t);
    }

    [Fact]
    public void APointerWhoseTargetIsNotThereYetPassesEveryTouchUntilItIs()
    {
        // Nothing is registered as LateButton yet, so the window opens with a name it cannot
        // resolve and has to wait.
        var window = Open(new TutorialWindow.TutorialWindowParams
        {
            targetName = "LateButton", screenTouchArea = ScreenTouchArea.TargetObject, shade = true, useArrow = true,
        });
        var elsewhere = Target(new Vector2(300, 300));
        elsewhere.Entity.AddComponent<Image>();
        _game.Game.Host.RunFrame();
        // While it waits, the shade must not block the game, or the player could not reach
        // whatever brings the target up. The arrow is hidden by a zero scale.
        Assert.True(window.IsWaitingForTarget);
        Assert.True(TutorialRun.IsUnder(TutorialRun.TopAt(elsewhere.GetWorldBounds().center), elsewhere.Transform));
        Assert.Equal(Vector3.Zero, window.uiTutorialWindowController!.arrowRect!.localScale);

        var late = Target(new Vector2(1200, 600));
        late.Entity.AddComponent<Image>();
        // Registering the entity under the name is what lets the waiting window find it; the
        // entity's own name is still Target.
        CanvasObject.Add(late.Entity, "LateButton");
        _game.Game.Host.RunFrames(2);
        Assert.False(window.IsWaitingForTarget);
        Assert.Equal(Vector3.One, window.uiTutorialWindowController.arrowRect.localScale);
        // The same point that passed a touch before is now blocked, since TargetObject leaves just
        // the hole open.
        Assert.False(TutorialRun.IsUnder(TutorialRun.TopAt(elsewhere.GetWorldBounds().center), elsewhere.Transform));
        Assert.True(TutorialRun.IsUnder(TutorialRun.TopAt(late.GetWorldBounds().center), late.Transform));
    }

    [Fact]
    public void AWindowWithoutAMatchingRuleConfirmsEveryFrameFromThirtySecondsWithoutEffect()
    {
        // Past the scene's first confirm, which lifts the idle secret counter off 0.
        Tutorials._secretTutorialStage = 1;
        var window = Open(Bubble(false));
        // One second past the thirty, so the repeated confirms have run for many frames before the
        // checks.
        _game.Game.Host.RunFor(31f);
        Assert.True(EngineObject.IsAlive(window));
        // A confirm that took effect would move one of these counters; the secret one keeps the 1
        // set above.
        Assert.Equal((0, 1, 0), (Tutorials.TutorialStage, Tutorials.SecretTutorialStage, Tutorials.SettingsTutorialStage));
    }

    [Fact]
    public void OnTheDesktopEnterPressesTheOkAndEscPausesOverTheWindowWithoutClosingIt()
    {
        Tutorials.StartSettingsTutorial();
        // Gives the settings tutorial time to bring up its window before keys are sent.
        _game.Game.Host.RunFor(1.5f);
        // The first Esc pauses and the second resumes. Enter comes last because it closes the
        // window whose survival is checked first.
        Engine.Input.TestInput.TapKey(Engine.Input.KeyCode.Escape);
        _game.Game.Host.RunFrames(2);
        Assert.True(_game.Gui.isPaused);
        Engine.Input.TestInput.TapKey(Engine.Input.KeyCode.Escape);
        _game.Game.Host.RunFrames(2);
        Assert.False(_game.Gui.isPaused);
        Assert.NotNull(UIManager.GetActiveWindow(GameGUIManager.TutorialWindowTag));

        Engine.Input.TestInput.TapKey(Engine.Input.KeyCode.Return);
        _game.Game.Host.RunFrames(2);
        Assert.Equal(2, Tutorials.SettingsTutorialStage);
        Assert.Null(UIManager.GetActiveWindow(GameGUIManager.TutorialWindowTag));
    }
}
