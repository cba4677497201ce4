using Engine;
using Mirrak;

namespace Game.Tests.Units.Attacks;

/// <summary>The soldier's burst swept across the player from mid range: some shots land, most go wide.</summary>
public class RifleBurstTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ABurstAtFifteenMetresLandsTwoToFourShots()
    {
        var arena = new AttackArena(_game, playerHealth: 100000f);
        arena.Pooled("ZOMBIE_SOLDIER");
        var unit = arena.Release("ZOMBIE_SOLDIER", 15f);
        var gun = unit.scriptRoot.GetComponentInChildren<Gun>(true)!;
        var shooting = unit.scriptRoot.GetComponent<Shooting>()!;
        var shots = 0;
        gun.onUse.AddListener(() => shots++);
        // The player stays where it was, 15 m from where the soldier first stood.
        _game.Host.RunUntil(() => shooting.activeNow, 1200, "a burst begins");
        var from = arena.Hits.Count;
        _game.Host.RunUntil(() => !shooting.activeNow, 600, "the burst ends");
        var landed = arena.Hits.Skip(from).Count(h => h.type == DamageType.Shot);
        Assert.Equal(10, shots);
        Assert.InRange(landed, 2, 4);
    }
}
