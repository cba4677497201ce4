/*
 * Runs one long scenario on a hand-built room. All the units are made first and parked in the
 * pool, then a polling function, called as the host steps, pulls them out one by one and records
 * who was born, jumped and came near the player during a blow. When enough has been seen the
 * asserts check those records, and a final huge hit sends the units back through onUnitDead to the
 * pool.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units;

/// <summary>
/// Twenty zombies out of a pool chase the player across a room split by a gap, over a bridge or a jump link,
/// hit with their hands and, killed, hand themselves back to the pool.
/// </summary>
public class ChaseScenarioTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// All four lie on the near floor, at negative z, while the player stands at z = 9, so each
    /// zombie has to cross the gap.
    /// </summary>
    public static readonly Vector3[] Markers =
    {
        new(-12f, 0f, -12f), new(12f, 0f, -12f), new(-11f, 0f, -3f), new(4f, 0f, -8f),
    };

    /// <summary>Two floors with a 2 m gap between them, a bridge on one side and a jump link on the other.</summary>
    internal static void BuildRoom()
    {
        // Box centres sit 0.1 below zero with a height of 0.2, which puts the walking surface at y
        // = 0. The near floor ends at z = 0 and the far one begins at z = 2.
        Box("FloorNear", new Vector3(0f, -0.1f, -7.5f), new Vector3(30f, 0.2f, 15f), NavMesh.WalkableArea);
        Box("FloorFar", new Vector3(0f, -0.1f, 8.5f), new Vector3(30f, 0.2f, 13f), NavMesh.WalkableArea);
        // Spans z from -0.2 to 2.2, overlapping both floors by 0.2 so that the walkable surface is
        // continuous.
        Box("Bridge", new Vector3(11f, -0.1f, 1f), new Vector3(2f, 0.2f, 2.4f), NavMesh.WalkableArea);
        var link = Entity.Create("Link", new Vector3(-10f, 0f, -0.4f)).AddComponent<OffMeshLink>();
        link.StartPoint = Vector3.Zero;
        // Relative to the link's entity at z = -0.4, this ends at z = 2.4, so both ends lie 0.4 m
        // inside their floors.
        link.EndPoint = new Vector3(0f, 0f, 2.8f);
        link.BiDirectional = true;
    }

    /// <summary>
    /// The same box serves as navigation source and as collider, so paths and physics agree on the
    /// ground.
    /// </summary>
    private static void Box(string name, Vector3 center, Vector3 size, int area)
    {
        var e = Entity.Create(name, center);
        e.AddComponent<NavMeshSurfaceSource>().SetBox(Vector3.Zero, size, area);
        e.AddComponent<Engine.Physics.BoxCollider>().Size = size;
    }

    [Fact]
    public void ZombiesAreBornChaseHitAndReturnToThePool()
    {
        _game.Host.FrameDelta = 1f / 30f;
        BuildRoom();
        new Entity("DamageManager").AddComponent<DamageManager>();
        var player = TestRoom.Player(new Vector3(-6f, 0f, 9f), health: 100000f);
        var hp = (TestRoom.TestHitPoints)player.hitPoints!;
        var pool = new Entity("Pool").AddComponent<UnitPool>();
        var kinds = new[] { "ZOMBIE_WALKER", "ZOMBIE_RUNNER", "ZOMBIE_ARMORED" }.Select(k => ZombieUnitData.Load(k + ".config")).ToArray();
        var blows = new Dictionary<string, float> { ["ZOMBIE_WALKER"] = 10f, ["ZOMBIE_RUNNER"] = 8f, ["ZOMBIE_ARMORED"] = 16f };
        var units = new List<Unit>();
        for (var i = 0; i < 20; i++)
        {
            // The cycle gives 7 walkers, 7 runners and 6 armoured. The release below cycles the
            // same way, so each pull asks for a kind the pool still holds.
            var unit = _game.Make(kinds[i % 3]);
            unit.onUnitDead.AddListener(u =>
            {
                pool.Push(u);
                u.Deactivate();
            });
            units.Add(unit);
            pool.Push(unit);
        }
        _game.Host.RunFrame();

        var jumped = new HashSet<Unit>();
        var born = new HashSet<Unit>();
        var hitBy = new HashSet<Unit>();
        var released = 0;
        var spawnClock = 0f;
        var lastHits = 0;
        _game.Host.RunUntil(() =>
        {
            // The clock starts at zero, so the first check already releases a unit; the others
            // follow about half a second apart.
            spawnClock -= Time.DeltaTime;
            if (released < 20 && spawnClock < 0f)
            {
                var unit = pool.Pull(kinds[released % 3])!;
                unit.Activate(Markers[released % 4], Quaternion.Identity, true);
                released++;
                spawnClock = 0.5f;
            }
            foreach (var u in units)
            {
                if (!u.unitState.active) continue;
                if (u.unitState.jump) jumped.Add(u);
                var skin = u.skinController!.skin!.Transform;
                // Birth grows the skin from almost nothing, so a scale below 0.05 seen once proves
                // that the unit went through it.
                if (skin.LocalScale.X < 0.05f) born.Add(u);
                Assert.True(u.Alive, $"{u.unitName} died on its own");
            }
            if (hp.hits.Count > lastHits)
            {
                // Whoever stands within arm's reach of the player struck that blow.
                for (var h = lastHits; h < hp.hits.Count; h++)
                    Assert.Contains(hp.hits[h], blows.Values);
                // A recorded hit is only a damage number without its striker, so nearness decides,
                // and one blow may add several units.
                foreach (var u in units)
                    if (u.unitState.active && Vector3.Distance(u.Transform.Position, player.Transform.Position) < 2.6f) hitBy.Add(u);
                lastHits = hp.hits.Count;
            }
            // If this never holds, the run is limited to 3600 frames, 120 seconds at 30 frames
            // each, and the asserts below tell which part is lacking.
            return released == 20 && hitBy.Count >= 12 && jumped.Count > 0;
        }, 30 * 120);

        Assert.Equal(20, released);
        Assert.Equal(20, born.Count);
        Assert.All(units, u => Assert.False(u.inBornNow));
        Assert.All(units, u => Assert.Equal(u.unitData!.skin.scale, u.skinController!.skin!.Transform.LocalScale.X, 3));
        Assert.NotEmpty(jumped);
        Assert.True(jumped.First().Transform.Position.Z > 2f, "the jumper landed on the far side");
        Assert.True(hitBy.Count >= 12, $"{hitBy.Count} units reached the player");
        // The player's loss must equal the sum of recorded hits, so none was dropped or applied
        // twice.
        Assert.Equal(100000f - hp.hits.Sum(), hp.HP.Health, 1);

        foreach (var u in units) u.damageable!.ApplyDamage(new DamageImpact { damageValue = 1e6f });
        Assert.All(units, u => Assert.Equal(AIState.Dead, u.unitState.aiState));
        // The state turns Dead at once, but the return to the pool waits for the death to
        // complete; the extra half second is margin.
        _game.Host.RunFor(Death_Ragdolled.CompleteDelay + 0.5f);
        Assert.Equal(20, pool.Count);
        Assert.All(units, u => Assert.False(u.unitState.active));
    }
}
