/*
 * Checks that GameLayers.Register gives the engine the same layer names and numbers as the
 * constants, and that the held-weapon mask leaves out just three layers. Each test creates a host
 * and registers the layers before asking LayerMask anything.
 */
using Engine.Hosting;
using Engine.Physics;
using Vorhaven;

namespace Game.Tests.Core;

public class GameLayersTests
{
    [Theory]
    [InlineData("Enemy", GameLayers.Enemy)]
    [InlineData("Zombies", GameLayers.Zombies)]
    [InlineData("Player", GameLayers.Player)]
    [InlineData("Barrier", GameLayers.Barrier)]
    [InlineData("Mirrak_Equipment", GameLayers.MirrakEquipment)]
    public void RegisteredNamesMatchTheTable(string name, int index)
    {
        using var host = new HeadlessHost();
        GameLayers.Register();
        Assert.Equal(index, LayerMask.NameToLayer(name));
        Assert.Equal(name, LayerMask.LayerToName(index));
    }

    [Fact]
    public void HeldWeaponMaskLeavesOutExactlyThePlayerBarrierAndEquipmentLayers()
    {
        using var host = new HeadlessHost();
        GameLayers.Register();
        LayerMask weapon = GameLayers.HeldWeaponMask;
        // All 32 bits are tried, so a layer without a name that was left out by mistake would also
        // appear here and fail. The result runs by rising layer number, as the expected list does.
        var excluded = Enumerable.Range(0, 32).Where(l => !weapon.Contains(l)).Select(LayerMask.LayerToName);
        Assert.Equal(new[] { "Player", "Barrier", "Mirrak_Equipment" }, excluded);
        Assert.Equal(GameLayers.HeldWeaponMask, ~LayerMask.GetMask("Player", "Barrier", "Mirrak_Equipment"));
    }
}
