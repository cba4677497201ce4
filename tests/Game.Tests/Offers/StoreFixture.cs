using Engine;
using Engine.Platform;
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
    public StoreFixture(bool build = true, ISandboxLedger? ledger = null)
    {
        var settings = ContentLoader.Load<GameSettingsData>(AppConfigManager.GameSettingsAssetName);
        Sandbox = new SandboxPublisher(ContentLoader.Load<SandboxCatalogue>(SandboxCatalogue.AssetName).ToSandboxProducts(settings), ledger);
        Services.Publisher = Sandbox;
        if (build) Build();
    }

    public SandboxPublisher Sandbox { get; }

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
}
