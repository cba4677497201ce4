using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Enemy", 8)]
    [InlineData("Zombies", 9)]
    [InlineData("Player", 12)]
    [InlineData("Barrier", 16)]
    [InlineData("Mirrak_Equipment", 20)]
    [InlineData("NoSuchLayer", -1)]
    public void NamesAndIndicesRoundTrip(string name, int index)
    {
        using var host = new HeadlessHost();
        Assert.Equal(index, LayerMask.NameToLayer(name));
        if (index >= 0) Assert.Equal(name, LayerMask.LayerToName(index));
    }

    [Fact]
    public void WeaponMaskLeavesOutExactlyThePlayerBarrierAndEquipmentLayers()
    {
        using var host = new HeadlessHost();
        LayerMask weapon = unchecked((int)0xFFEEEFFF);
        var excluded = Enumerable.Range(0, 32).Where(l => !weapon.Contains(l)).Select(LayerMask.LayerToName);
        Assert.Equal(new[] { "Player", "Barrier", "Mirrak_Equipment" }, excluded);
        Assert.Equal(unchecked((int)0xFFEEEFFF), ~LayerMask.GetMask("Player", "Barrier", "Mirrak_Equipment"));
        Assert.Equal(0, LayerMask.GetMask("NoSuchLayer"));
    }

    [Fact]
    public void GameLayersCanBeNamedAndAreForgottenByTheNextRuntime()
    {
        using (new HeadlessHost())
        {
            Layers.SetName(13, "Weapon");
            Assert.Equal(13, LayerMask.NameToLayer("Weapon"));
        }
        using var host = new HeadlessHost();
        Assert.Equal(-1, LayerMask.NameToLayer("Weapon"));
    }
}
