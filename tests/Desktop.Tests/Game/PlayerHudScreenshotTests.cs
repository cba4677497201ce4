/*
 * Checks the player's HUD at the base in two runs of the game window, one with touch controls and
 * one without. The touch run walks through a frame timetable: right-hand layout, switch to the
 * left hand, then the layout editor with a button held mid-drag. The keyboard run samples whether
 * the touch controls are active just before it ends. Both judge by state captured in the callback
 * and by the picture files left behind.
 */
using System.Numerics;
using Engine;
using Engine.RaylibBackend;
using Engine.UI;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Game;

/// <summary>The player's HUD in the game's own window: touch controls for either hand, the keyboard HUD, and the layout editor mid-drag.</summary>
[Collection(RaylibCollection.Name)]
public sealed class PlayerHudScreenshotTests
{
    private static string Shot(string name) => Path.Combine(Screenshots.Folder, name);

    [DisplayFact]
    public void TouchHudForBothHandsAndTheEditorMidDragAreDrawn()
    {
        string[] names = { "player-touch-right.png", "player-touch-left.png", "player-editor-drag.png" };
        foreach (var name in names) File.Delete(Shot(name));
        using var data = new TempFolder("vorhaven-window-");
        // The third picture is the one the host saves at the end of its 130 frames, so the
        // callback requests only the first two.
        var options = new DesktopOptions { Scene = GameScene.Name, Touch = true, ScreenshotPath = Shot(names[2]), Frames = 130, DataFolder = data.Path };
        using var host = new DesktopHost(options, GameHosts.RegisterAtBase);
        CustomizableButton? dragged = null;
        var drag = new PointerEventData();
        host.AfterFrame = h =>
        {
            switch (h.FrameCount)
            {
                case 40: h.Renderer!.CapturePath = Shot(names[0]); break;
                case 50: UseLeftHand(); break;
                case 60: h.Renderer!.CapturePath = Shot(names[1]); break;
                case 70: UIManager.CustomControlsWindow(); break;
                case 80:
                    // The window opened at frame 70 has ten frames to come up before it is looked
                    // up here.
                    var window = (CustomControlsWindow)UIManager.GetActiveWindow(CustomControlsWindow.WindowTag)!;
                    dragged = window.customizableButtons.Single(b => b.id == TouchLayout.ReloadId);
                    var toward = window.customizableButtons.Single(b => b.id == TouchLayout.ShootId);
                    // The pointer is placed on the reload button before the press, then moved to
                    // the centre of the shoot button, so the drag covers the distance between the
                    // two. No release follows, which keeps isDragging true for the final picture
                    // and the assertion after the run.
                    drag.position = dragged.rectTransform.GetWorldBounds().center;
                    dragged.OnPointerDown(drag);
                    dragged.OnBeginDrag(drag);
                    drag.position = toward.rectTransform.GetWorldBounds().center;
                    dragged.OnDrag(drag);
                    break;
            }
        };
        Assert.Equal(0, host.Run());
        Assert.True(dragged?.isDragging, "the editor's button was not being dragged");
        foreach (var name in names)
        {
            Assert.True(File.Exists(Shot(name)), name + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(name));
            Assert.True(Pixels.DistinctColors(rgba) > 40, name + " looks blank");
        }
    }

    [DisplayFact]
    public void TheKeyboardHudShowsTheBarAndCrosshairWithoutTouchControls()
    {
        var path = Shot("player-keyboard.png");
        File.Delete(path);
        using var data = new TempFolder("vorhaven-window-");
        var options = new DesktopOptions { Scene = GameScene.Name, ScreenshotPath = path, Frames = 60, DataFolder = data.Path };
        using var host = new DesktopHost(options, GameHosts.RegisterAtBase);
        // Starts as true so that the test fails if frame 59 never reaches the callback; an entity
        // that isn't found counts as not shown.
        var touchShown = true;
        host.AfterFrame = h =>
        {
            if (h.FrameCount == 59) touchShown = Entity.Find("TouchControls")?.ActiveInHierarchy ?? false;
        };
        Assert.Equal(0, host.Run());
        Assert.False(touchShown);
        Assert.True(File.Exists(path));
    }

    /// <summary>What the editor's hand switch stores, then the HUD refreshes as after Done.</summary>
    private static void UseLeftHand()
    {
        var data = PlayerDataController.Instance;
        data.IsLeftHandControls.Value = true;
        // Copies the left-hand position, size and opacity of each default button into the player's
        // data. The update event comes last, so its listeners find the hand flag and all the
        // values already stored.
        foreach (var entry in AppConfigManager.Instance!.gameSettingsData.controlButtonsDefaults)
        {
            data.SetButtonPosition(entry.buttonId, entry.leftHandParams.anchoredPosition);
            data.SetButtonSize(entry.buttonId, entry.leftHandParams.size);
            data.SetButtonOpacity(entry.buttonId, entry.leftHandParams.opacity);
        }
        CustomControlsWindow.onUpdateView.Invoke();
    }
}
