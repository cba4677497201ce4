using Engine;
using Engine.Platform;
using Game.Tests.Core.Connectivity;
using Vorhaven;
using Vorhaven.Ads;

namespace Game.Tests.Offers;

/// <summary>The advert facade's start retried by a real successful probe of a loopback server.</summary>
public sealed class ProbeStartTests : ConnectivityFixture
{
    [Fact]
    public void AFailedStartIsRetriedAfterTheNextSuccessfulProbe()
    {
        var sandbox = new SandboxPublisher { FailStarts = 1 };
        Services.Publisher = sandbox;
        Server.Respond = _ => LoopbackServer.Answer("200 OK", "ok", "Date: Mon, 15 Jun 2026 12:00:07 GMT");
        // The probe answers only once the refused start has been heard.
        Server.HoldAnswers();
        var ads = new Entity("Ads").AddComponent<UniversalAdManager>();
        new Entity("Store").AddComponent<IAPManager>();
        AddChecker();

        // The facade's first frame tries, and the library refuses.
        Host.RunFrame();
        Assert.True(sandbox.WaitIdle());
        Host.RunFrame();
        Assert.True(ads.isInitializationFailed);
        Assert.False(ads.isInitialized);

        Server.StopHolding();
        AnswersArrive();
        Host.RunFrame();
        Assert.True(InternetChecker.internetOn);
        Assert.True(Host.RunUntil(() =>
        {
            sandbox.WaitIdle();
            return ads.isInitialized;
        }, 30));
        Assert.Equal(2, sandbox.StartAttempts);
        Host.RunFrame();
        Assert.True(IAPManager.Instance!.isInitialized);
    }
}
