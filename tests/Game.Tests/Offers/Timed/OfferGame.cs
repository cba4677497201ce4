using Engine;
using Engine.Platform;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Offers.Timed;

/// <summary>
/// The game scene at the base over the store sandbox, with the main tutorial done, the store started
/// and the skins loaded, so every offer has built its timer.
/// </summary>
public class OfferGame : StoreFixture
{
    public static readonly DateTime Outside = new(2026, 12, 1, 12, 0, 0);
    public static readonly DateTime Inside = new(2027, 2, 8, 12, 0, 0);

    public OfferGame(string? dataFolder = null, Action? beforeLoad = null, bool ledgerInDatabase = false) : base(build: false, dataFolder: dataFolder, ledgerInDatabase: ledgerInDatabase)
    {
        Data.NeedMainTutorial.Value = false;
        beforeLoad?.Invoke();
        Load(GameScene.Name);
        Started();
        Assert.True(Host.RunUntil(() => SkinManager.Instance is { isLoaded: true } && GoldSetOffer.Instance?.offerTimer is not null
            && WeaponKitsOffer.Instance?.offerTimer is not null, 60), "the offers did not build their timers");
        InternetChecker.currentDateTime = Outside;
        InternetChecker.internetOn = true;
        Analytics.Clear();
    }

    public static GoldSetOffer GoldSet => GoldSetOffer.Instance!;
    public static SubscriptionOffer Vip => SubscriptionOffer.Instance!;
    public static WeaponKitsOffer Kits => WeaponKitsOffer.Instance!;
    public static MedkitOffer Medkits => MedkitOffer.Instance!;
    public static PortalOffer Portals => PortalOffer.Instance!;
    public static LevelOffer FreeLocation => LevelOffer.Instance!;
    public static GameplayManager Gameplay => GameplayManager.Instance!;
    public static Inventory Items => Inventory.Instance!;

    /// <summary>A big sale started and the network clock inside the shipped sale window, at that base-load count.</summary>
    public static void SaleAt(int baseLoadCount, DateTime? now = null)
    {
        Data.IsBigSaleStarted.Value = true;
        Data.BaseLoadCountOnBigSale.Value = baseLoadCount;
        InternetChecker.currentDateTime = now ?? Inside;
    }

    public static T? Window<T>() where T : AbstractDialog => AbstractDialog.all.OfType<T>().LastOrDefault();

    public static WeaponItemData Weapon(WeaponItemType type) =>
        Items.itemsDataList.weaponsDataList.items.OfType<WeaponItemData>().First(w => w.type == type);

    public static bool Owns(WeaponItemType type) => Items.HasItem(Weapon(type));

    public static int Medkit => Items.itemsDataList.hpDataList.items.OfType<MedkitItemData>().First().GetCount();

    /// <summary>Buys through the sandbox's store dialog answered at once.</summary>
    public void Buy(string productName)
    {
        Store.BuyProduct(productName);
        Answers();
    }

    /// <summary>
    /// Lets the sprite loads a window's first frame started finish on the main loop; a test that ends
    /// with them pending leaves the runner waiting on a loop nobody pumps.
    /// </summary>
    public void Settle() => Host.RunFrames(5);

    /// <summary>The countdown restarted so that this much is left.</summary>
    public static void LeaveOnTimer(OfferTimer timer, float length, float left) =>
        timer.SetTimer(length, true, PackedDate.ToText(Device.Clock.Now.AddSeconds(left - length)));
}
