/*
 * Checks that the game assembly loads, through one of its types.
 */
namespace Game.Tests;

public class ContentSmokeTests
{
    [Fact]
    public void GameAssemblyLoads()
    {
        Assert.Equal("Game", typeof(Vorhaven.GameAssembly).Assembly.GetName().Name);
    }
}
