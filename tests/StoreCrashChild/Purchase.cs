using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Vorhaven;
using Vorhaven.Ads;
using Vorhaven.Storage;

namespace StoreCrashChild;

/// <summary>
/// The game's store over the scripted sandbox on the preference database of a folder.
/// "buy STEP" buys money pack 4 and stops for good at the purchase step named (or never, for
/// "none"), printing each step as it is reached; "check" starts the store, lets it deliver what it
/// finds, and prints the state before and after.
/// </summary>
internal static class Purchase
{
    public const string Secret = "store crash child purchase secret";

    public static int Run(string folder, string mode, string step)
    {
        using var host = new HeadlessHost();
        HostServices.OpenStorage(folder, StorageSettings.FromSecret(Secret));
        var settings = ContentLoader.Load<GameSettingsData>(AppConfigManager.GameSettingsAssetName);
        var sandbox = new SandboxPublisher(ContentLoader.Load<SandboxCatalogue>(SandboxCatalogue.AssetName).ToSandboxProducts(settings),
            new SqliteSandboxLedger(HostServices.Storage!.DatabasePath));
        Services.Publisher = sandbox;
        GameStartup.Register();
        new Entity("AppConfigManager").AddComponent<AppConfigManager>();
        new Entity("UniversalEventManager").AddComponent<UniversalEventManager>();
        var ads = new Entity("UniversalAdManager").AddComponent<UniversalAdManager>();
        ads.rewardedVideo = new Entity("RewardedVideo").AddComponent<RewardedVideoAdItem>();
        var store = new Entity("IAPManager");
        store.AddComponent<IAPManager>();
        store.AddComponent<PlayerGroupManager>();

        if (mode == "check") Print("before", sandbox);
        if (mode == "buy") IAPManager.onPurchaseStep += reached =>
        {
            Console.WriteLine("step " + reached);
            if (reached != step) return;
            Console.WriteLine("stopped " + reached);
            // Held here until the test kills the process.
            Thread.Sleep(Timeout.Infinite);
        };
        Settle(host, sandbox, () => IAPManager.Instance!.isInitialized);
        if (mode == "buy")
        {
            Console.WriteLine("buying");
            IAPManager.Instance!.BuyMoney("money_pack_4");
            Settle(host, sandbox, () => PlayerDataController.Instance.RealPurchaseTotalCount.Value > 0);
            Console.WriteLine("done");
            return 0;
        }
        Settle(host, sandbox, () => false);
        Print("after", sandbox);
        return 0;
    }

    private static void Settle(HeadlessHost host, SandboxPublisher sandbox, Func<bool> until)
    {
        for (var i = 0; i < 120 && !until(); i++)
        {
            sandbox.WaitIdle();
            host.RunFrame();
        }
        sandbox.WaitIdle();
    }

    private static void Print(string when, SandboxPublisher sandbox)
    {
        var data = PlayerDataController.Instance;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{when} count={data.RealPurchaseTotalCount.Value} money={data.playerMoney.Value} journal={PurchaseJournal.Entries().Count} undelivered={sandbox.Ledger.Undelivered().Count}"));
    }
}
