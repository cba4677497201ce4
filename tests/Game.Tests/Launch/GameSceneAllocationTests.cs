using Engine;
using Engine.Platform;
using Vorhaven;

namespace Game.Tests.Launch;

public sealed class GameSceneAllocationTests : IDisposable
{
    private readonly LaunchHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheBaseAllocatesNothingOnceSettled()
    {
        var host = _game.Host;
        // Offline, as a player without network: the checker sends nothing and only counts its pauses.
        ((FakeNetworkReachability)Services.Reachability).Current = NetworkReachability.NotReachable;
        SceneManager.LoadScene(GameScene.Name);
        host.RunFrames(240);
        Assert.Equal(0, Allocations.Least(() => host.RunFrames(300)));
    }
}
