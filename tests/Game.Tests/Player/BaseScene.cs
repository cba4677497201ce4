using Engine;
using Engine.Platform;
using Game.Tests.Launch;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Player;

/// <summary>The game scene at the base past the first-run walk-through, offline, settled for a few frames; touch mode on request.</summary>
public sealed class BaseScene : IDisposable
{
    public BaseScene(bool touch = false, Action? beforeLoad = null)
    {
        Device.TouchInput = touch;
        ((FakeNetworkReachability)Services.Reachability).Current = NetworkReachability.NotReachable;
        PlayerDataController.Instance.NeedMainTutorial.Value = false;
        // Nothing follows an arrival here: the tests that want a follow-up ask for one.
        PlayerDataController.Instance.NeedShowNotificationOffer.Value = true;
        beforeLoad?.Invoke();
        Game.Load(GameScene.Name);
        Levels.BattleGame.RemoveDailyChallenge();
        Game.Host.RunFrames(3);
        // The arrival's follow-up look holds the player still until it finds the screen free.
        Game.Host.RunFor(GameGUIManager.FollowUpFirstWait + GameGUIManager.FollowUpLookStep + 0.1f);
    }

    public LaunchHost Game { get; } = new();

    public Inventory Inventory => Inventory.Instance!;

    public ShortcutManager Bar => ShortcutManager.Instance!;

    public WeaponItemsManager Weapons => WeaponItemsManager.Instance!;

    public PlayerInputController Input => PlayerInputController.Instance!;

    public FP_Controller Controller => FP_Controller.Instance!;

    public DamageManager Health => DamageManager.Instance!;

    public static PlayerDataController Data => PlayerDataController.Instance;

    public AbstractItemData Item(int id) => Inventory.GetItemByItemID(id)!.itemData;

    public int HeldId => Weapons.GetCurrentWeaponItem()?.itemData.itemID ?? 0;

    public void Dispose() => Game.Dispose();
}
