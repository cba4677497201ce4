/*
 * Checks the table of layer names and the masks built from it: lookups in both directions, unknown
 * names, complements and the reset between runtimes. Each test opens its own HeadlessHost, as
 * names set with Layers.SetName last only as long as the runtime.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("NoSuchLayer", -1)]
    public void BuiltInNamesAndIndicesRoundTrip(string name, int index)
    {
        using var host = new HeadlessHost();
        Assert.Equal(index, LayerMask.NameToLayer(name));
        // An unknown name gives -1, which is no layer, so only real indices are turned back into
        // names.
        if (index >= 0) Assert.Equal(name, LayerMask.LayerToName(index));
    }

    [Fact]
    public void OnlyTheBuiltInLayersHaveNamesAtStart()
    {
        using var host = new HeadlessHost();
        // A mask has 32 bits, one per layer, and an unnamed layer gives an empty string. Index 3
        // is such a gap.
        var named = Enumerable.Range(0, 32).Where(l => LayerMask.LayerToName(l) != "");
        Assert.Equal(new[] { 0, 1, 2, 4, 5 }, named);
    }

    [Fact]
    public void AMaskOfNamedLayersLeavesOutExactlyThoseLayers()
    {
        using var host = new HeadlessHost();
        Layers.SetName(12, "Shooter");
        Layers.SetName(16, "Blocker");
        // Inverting the mask clears bits 12 and 16 and sets the other thirty.
        LayerMask shots = ~LayerMask.GetMask("Shooter", "Blocker");
        var excluded = Enumerable.Range(0, 32).Where(l => !shots.Contains(l)).Select(LayerMask.LayerToName);
        Assert.Equal(new[] { "Shooter", "Blocker" }, excluded);
        Assert.Equal(0, LayerMask.GetMask("NoSuchLayer"));
    }

    [Fact]
    public void NamedLayersAreForgottenByTheNextRuntime()
    {
        // This host must be disposed before the next one starts, hence the block.
        using (new HeadlessHost())
        {
            Layers.SetName(13, "Weapon");
            Assert.Equal(13, LayerMask.NameToLayer("Weapon"));
        }
        using var host = new HeadlessHost();
        Assert.Equal(-1, LayerMask.NameToLayer("Weapon"));
    }
}
