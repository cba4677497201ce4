/*
 * Covers what sets each weapon kind apart: shotgun pellets, minigun spin-up, flamethrower fuel and
 * burns, the melee swing, the grenade throw and the single-shot launcher. Each test holds one
 * weapon from the shared WeaponFixture, mostly waits half a second before using it, then triggers
 * it and reads ammunition, animator state, sounds or recorded impacts. Damage is observed by
 * listening to OnDamageRequest on a Damageable, so the targets need no real unit behind them.
 */
using Game.Tests.Units;
using System.Numerics;
using Engine;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Player.Weapons;

public class KindsTests : IDisposable
{
    private readonly WeaponFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The returned list is still empty; it fills as later hits raise requests on the box.
    /// </summary>
    private static List<DamageImpact> Target(string tag, Vector3 at, Vector3 size, Damageable? shared = null)
    {
        var box = WeaponFixture.Box(tag, at, size);
        var impacts = new List<DamageImpact>();
        var damageable = shared ?? box.AddComponent<Damageable>();
        damageable.OnDamageRequest.AddListener(i => impacts.Add(ImpactRecord.Copy(i)));
        return impacts;
    }

    [Fact]
    public void AShotgunSharesItsDamageAmongItsPelletsAndReportsOnce()
    {
        // A wall of body to the right and of head to the left, one unit behind both.
        var unit = new Entity("Unit");
        var damageable = unit.AddComponent<Damageable>();
        var impacts = new List<DamageImpact>();
        damageable.OnDamageRequest.AddListener(i => impacts.Add(ImpactRecord.Copy(i)));
        // Three wide and centred at 1.5, this wall spans x from 0 to 3 and the head wall spans -3
        // to 0. They meet at the aim point, so the cone is split between them. Both hang under the
        // one unit that holds the Damageable.
        WeaponFixture.Box("Enemy", new Vector3(1.5f, 0, 3), new Vector3(3, 6, 0.2f)).Transform.Parent = unit.Transform;
        WeaponFixture.Box("EnemyHead", new Vector3(-1.5f, 0, 3), new Vector3(3, 6, 0.2f)).Transform.Parent = unit.Transform;
        _w.Host.RunFrame();
        _w.Daily.isDailyMissionNow = true;
        var data = WeaponFixture.Definition(WeaponItemClass.Shotgun, mag: 8, damage: 100, type: WeaponItemType.Remington_870);
        data.spreadSize = 4f;
        var shotgun = _w.Hold<ShotgunWeapon>(data);
        WeaponFixture.Aim(shotgun, new Vector3(0, 0, 3));
        // Shot until one cone lands on both walls (all eight on one side is a 1-in-128 draw).
        for (var shot = 1; ; shot++)
        {
            impacts.Clear();
            var headshots = _w.Result.headshotsCount;
            shotgun.Shot();
            Assert.Equal(8, impacts.Count);
            // 100 shared among 8 pellets is 12.5, and each carries the whole number 12.
            Assert.All(impacts, i => Assert.Equal(12f, i.damageValue));
            // Each shot raises both counters by one, not by eight, although all eight pellets hit.
            Assert.Equal((shot, shot), (_w.Result.battleShotAttemptsCount, _w.Result.battleShotOnTargetCount));
            var head = impacts.Any(i => i.headshot);
            // However many pellets strike the head, the shot adds a single headshot.
            Assert.Equal(headshots + (head ? 1 : 0), _w.Result.headshotsCount);
            if (head && impacts.Any(i => !i.headshot)) break;
            // The loop has no condition of its own: it ends at the break above, or here by failing
            // on the tenth shot.
            Assert.True(shot < 10, "ten cones in a row missed one of the walls");
        }
    }

    [Fact]
    public void AMinigunFiresNothingUntilItsBarrelsSpin()
    {
        var data = WeaponFixture.Definition(WeaponItemClass.Minigun, mag: 500, maxUnit: 2, start: 2, type: WeaponItemType.M134_Minigun);
        // 1200 a minute is 20 a second, or one shot every three frames at 60 frames a second.
        data.fireRate = 1200f;
        var minigun = _w.Hold<MinigunWeapon>(data);
        _w.Host.RunFor(0.5f);
        var loaded = minigun.currentAmmoInMag;
        Hold(30);
        Assert.Equal(loaded, minigun.currentAmmoInMag);
        Assert.True(minigun.anim!.GetCurrentAnimatorStateInfo(0).IsName("Spin Up"));
        Assert.Contains("MinigunSpinUp", WeaponFixture.Played);
        Hold(60);
        Assert.True(minigun.anim.GetCurrentAnimatorStateInfo(0) is var spin && (spin.IsName("Spin") || spin.IsName("Fire")), spin.ToString());
        // Sixty frames at full rate would use about 20 rounds. The lower bound leaves time for the
        // rest of the spin-up, the upper one for rounding.
        Assert.InRange(loaded - minigun.currentAmmoInMag, 8, 22);
        Assert.Contains("MinigunSpinLoop", WeaponFixture.Played);
        Engine.Input.TestInput.ReleaseMouse(0);
        _w.Host.RunFor(0.2f);
        Assert.True(minigun.anim.GetCurrentAnimatorStateInfo(0).IsName("Spin Down"), minigun.anim.GetCurrentAnimatorStateInfo(0).ToString());
        Assert.Contains("MinigunSpinDown", WeaponFixture.Played);
    }

    /// <summary>Holds the trigger for the frames and keeps it held.</summary>
    private void Hold(int frames)
    {
        Engine.Input.TestInput.PressMouse(0);
        _w.Host.RunFrames(frames);
    }

    /// <summary>
    /// Opens the particle collision handler to the test, so a touch can be made without simulating
    /// particles.
    /// </summary>
    public sealed class Flame : FlamethrowerScript
    {
        public void Touch(Entity other) => OnParticleCollision(other);
    }

    [Fact]
    public void AFlamethrowerBurnsABulletAFrameAndItsFlameBurnsOnlyBodies()
    {
        var data = WeaponFixture.Definition(WeaponItemClass.Flamethrower, mag: 20, damage: 3, type: WeaponItemType.M2_Flamethrower);
        var flamer = _w.Hold<FlamethrowerWeapon>(data);
        _w.Host.RunFor(0.5f);
        _w.Fire(10);
        // One bullet for each of the 10 frames held, out of 20. The damage per particle is taken
        // from the weapon's definition.
        Assert.Equal(10, flamer.currentAmmoInMag);
        Assert.Equal(3, flamer.flamethrowerScript!.damagePerParticle);

        var flame = new Entity("Flame").AddComponent<Flame>();
        flame.damagePerParticle = 3;
        var body = Target("Enemy", new Vector3(10, 0, 0), Vector3.One);
        var head = Target("EnemyHead", new Vector3(12, 0, 0), Vector3.One);
        var wall = WeaponFixture.Box("Concrete", new Vector3(14, 0, 0));
        flame.Touch(Entity.Find("Enemy box")!);
        flame.Touch(Entity.Find("EnemyHead box")!);
        flame.Touch(wall);
        // Only the "Enemy" box takes a burn. The head is skipped, so a flame crossing a whole
        // zombie does not burn it through both parts.
        var burn = Assert.Single(body);
        Assert.Equal((3f, DamageType.Fire), (burn.damageValue, burn.damageType));
        Assert.Empty(head);
        Assert.Equal(0, _w.Result.battleShotAttemptsCount);
    }

    [Fact]
    public void AMeleeSwingWhileItsSoundPlaysStartsNoAttack()
    {
        var knife = _w.Hold<Vorhaven.MeleeWeapon>(WeaponFixture.Definition(WeaponItemClass.Melee, type: WeaponItemType.Knife));
        _w.Host.RunFor(0.5f);
        // Stands in for a swing sound still playing: while the source is busy the trigger leaves
        // the knife in Idle, and once it is stopped the same input starts an attack.
        knife.mainAudioSource!.Clip = Vorhaven.SoundLibrary.GetClip("FlashbangRing");
        knife.mainAudioSource.Play();
        _w.Fire(3);
        Assert.True(knife.anim!.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        knife.mainAudioSource.Stop();
        _w.Fire(3);
        var state = knife.anim.GetCurrentAnimatorStateInfo(0);
        // Accepts whichever of the three attacks is played.
        Assert.True(state.IsName("Attack 1") || state.IsName("Attack 2") || state.IsName("Attack 3"), state.ToString());
        Assert.Contains(WeaponFixture.Played, c => c.StartsWith("MeleeSwing"));
    }

    [Fact]
    public void AGrenadeThrowLoadsTheNextFromTheReserve()
    {
        var data = WeaponFixture.Definition(WeaponItemClass.Throwing, mag: 1, maxUnit: 3, start: 3, type: WeaponItemType.M75_Hand_Grenade);
        var hand = _w.Hold<ThrowingWeapon>(data);
        // Of the three grenades one is in hand and two in reserve. The throw uses the one in hand
        // and the next moves up by itself, giving 1 and 1.
        Assert.Equal((1, 2), (hand.currentAmmoInMag, hand.currentAmmoInPack));
        _w.Host.RunFor(0.5f);
        _w.Fire(2);
        _w.Host.RunFor(0.35f);
        Assert.Equal((1, 1), (hand.currentAmmoInMag, hand.currentAmmoInPack));
        var grenade = EngineObject.FindObjectOfType<GrenadeScript>()!;
        Assert.Equal((40, 3f, 5f), (grenade.damage, grenade.grenadeTimer, grenade.radius));
        // Hidden after the hide delay, back after the show delay.
        _w.Host.RunFor(0.15f);
        // About half a second after the throw the hand is empty to the eye, although the next
        // grenade is already counted as loaded.
        Assert.False(hand.currentMeshes[0].Enabled);
        _w.Host.RunFor(0.45f);
        Assert.True(hand.currentMeshes[0].Enabled);
    }

    [Fact]
    public void ALauncherThatReloadsByItselfStaysEmptyWithNothingBehind()
    {
        var data = WeaponFixture.Definition(WeaponItemClass.Projectile, mag: 1, maxUnit: 1, start: 1, type: WeaponItemType.RPG_7);
        var launcher = _w.Hold<ProjectileWeapon>(data);
        // Takes the reload away from the animator, so the launcher has to manage its mesh and
        // reload on its own.
        launcher.reloadByAnimator = false;
        _w.Host.RunFor(0.5f);
        Assert.True(launcher.currentMeshes[0].Enabled);
        _w.Fire(2);
        Assert.NotNull(Entity.Find(EffectTemplates.RocketName));
        // Long enough for a reload to have started if one were going to. With no reserve the mesh
        // must stay hidden and the reloading flag must stay down.
        _w.Host.RunFor(2f);
        Assert.Equal((0, 0), (launcher.currentAmmoInMag, launcher.currentAmmoInPack));
        Assert.False(launcher.currentMeshes[0].Enabled);
        Assert.False(launcher.isReloading);
    }
}
