#if DEBUG
using Engine;
using Vorhaven;

namespace Game.Tests.Offers;

public sealed class KostylBehaviourTests : StoreFixture
{
    [Fact]
    public void HalfASecondAfterItStartsItBuysTheGoldStatus()
    {
        Started();
        new Entity("Kostyl").AddComponent<KostylBehaviour>();
        Host.RunFor(0.45f);
        Assert.Empty(Sandbox.Purchases);
        Host.RunFor(0.1f);
        Assert.Equal(StoreId("VIP Gold Status"), Assert.Single(Sandbox.Purchases).productId);
        Assert.Contains(Host.Logs.Entries, e => e.Message == "KOSTYL BUY SET 2");
    }

    [Theory]
    [InlineData(MenuScene.Name)]
    [InlineData(GameScene.Name)]
    [InlineData(SplashScene.Name)]
    public void NoBuiltSceneHasIt(string scene)
    {
        Load(scene);
        Assert.Null(EngineObject.FindObjectOfType<KostylBehaviour>(includeInactive: true));
    }
}
#endif
