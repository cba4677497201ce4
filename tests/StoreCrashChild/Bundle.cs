using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Vorhaven;
using Vorhaven.Storage;

namespace StoreCrashChild;

/// <summary>
/// A bundle sold for real money ("Gold Set" or a kit) on the preference database of a folder, with the
/// game scene at the base over the scripted sandbox, its ledger in the same database.
/// "menu" buys it in the menu, where it stays pending; "load" starts the game scene, whose skins'
/// load grants what is pending; "buy STEP" buys it in the game scene and stops for good at the
/// purchase step named (or never, for "none"); "check" prints the stored state, then starts the game
/// scene, lets it deliver and grant, and prints what the player holds.
/// </summary>
internal static class Bundle
{
    public static int Run(string folder, string action, string product, string step)
    {
        using var host = new HeadlessHost();
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(host.Runtime.MainLoop);
        try
        {
            HostServices.OpenStorage(folder, StorageSettings.FromSecret(Purchase.Secret));
            var settings = ContentLoader.Load<GameSettingsData>(AppConfigManager.GameSettingsAssetName);
            var sandbox = new SandboxPublisher(ContentLoader.Load<SandboxCatalogue>(SandboxCatalogue.AssetName).ToSandboxProducts(settings),
                new SqliteSandboxLedger(HostServices.Storage!.DatabasePath));
            Services.Publisher = sandbox;
            GameStartup.Register();
            var data = PlayerDataController.Instance;
            data.NeedMainTutorial.Value = false;
            if (action == "check") Console.WriteLine(Stored("before", product, sandbox));

            SceneManager.LoadScene(action == "menu" ? MenuScene.Name : GameScene.Name);
            host.RunFrame();
            if (action == "load") Console.WriteLine("loading");
            Settle(host, sandbox, () => IAPManager.Instance?.isInitialized == true);
            if (action == "menu")
            {
                Buy(host, sandbox, product);
                Console.WriteLine(Stored("bought", product, sandbox));
                return 0;
            }
            Settle(host, sandbox, () => SkinManager.Instance is { isLoaded: true } && !Pending(product));
            if (action == "load")
            {
                Console.WriteLine("done");
                return 0;
            }
            if (action == "check")
            {
                Settle(host, sandbox, () => false, 10);
                Console.WriteLine(Held("after", product));
                return 0;
            }

            Console.WriteLine(Held("base", product));
            IAPManager.onPurchaseStep += reached =>
            {
                Console.WriteLine("step " + reached);
                if (reached != step) return;
                Console.WriteLine("stopped " + reached);
                // Held here until the test kills the process.
                Thread.Sleep(Timeout.Infinite);
            };
            Console.WriteLine("buying");
            Buy(host, sandbox, product);
            Console.WriteLine("done");
            return 0;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }

    private static void Buy(HeadlessHost host, SandboxPublisher sandbox, string product)
    {
        var count = PlayerDataController.Instance.RealPurchaseTotalCount.Value;
        IAPManager.Instance!.BuyProduct(product);
        Settle(host, sandbox, () => PlayerDataController.Instance.RealPurchaseTotalCount.Value > count);
        Settle(host, sandbox, () => false, 40);
    }

    private static void Settle(HeadlessHost host, SandboxPublisher sandbox, Func<bool> until, int frames = 600)
    {
        for (var i = 0; i < frames && !until(); i++)
        {
            sandbox.WaitIdle();
            host.RunFrame();
        }
        sandbox.WaitIdle();
    }

    private static int KitIndex(string product) => product switch
    {
        "Sergeant Set" => 0,
        "Captain Set" => 1,
        "Major Set" => 2,
        "Colonel Set" => 3,
        "General Set" => 4,
        _ => -1,
    };

    private static bool Purchased(string product)
    {
        var data = PlayerDataController.Instance;
        var kit = KitIndex(product);
        return kit >= 0 ? data.IsWeaponKitPurchased(kit) : data.GoldSetPurchased.Value;
    }

    private static bool Pending(string product)
    {
        var data = PlayerDataController.Instance;
        var kit = KitIndex(product);
        return kit >= 0 ? data.IsWeaponKitOfferRewardPending(kit) : data.GoldSetRewardPending.Value;
    }

    private static string Flags(string product, SandboxPublisher sandbox)
    {
        var data = PlayerDataController.Instance;
        return string.Create(CultureInfo.InvariantCulture,
            $"count={data.RealPurchaseTotalCount.Value} purchased={(Purchased(product) ? 1 : 0)} pending={(Pending(product) ? 1 : 0)} journal={PurchaseJournal.Entries().Count} undelivered={sandbox.Ledger.Undelivered().Count}");
    }

    private static string Stored(string when, string product, SandboxPublisher sandbox) => when + " " + Flags(product, sandbox);

    /// <summary>The flags, money, medkits and how many of the bundle's goods (weapons, skins, planks) the player holds.</summary>
    private static string Held(string when, string product)
    {
        var data = PlayerDataController.Instance;
        var inventory = Inventory.Instance!;
        var medkits = inventory.itemsDataList.hpDataList.items.OfType<MedkitItemData>().First().GetCount();
        var goods = 0;
        foreach (var item in Contents(product))
        {
            if (item.IsWeapon && !item.IsGrenade && item.FindWeaponData() is { } weapon && inventory.HasItem(weapon)) goods++;
            if (item.IsWeaponSkin && item.FindWeaponData() is { } skinned && data.IsWeaponSkinCollected(skinned.itemID, item.skinId - 1)) goods++;
            if (item.IsPlank && PlankManager.Instance!.HasPlank((int)item.plankType)) goods++;
        }
        var sandbox = (SandboxPublisher)Services.Publisher!;
        return when + " " + Flags(product, sandbox) + string.Create(CultureInfo.InvariantCulture,
            $" money={data.playerMoney.Value} medkits={medkits} goods={goods}");
    }

    private static List<OfferItemAsset> Contents(string product)
    {
        var kit = KitIndex(product);
        if (kit >= 0) return WeaponKitsOffer.Instance!.offerDataList[kit].contents;
        return GoldSetOffer.Instance!.offerData!.contents;
    }
}
