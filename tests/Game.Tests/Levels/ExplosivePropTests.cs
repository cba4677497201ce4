/*
 * Plays out a chain reaction in the house location: barrel A is set off, its blast triggers barrel
 * B and the gas tank, and each explosion's effect on the player, zombies and crate is measured.
 * The props are placed by hand after the location's own have been destroyed. Baselines for health
 * and pooled effects are read before the first blast, and later checks compare against them, so
 * the order of the steps matters. CollisionCounter rides on the tank to give the expected number
 * of impact sounds.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Platform;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Levels;

public sealed class ExplosivePropTests
{
    /// <summary>Frames with a collision: a second clank in the same frame restarts the one sound.</summary>
    private sealed class CollisionCounter : Behaviour
    {
        public int count;
        /// <summary>
        /// Starts at -1, which no frame number equals, so a collision on frame 0 is still counted.
        /// </summary>
        private int _frame = -1;

        protected override void OnCollisionEnter(Collision collision)
        {
            if (Time.FrameCount == _frame) return;
            _frame = Time.FrameCount;
            count++;
        }
    }

    [Fact]
    public void AShotBarrelSetsOffTheOtherAndTheTankHurtingOnlyThePlayerAndPushingTheCrate()
    {
        // Armor is zeroed before the scene loads, so the checks can expect a flat 25 health lost
        // per blast.
        using var game = new BattleGame(beforeLoad: () => BattleGame.Data.playerArmor.Value = 0f);
        game.WalkInto("Portal", 1);
        var host = game.Game.Host;
        // The location's own props would join the chain.
        foreach (var t in EngineObject.FindObjectsOfType<ExplosiveBarrelScript>()) EngineObject.Destroy(t.Entity);
        foreach (var t in EngineObject.FindObjectsOfType<GasTankScript>()) EngineObject.Destroy(t.Entity);
        foreach (var t in EngineObject.FindObjectsOfType<RigidBodyLimiter>()) EngineObject.Destroy(t.Entity);
        host.RunFrame();

        var origin = new Vector3(0f, 0f, 2f);
        var a = PropPools.Barrel.Instantiate(origin + new Vector3(-2.5f, 0f, 0f)).GetComponent<ExplosiveBarrelScript>()!;
        var b = PropPools.Barrel.Instantiate(origin + new Vector3(2.5f, 0f, 0f)).GetComponent<ExplosiveBarrelScript>()!;
        var tank = PropPools.GasTank.Instantiate(origin + new Vector3(-2.5f, 0.16f, -8f), Quaternions.Euler(0f, 0f, 90f)).GetComponent<GasTankScript>()!;
        var clanks = tank.Entity.AddComponent<CollisionCounter>();
        var crate = PropPools.Crate.Instantiate(origin + new Vector3(3.5f, 0.36f, 1.5f)).GetComponent<Rigidbody>()!;
        // Takes two walkers that already exist but are inactive; with fewer than two the indexing
        // below throws.
        var walkers = Unit.all.Where(u => !u.unitState.active && u.unitData!.Name.StartsWith("ZOMBIE_WALKER", StringComparison.Ordinal)).Take(2).ToList();
        walkers[0].Activate(origin + new Vector3(0f, 0f, 1.5f), Quaternion.Identity, false);
        walkers[1].Activate(origin + new Vector3(1.5f, 0f, -1f), Quaternion.Identity, false);
        var player = game.Health;
        // Puts the player at the same horizontal distance from both barrels: 2.5 to the side and
        // the root of 29.75 along Z, and 6.25 + 29.75 = 36, so 6 units from each.
        game.Player.Transform.Position = origin + new Vector3(0f, 1.1f, MathF.Sqrt(36f - 6.25f));
        host.RunFrames(5);
        var health = player.HP.Health;
        var walkerHealth = walkers.Select(w => w.healthController!.HP.Health).ToList();
        // Free effects before the chain. Two fewer after both barrels are gone proves that the
        // double trigger on A did not produce a third explosion.
        var explosionsFree = ObjectPools.Counts(PropPools.BarrelExplosion).Available;
        var output = (NullAudioOutput)AudioSystem.Get().Output;

        // Set twice, as two pellets of one shot would: one fuse, one blast.
        BlastRules.SetOffObject(a.Entity, "ExplosiveBarrel");
        BlastRules.SetOffObject(a.Entity, "ExplosiveBarrel");
        host.RunFrame();
        var shotAt = Time.Elapsed;
        Assert.True(host.RunUntil(() => !EngineObject.IsAlive(a), 60, "barrel A's blast"));
        var blastA = Time.Elapsed;
        // The fuse is allowed 0.05 to 0.25 seconds, widened by 0.02 at each end because time is
        // only seen in whole frames; B's fuse below has the same window.
        Assert.InRange(blastA - shotAt, 0.03f, 0.27f);
        Assert.Equal(health - 25f, player.HP.Health);
        // B and the tank must already be triggered by A's blast, before B itself goes off.
        Assert.True(b.explode && tank.isHit);

        Assert.True(host.RunUntil(() => !EngineObject.IsAlive(b), 60, "barrel B's blast"));
        Assert.InRange(Time.Elapsed - blastA, 0.05f - 0.02f, 0.25f + 0.02f);
        Assert.Equal(health - 50f, player.HP.Health);
        Assert.Equal(2, explosionsFree - ObjectPools.Counts(PropPools.BarrelExplosion).Available);
        Assert.Equal(0, ObjectPools.Counts(PropPools.BarrelExplosion).CreatedBeyondInitial);
        host.RunFor(0.3f);
        // The crate started at height 0.36, so either speed or height is accepted as proof,
        // whichever it still shows after 0.3 seconds.
        Assert.True(crate.Velocity.Length() > 1f || crate.Transform.Position.Y > 0.6f, "the crate flies");

        // The tank burns, climbs in pitch and flies off under its own thrust, then blows on its timer.
        Assert.Equal(GasTankScript.BurningLight, tank.lightObject!.Intensity);
        Assert.True(tank.flameParticles!.IsPlaying);
        var pitch = tank.flameSound!.Pitch;
        var start = tank.Transform.Position;
        host.RunFor(1f);
        Assert.Equal(pitch + 0.5f, tank.flameSound.Pitch, 1);
        Assert.True(Vector3.Distance(start, tank.Transform.Position) > 1f);
        var beforeTank = player.HP.Health;
        // The tank's flight path is not fixed, so the distance is checked again on each pass while
        // it lives. The last result decides whether 25 damage or none is expected.
        var reached = false;
        Assert.True(host.RunUntil(() =>
        {
            if (!EngineObject.IsAlive(tank)) return true;
            reached = Vector3.Distance(tank.Transform.Position, game.Player.Transform.Position) <= tank.explosionRadius;
            return false;
        }, 300, "the tank's blast"));
        Assert.Equal(beforeTank - (reached ? 25f : 0f), player.HP.Health);
        Assert.Equal(clanks.count, output.Played.Count(p => p.Clip == "ImpactMetal1" && p.Source == tank.Entity.Name));
        // Without this check the equality above would also pass with no collisions and no sounds.
        Assert.True(clanks.count > 0);

        Assert.All(walkers.Zip(walkerHealth), w => Assert.Equal(w.Second, w.First.healthController!.HP.Health));
        Assert.Equal(1, ObjectPools.Counts(PropPools.DestroyedGasTank).InUse);
        Assert.Equal(2, ObjectPools.Counts(PropPools.DestroyedBarrel).InUse);
        Assert.Empty(EngineObject.FindObjectsOfType<ExplosiveBarrelScript>());
        Assert.Empty(EngineObject.FindObjectsOfType<GasTankScript>());
    }
}
