/*
 * Drives the shop windows at the base with simulated keys and mouse in a headless game. WalkInto
 * puts the player inside a named zone and waits for the shop button, and PressF sends the key.
 * OpenArsenal and OpenWorkshop chain those two, wait for the window's Instance and let the
 * carousel settle. Click and Focus work on a window that is already open, so one of the Open
 * methods has to come first.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Player;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Shops;

/// <summary>The game scene at the base with the shops; the player walks into a zone, presses F and clicks through the window.</summary>
public sealed class ShopScene : IDisposable
{
    /// <summary>
    /// The main tutorial is turned off before the caller's action runs, so that action can turn it
    /// on again; both happen before the scene loads.
    /// </summary>
    public ShopScene(Action? beforeLoad = null) => Base = new BaseScene(beforeLoad: () =>
    {
        PlayerDataController.Instance.NeedMainTutorial.Value = false;
        beforeLoad?.Invoke();
    });

    public BaseScene Base { get; }

    public HeadlessHost Host => Base.Game.Host;

    public static PlayerDataController Data => PlayerDataController.Instance;

    public GameGUIManager Gui => GameGUIManager.Instance!;

    public static RecordingAnalyticsSink Analytics => (RecordingAnalyticsSink)Services.Analytics;

    public AbstractItemData Item(int id) => Base.Inventory.itemsDataList.GetAll().First(i => i.itemID == id);

    public void Dispose() => Base.Dispose();

    public void WalkInto(string zoneName)
    {
        var zone = EngineObject.FindObjectsOfType<Transform>().First(t => t.Entity.Name == zoneName).Entity;
        var box = zone.GetComponent<Engine.Physics.BoxCollider>()!;
        var player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!;
        // TransformPoint takes the box's local centre to world space, so a zone whose box is
        // offset or rotated still gets the player inside it.
        player.Transform.Position = zone.Transform.TransformPoint(box.Center) + new Vector3(0f, -0.4f, 0f);
        Host.RunUntil(() => Gui.shopButton.view is { isShowingNow: true }, 120, "the shop button to show in " + zoneName);
    }

    public void WalkOut()
    {
        Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!.Transform.Position = new Vector3(0f, 1.1f, -6f);
        Host.RunFrames(10);
    }

    public void PressF()
    {
        TestInput.TapKey(KeyCode.F);
        Host.RunFrames(2);
    }

    public WeaponShopWindow OpenArsenal()
    {
        WalkInto(ShopBuildings.ArsenalZoneName);
        PressF();
        Host.RunUntil(() => WeaponShopWindow.Instance is { isLoaded: true } || WeaponShopWindow.Instance is not null, 60, "the arsenal to open");
        Settle();
        return WeaponShopWindow.Instance!;
    }

    public WorkshopWindow OpenWorkshop()
    {
        WalkInto(ShopBuildings.WorkshopZoneName);
        PressF();
        Host.RunUntil(() => WorkshopWindow.Instance is not null, 60, "the workshop to open");
        Settle();
        return WorkshopWindow.Instance!;
    }

    /// <summary>Long enough for the carousel to report its focus and finish a glide.</summary>
    public void Settle() => Host.RunFrames(90);

    public void Click(Button button) => Click(button.GetComponent<RectTransform>()!);

    public void Click(RectTransform rt)
    {
        var centre = rt.GetWorldBounds().center;
        TestInput.MoveMouse(centre);
        TestInput.PressMouse();
        // Press and release fall in different frames, so the UI sees a button held down and then
        // let go.
        Host.RunFrame();
        TestInput.ReleaseMouse();
        Host.RunFrame();
    }

    /// <summary>Brings cell <paramref name="index"/> to the centre the way the arrow keys do.</summary>
    public void Focus(AbstractShopWindow window, int index)
    {
        window.scrollRectSnap!.GoToElement(index, false);
        Settle();
        // Stops the test here if the glide did not arrive, since later steps read selectedItem and
        // would act on another cell.
        Assert.Same(window.currentItems[index], window.selectedItem);
    }

    /// <summary>The game comes up again on the same save.</summary>
    public void Restart()
    {
        // Windows, cells and weapons taken before this call belong to the scene that was left;
        // fetch them again afterwards.
        Base.Game.Load(GameScene.Name);
        Host.RunFrames(3);
    }
}
