/*
 * Plays out whole fights: a unit is pooled and released near a player in an AttackArena, and the
 * host runs until the expected hit lands or the deadline passes. Each row names the unit kind,
 * starting distance and damage type, and its label also selects the expected dealer in Dealt and
 * any extra checks. The charge rows move the player back on each frame until the charge starts.
 * Since several attacks share a damage type, a hit counts only when both type and dealer match.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units.Attacks;

/// <summary>
/// One awake zombie of each kind, out of its pool, against a player on an open floor: through the real AI,
/// animation clips and contacts, the player takes the hit that kind deals within twenty seconds.
/// </summary>
public class FightScenarioTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// In seconds; divided by the host's frame length it becomes the number of frames a fight may
    /// take.
    /// </summary>
    public const float Deadline = 20f;

    /// <summary>
    /// The first column is a key, not just a label. A new row needs an arm in Dealt, or only a hit
    /// without a dealer could match, and a name ending in "charge" turns on the retreating player.
    /// </summary>
    public static TheoryData<string, string, float, DamageType> Rows() => new()
    {
        { "walker blow", "ZOMBIE_WALKER", 6f, DamageType.MeleeHit },
        { "armored pipe", "ZOMBIE_ARMORED", 6f, DamageType.MeleeHit },
        { "spawnling bite", "ZOMBIE_SPAWNLING", 5f, DamageType.MeleeHit },
        { "soldier rifle", "ZOMBIE_SOLDIER", 15f, DamageType.Shot },
        { "spitter glob", "ZOMBIE_SPITTER", 15f, DamageType.Acid },
        { "big boss slam", "ZOMBIE_BOSS_BIG", 2.5f, DamageType.Explosion },
        { "big boss charge", "ZOMBIE_BOSS_BIG", 12f, DamageType.MeleeHit },
        { "stalker charge", "ZOMBIE_STALKER", 12f, DamageType.MeleeHit },
        { "kamikaze", "ZOMBIE_KAMIKAZE", 6f, DamageType.Explosion },
        { "radioactive boss", "ZOMBIE_BOSS_RADIOACTIVE", 3f, DamageType.Radiation },
    };

    [Fact]
    public void ThePlayerTakesTheSpittersHands() => ThePlayerTakesTheKindsHit("spitter hands", "ZOMBIE_SPITTER", 0.55f, DamageType.Acid);

    [Theory]
    [MemberData(nameof(Rows))]
    public void ThePlayerTakesTheKindsHit(string row, string kind, float distance, DamageType type)
    {
        // Health far above any damage here keeps the player alive, so hits go on being recorded.
        var arena = new AttackArena(_game, playerHealth: 100000f);
        var pooled = arena.Pooled(kind);
        var unit = arena.Release(kind, distance);
        // The released unit must be the one put in the pool, not a newly made one.
        Assert.Same(pooled, unit);
        var thing = unit.scriptRoot.GetComponentInChildren<Thing>(true);
        var thingHits = 0;
        // Subscribed before the fight starts so that no hit is missed; only the armored row reads
        // the count.
        if (thing is not null) thing.onHit.AddListener(() => thingHits++);
        // Stays null on other rows, which leaves their player standing still.
        var ram = row.EndsWith("charge") ? unit.scriptRoot.GetComponent<RamAttack>() : null;
        float? charged = null;
        var start = Time.Elapsed;

        // Evaluated as the host advances, so besides testing for the hit it moves the player and
        // notes the time the charge began.
        var landed = _game.Host.TryRunUntil(() =>
        {
            if (ram is not null && charged is null)
            {
                if (ram.activeNow)
                {
                    charged = Time.Elapsed;
                    Assert.Equal(ObstacleAvoidanceType.None, unit.agent!.ObstacleAvoidanceType);
                }
                // The player backs away until the charge has cooled down, so the unit never walks up to it.
                else arena.Player.Transform.Position = unit.Transform.Position - new Vector3(0f, 0f, distance);
            }
            // Once the charge is on, the player is no longer moved and the unit can run into it.
            return arena.Hits.Any(h => h.type == type && Dealt(row, h));
        }, (int)(Deadline / _game.Host.FrameDelta));
        Assert.True(landed, $"{row}: no hit of {type} in {Deadline} s; took {string.Join(", ", arena.Hits.Select(h => $"{h.type} by {h.dealer?.Name}"))}");

        // The run reports only that a match exists, so the first one is looked up again for its
        // time.
        var hit = arena.Hits.First(h => h.type == type && Dealt(row, h));
        Assert.True(hit.time - start <= Deadline);
        switch (row)
        {
            case "armored pipe":
                Assert.True(thingHits > 0, "the pipe raised its hit");
                break;
            case "spitter glob":
                // Shows the glob was thrown from afar: the throw's least distance is 10 m, with
                // 0.5 m allowed for movement before it landed.
                Assert.True(Vector3.Distance(unit.Transform.Position, arena.Player.Transform.Position) >= 10f - 0.5f);
                break;
            case "big boss slam":
                // Three blows, the player inside the first blast already, and no fourth in the same series.
                _game.Host.RunUntil(() => arena.Hits.Count(h => h.type == DamageType.Explosion) == 3, 600, "the third blow");
                var slam = unit.scriptRoot.GetComponent<GroundHit>()!;
                _game.Host.RunUntil(() => !slam.activeNow, 300, "the slam's end");
                // Counted again after the slam has ended, so a fourth blow in the series would be
                // caught.
                Assert.Equal(3, arena.Hits.Count(h => h.type == DamageType.Explosion));
                break;
            case "big boss charge":
            case "stalker charge":
                Assert.NotNull(charged);
                // Measured from the start of the charge, not of the fight, since the cooldown
                // before it takes time of its own.
                Assert.InRange(hit.time - charged!.Value, 0f, 2f);
                break;
            case "kamikaze":
                Assert.Single(arena.Hits, h => h.type == DamageType.Explosion);
                // Gives the unit time to go back to the pool, where it must be inactive and
                // counted once.
                _game.Host.RunFrames(2);
                Assert.False(unit.unitState.active);
                Assert.Equal(1, arena.Pool.Count);
                Assert.DoesNotContain("kill", UnitFixture.Calls);
                break;
            case "radioactive boss":
                Assert.True(arena.Geiger.intensity > 0f);
                break;
        }
    }

    /// <summary>The row's weapon dealt the hit, not another attack of the same kind.</summary>
    private static bool Dealt(string row, AttackArena.Hit hit) => hit.dealer == row switch
    {
        "walker blow" => typeof(Hand),
        "armored pipe" => typeof(Thing),
        "spawnling bite" => typeof(Empty),
        "soldier rifle" => typeof(Gun),
        "spitter glob" => typeof(Bullet),
        "spitter hands" => typeof(DamagingTrigger),
        "big boss slam" => typeof(Mirrak.Explosion),
        "big boss charge" or "stalker charge" => typeof(Touch),
        "kamikaze" => typeof(Bomb),
        "radioactive boss" => typeof(DeadlyAura),
        _ => null,
    };
}
