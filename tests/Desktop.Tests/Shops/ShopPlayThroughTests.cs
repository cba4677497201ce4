/*
 * Plays one shop visit in a running DesktopHost, from the spawn through the arsenal, its skins and
 * the workshop, and checks the outcome after the run. A table pairs picture names with actions;
 * AfterFrame turns the frame count into a step index and a phase, acts at phase 0 and asks for the
 * picture at phase 60. Most actions only queue frames in ScriptedInput, which hands out one per
 * poll, so their effect comes in the frames that follow. The steps build on one another and must
 * keep their order.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.RaylibBackend;
using Engine.UI;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Shops;

/// <summary>
/// The shops played in the game's window through the input model: keys, mouse moves, presses and drags
/// written frame by frame where the window's own input would be, with a picture after every step.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class ShopPlayThroughTests
{
    private static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.GetWorldBounds().center;

    /// <summary>
    /// Puts the player 2 units out along the zone's own Z axis and 1.1 up, so the spot turns with
    /// the building: an unrotated zone at (10, 0, 5) gives (10, 1.1, 7). First throws when no
    /// transform has that name.
    /// </summary>
    private static void Place(string zone, float yaw)
    {
        var player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!;
        var t = EngineObject.FindObjectsOfType<Transform>().First(x => x.Entity.Name == zone);
        player.Transform.Position = t.Position + new Vector3(0f, 1.1f, 0f) + Vector3.Transform(new Vector3(0f, 0f, 2f), t.Rotation);
        player.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
    }

    [DisplayFact]
    public void SpawnArsenalBuyEquipSkinsEscWorkshopMedkitPlankClose()
    {
        var input = new ScriptedInput();
        var arsenalShots = new List<string>();
        // The callbacks write these during Run, and the assertions read them after it returns.
        int money = 0, moneyAfter = 0, bought = 0, held = 0;
        var steps = new (string name, Action act)[]
        {
            ("play-01-spawn.png", () => Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!.Transform.EulerAngles = new Vector3(0f, -55f, 0f)),
            ("play-02-zone.png", () => Place(ShopBuildings.ArsenalZoneName, -90f)),
            ("play-03-arsenal.png", () => input.Key(KeyCode.F)),
            ("play-04-drag.png", () => input.Drag(new Vector2(900, 400), new Vector2(500, 400))),
            ("play-05-buy.png", () =>
            {
                // Money and item id are noted before the click is queued, because the purchase can
                // only happen in later frames. The next step reads the money 70 frames on.
                var w = WeaponShopWindow.Instance!;
                money = PlayerDataController.Instance.playerMoney.Value;
                bought = w.selectedItem!.currentItemData!.itemID;
                input.Click(Centre(w.buyWeapon.button!));
            }),
            ("play-06-equipped.png", () => moneyAfter = PlayerDataController.Instance.playerMoney.Value),
            ("play-07-skins.png", () =>
            {
                // Back to the start pistol, which has skins: one Left per cell.
                var w = WeaponShopWindow.Instance!;
                var glock = w.currentItems.Select((c, n) => (c, n)).First(p => p.c.currentItemData!.itemID == 1).n;
                // A press takes two frames, down and up, so going from cell 3 to cell 0 queues
                // three presses over six frames. They must drain before the picture at phase 60.
                for (var k = w.currentItems.ToList().IndexOf(w.selectedItem!); k > glock; k--) input.Key(KeyCode.LeftArrow);
            }),
            // This player has bought away the adverts, so the skins open without an interstitial first.
            ("play-08-skinshop.png", () =>
            {
                Vorhaven.Ads.UniversalAdManager.Instance?.GiveNoAds();
                input.Click(Centre(WeaponShopWindow.Instance!.showSkins.button!));
            }),
            ("play-09-camo.png", () => input.Click(new Vector2(960, 420))),
            ("play-10-back.png", () => input.Click(Centre(((SkinShopWindow)UIManager.GetActiveWindow(SkinShopWindow.WindowTag)!).closeButton!))),
            ("play-11-esc.png", () => input.Key(KeyCode.Escape)),
            ("play-12-workshop.png", () =>
            {
                Place(ShopBuildings.WorkshopZoneName, -90f);
                // These idle frames let the game run with the player in the zone before F arrives.
                // The arsenal gets that gap by having its move and its key in separate steps.
                input.Frames.Enqueue((new Vector2(640, 360), false, KeyCode.None));
                input.Frames.Enqueue((new Vector2(640, 360), false, KeyCode.None));
                input.Frames.Enqueue((new Vector2(640, 360), false, KeyCode.None));
                input.Key(KeyCode.F);
            }),
            ("play-13-medkit.png", () => input.Click(Centre(WorkshopWindow.Instance!.buyItem.button!))),
            ("play-15-planks.png", () => input.Click(Centre(WorkshopWindow.Instance!.categoryButtonsManager!.buttons[1].button!))),
            ("play-15-plank.png", () => input.Click(Centre(WorkshopWindow.Instance!.buyItem.button!))),
            ("play-16-closed.png", () =>
            {
                input.Click(Centre(WorkshopWindow.Instance!.closeButton!));
            }),
        };
        // Pictures left by an earlier run would satisfy the File.Exists checks below.
        foreach (var (name, _) in steps) File.Delete(Path.Combine(Screenshots.Folder, name));
        // With 16 steps the run lasts 60 + 16 * 70 + 20 = 1200 frames; the last step acts at frame
        // 1110 and its picture is requested at 1170. The Guid in the folder name keeps saved
        // progress from carrying over.
        var options = new DesktopOptions
        {
            Scene = GameScene.Name,
            ScreenshotPath = Path.Combine(Screenshots.Folder, "play-end.png"),
            Frames = 60 + steps.Length * 70 + 20,
            DataFolder = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N")),
        };
        using var host = new DesktopHost(options, GameHosts.RegisterAtBase);
        host.AfterFrame = h =>
        {
            if (h.FrameCount == 2)
            {
                PlayerDataController.Instance.NeedMainTutorial.Value = false;
                PlayerDataController.Instance.playerMoney.Value = 3000;
                Input.Source = input;
            }
            if (h.FrameCount < 60) return;
            // Frame 130 gives step 1 at phase 0, and frame 190 the same step at phase 60.
            var i = (h.FrameCount - 60) / 70;
            if (i >= steps.Length) return;
            var phase = (h.FrameCount - 60) % 70;
            if (phase == 0) steps[i].act();
            if (phase == 60) h.Renderer!.CapturePath = Path.Combine(Screenshots.Folder, steps[i].name);
            if (i == steps.Length - 1 && phase == 65) held = WeaponItemsManager.Instance!.GetCurrentWeaponItem()!.itemData.itemID;
        };
        Assert.Equal(0, host.Run());
        foreach (var (name, _) in steps) Assert.True(File.Exists(Path.Combine(Screenshots.Folder, name)), name + " was not written");
        Assert.True(moneyAfter < money, $"the money did not fall: {money} -> {moneyAfter}");
        // The skins steps moved the selection back to the pistol, so this also shows that browsing
        // did not change the weapon in hand.
        Assert.Equal(bought, held);
        Assert.Empty(AbstractDialog.all);
    }
}
