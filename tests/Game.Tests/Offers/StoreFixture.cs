using Engine;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Game.Tests.Launch;
using Vorhaven;
using Vorhaven.Ads;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Game.Tests.Offers;

/// <summary>
/// The shell's services (advert and store facades among them) over a scripted sandbox selling the
/// shipped catalogue. Answers are given on the sandbox's thread; <see cref="Answers"/> waits for
/// those due and runs the frame that hands them to the game.
/// </summary>
public class StoreFixture : LaunchHost
{
    public const string IntegritySecret = "headless-host-integrity-key";

    /// <param name="dataFolder">An earlier run's data folder to start on, as after a restart; kept afterwards.</param>
    /// <param name="ledgerInDatabase">The sandbox keeps its ledger in the preference database, as on the desktop.</param>
    public StoreFixture(bool build = true, string? dataFolder = null, bool ledgerInDatabase = false) : base(keepDataFolder: true)
    {
        DataFolder = dataFolder ?? Host.DataFolder;
        if (dataFolder is not null) HostServices.OpenStorage(dataFolder, StorageSettings.FromSecret(IntegritySecret));
        ISandboxLedger? ledger = ledgerInDatabase ? new SqliteSandboxLedger(HostServices.Storage!.DatabasePath) : null;
        var settings = ContentLoader.Load<GameSettingsData>(AppConfigManager.GameSettingsAssetName);
        Sandbox = new SandboxPublisher(ContentLoader.Load<SandboxCatalogue>(SandboxCatalogue.AssetName).ToSandboxProducts(settings), ledger);
        Services.Publisher = Sandbox;
        if (build) Build();
    }

    public SandboxPublisher Sandbox { get; }

    /// <summary>The folder this run's preferences live in; a restart passes it to the next fixture.</summary>
    public string DataFolder { get; }

    public static RecordingAnalyticsSink Analytics => (RecordingAnalyticsSink)Services.Analytics;

    public static List<string> Events => Analytics.EventNames.ToList();

    public static UniversalAdManager Ads => UniversalAdManager.Instance!;

    public static IAPManager Store => IAPManager.Instance!;

    public static PlayerDataController Data => PlayerDataController.Instance;

    public static string StoreId(string productName) =>
        AppConfigManager.Instance!.gameSettingsData.GetProductIdByProductName(productName)!;

    public static void Build()
    {
        ShellServices.Build();
        ShellServices.BuildInterface();
    }

    /// <summary>Waits for the answers due now, then runs the frame that drains them.</summary>
    public void Answers()
    {
        Assert.True(Sandbox.WaitIdle(), "the sandbox kept working");
        Host.RunFrame();
    }

    /// <summary>Runs frames until the condition holds, letting the sandbox give what falls due after each.</summary>
    public bool RunUntilAnswered(Func<bool> condition, int maxFrames = 600) =>
        Host.RunUntil(() =>
        {
            Assert.True(Sandbox.WaitIdle(), "the sandbox kept working");
            return condition();
        }, maxFrames);

    /// <summary>The first frame (the facade asks the library to start), the start's answer, then the undelivered purchases.</summary>
    public void Started()
    {
        Host.RunFrame();
        Answers();
        Answers();
        Assert.True(Ads.isInitialized);
    }

    public static int OpenDialogs(string? header = null) =>
        AbstractDialog.all.OfType<OneButtonDialog>().Count(d => header is null || d.header?.text == header);

    /// <summary>Leaves <see cref="DataFolder"/> on disk for the next run.</summary>
    public bool KeepForRestart { get; set; }

    public override void Dispose()
    {
        var own = Host.DataFolder;
        try { base.Dispose(); }
        finally
        {
            if (own != DataFolder) DeleteFolder(own);
            if (!KeepForRestart) DeleteFolder(DataFolder);
        }
    }

    /// <summary>Deletes a folder kept for a restart.</summary>
    public static void DeleteFolder(string folder)
    {
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
