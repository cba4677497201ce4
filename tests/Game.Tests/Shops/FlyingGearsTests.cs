/*
 * Checks the gear icons that fly from the counter to a target. Animate is given a start, a target
 * and a count, and the flow's _objectsList holds the icons in flight, which the tests read frame
 * by frame. An icon has to be destroyed as well as dropped from that list, whether it lands or the
 * flow is disabled.
 */
using System.Numerics;
using Engine;
using Game.Tests.Levels;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Shops;

public sealed class FlyingGearsTests
{
    [Fact]
    public void FiftyGearsLaunchOverOneAndAHalfSecondsAndEachLandsWithinItsFlight()
    {
        using var game = new BattleGame();
        var gui = GameGUIManager.Instance!;
        var flow = gui.carDetailFlowAnimation!;
        var from = gui.detailsView!.detailFlowSpawnPoint!.Entity;
        var to = new Entity("Target", flow.Transform);
        // The target lies about 721 units away, so coming within 1 unit of it can only mean the
        // end of a flight.
        to.Transform.Position = from.Transform.Position + new Vector3(-600f, -400f, 0f);

        var launched = new Dictionary<Entity, float>();
        var landed = new Dictionary<Entity, float>();
        flow.Animate(from, to, 50);
        var start = Time.Elapsed;
        while (Time.Elapsed - start < 3f)
        {
            foreach (var icon in flow._objectsList)
            {
                // TryAdd keeps the first sighting, so each icon is stored with its launch time and
                // its first moment at the target.
                launched.TryAdd(icon, Time.Elapsed - start);
                if (Vector3.Distance(icon.Transform.Position, to.Transform.Position) < 1f) landed.TryAdd(icon, Time.Elapsed - start);
            }
            game.Game.Host.RunFrame();
        }
        Assert.Equal(50, launched.Count);
        Assert.InRange(launched.Values.Max(), 1.4f, 1.5f);
        Assert.All(landed, l => Assert.InRange(l.Value - launched[l.Key], 0.95f, 1.12f));
        // Fewer than 50 are asked for because an icon may be removed before the loop gets to see
        // it at the target.
        Assert.True(landed.Count >= 45, landed.Count + " icons reached the target");
        Assert.Empty(flow._objectsList);
        Assert.All(launched.Keys, icon => Assert.False(EngineObject.IsAlive(icon)));
    }

    [Fact]
    public void NothingFliesForNoGearsAndDisablingDestroysWhatIsInFlight()
    {
        using var game = new BattleGame();
        var gui = GameGUIManager.Instance!;
        var flow = gui.carDetailFlowAnimation!;
        var from = gui.detailsView!.detailFlowSpawnPoint!.Entity;
        flow.Animate(from, from, 0);
        game.Game.Host.RunFor(0.5f);
        Assert.Empty(flow._objectsList);

        flow.Animate(from, from, 10);
        game.Game.Host.RunFor(0.5f);
        // Copied, because disabling the flow empties the list and the icons must still be checked
        // afterwards.
        var flying = flow._objectsList.ToList();
        Assert.NotEmpty(flying);
        flow.Enabled = false;
        game.Game.Host.RunFrame();
        Assert.Empty(flow._objectsList);
        Assert.All(flying, icon => Assert.False(EngineObject.IsAlive(icon)));
    }
}
