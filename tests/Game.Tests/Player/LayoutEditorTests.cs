/*
 * Drives the touch controls editor through its own handlers and buttons, then checks the stored
 * layout, the window's state and the buttons on the HUD. Each test builds a touch scene, gets the
 * window from Open and picks its buttons by their TouchLayout id. The stored positions are read
 * through BaseScene.Data, so a test sees what would be kept and not just what is drawn.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Player;

public sealed class LayoutEditorTests
{
    private static CustomControlsWindow Open(BaseScene scene)
    {
        var window = (CustomControlsWindow)UIManager.CustomControlsWindow()!;
        // Two frames pass first, so tests work with a window the host has already updated.
        scene.Game.Host.RunFrames(2);
        return window;
    }

    private static CustomizableButton Button(CustomControlsWindow w, int id) => w.customizableButtons.Single(b => b.id == id);

    [Fact]
    public void TheLeftHandTakesItsDefaultsAndBackGivesTheRightDefaultsNotTheEarlierArrangement()
    {
        using var scene = new BaseScene(touch: true);
        var w = Open(scene);
        var shoot = Button(w, TouchLayout.ShootId);
        // This place differs from both defaults. If switching hands brought it back, the last
        // check would fail.
        shoot.UpdatePosition(new Vector2(-900, 400));
        w.OnLeftRightHandSwitched(true);
        Assert.Equal(shoot.defaultParamsLeft.anchoredPosition, BaseScene.Data.GetButtonPosition(TouchLayout.ShootId));
        // The left-handed area is the right-handed one mirrored by a negative X scale.
        Assert.Equal(-1f, w.leftRightHandArea!.LocalScale.X);
        Assert.True(BaseScene.Data.IsLeftHandControls.Value);
        w.OnLeftRightHandSwitched(false);
        Assert.Equal(shoot.defaultParamsRight.anchoredPosition, BaseScene.Data.GetButtonPosition(TouchLayout.ShootId));
    }

    [Fact]
    public void ResetWithTheSecondShootButtonSelectedSelectsTheDefaultAgain()
    {
        using var scene = new BaseScene(touch: true);
        var w = Open(scene);
        w.OnAdditionalShootButtonSwitched(true);
        // The selected button is one that the reset takes away, so the selection has to move to a
        // button that still exists.
        w.OnButtonSelected(Button(w, TouchLayout.SecondShootId));
        w.resetButton!.onClick.Invoke();
        Assert.False(BaseScene.Data.HasAdditionalShootButton.Value);
        Assert.False(w.additionalShootButton!.ActiveSelf);
        Assert.Same(w.defaultButton, w.selectedButton);
    }

    [Fact]
    public void DoneRefreshesTheHudButtonsAndReopensTheSettings()
    {
        using var scene = new BaseScene(touch: true);
        var w = Open(scene);
        var jump = scene.Input.touchScreenInputs.jumpButton!;
        Button(w, TouchLayout.JumpId).UpdatePosition(new Vector2(-700, 500));
        w.doneButton!.onClick.Invoke();
        // The HUD button and the two windows are checked one frame after the click.
        scene.Game.Host.RunFrame();
        Assert.Equal(new Vector2(-700, 500), jump.rectTransform.anchoredPosition);
        Assert.NotNull(UIManager.GetActiveWindow(SettingsWindow.WindowTag));
        Assert.Null(UIManager.GetActiveWindow(CustomControlsWindow.WindowTag));
    }

    [Fact]
    public void ADraggedButtonPushesAnotherAndBothPlacesAreStoredEvenWhilePaused()
    {
        using var scene = new BaseScene(touch: true);
        var w = Open(scene);
        // Game time stands still from here on, so pushing buttons apart must not depend on scaled
        // time.
        Time.TimeScale = 0f;
        var reload = Button(w, TouchLayout.ReloadId);
        var zoom = Button(w, TouchLayout.ZoomId);
        var zoomBefore = BaseScene.Data.GetButtonPosition(TouchLayout.ZoomId);
        var target = zoom.rectTransform.GetWorldBounds().center;
        var data = new PointerEventData { position = reload.rectTransform.GetWorldBounds().center };
        // The handlers are called in the order of a real drag: down, begin, drag, end. They share
        // one event object, whose position moves from the middle of the reload button to the
        // middle of the zoom button.
        reload.OnPointerDown(data);
        reload.OnBeginDrag(data);
        data.position = target;
        reload.OnDrag(data);
        // The drag is held for a second of frames, which gives the two bodies time to separate
        // before the release.
        scene.Game.Host.RunFor(1f);
        reload.OnEndDrag(data);
        Assert.NotEqual(zoomBefore, BaseScene.Data.GetButtonPosition(TouchLayout.ZoomId));
        Assert.Equal(reload.rectTransform.anchoredPosition, BaseScene.Data.GetButtonPosition(TouchLayout.ReloadId));
        Assert.False(CircleWorldOverlap(reload, zoom));
    }

    /// <summary>
    /// One unit of slack lets touching circles pass. Two circles of radius 50 count as overlapping
    /// only when their centres are less than 99 apart.
    /// </summary>
    private static bool CircleWorldOverlap(CustomizableButton a, CustomizableButton b) =>
        Vector2.Distance(a.rigidBody.Position, b.rigidBody.Position) < a.rigidBody.Radius + b.rigidBody.Radius - 1f;
}
