/*
 * Sets off grenades and rockets near zombies, a player, props and practice targets, and checks
 * damage, push, hit counts and effects. Helpers place the objects, and a frame is normally run
 * before the blast so that they are in the world when it looks for colliders. Zombie also returns
 * a list that fills with the impacts its unit receives. A zombie answers one blast with two
 * impacts, body and head, which is why so many expectations are 2. Timed tests advance the host in
 * small steps to either side of each expected moment.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Physics;
using Engine.UI;
using Game.Tests.Units;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Player.Weapons;

/// <summary>Grenades and rockets going off among zombies assembled from their data, a player and props.</summary>
public class BlastTests : IDisposable
{
    private readonly UnitFixture _game = new();
    private readonly DailyMissionManager _daily;

    /// <summary>
    /// Runs before each test case, so each one starts inside a daily mission.
    /// </summary>
    public BlastTests()
    {
        _daily = new Entity("Daily").AddComponent<DailyMissionManager>();
        _daily.isDailyMissionNow = true;
    }

    public void Dispose() => _game.Dispose();

    private (Unit Unit, List<DamageImpact> Impacts) Zombie(Vector3 at)
    {
        var unit = _game.Make(UnitFixture.Data(10000, 0));
        _game.Place(unit, at);
        var impacts = new List<DamageImpact>();
        // Each impact is copied on arrival, so the recorded values cannot change with the object
        // that was passed in.
        unit.damageable!.OnDamageRequest.AddListener(i => impacts.Add(ImpactRecord.Copy(i)));
        return (unit, impacts);
    }

    /// <summary>
    /// The box is 1 high and centred at -0.5, which puts its upper surface at height 0.
    /// </summary>
    private static Entity Ground(string tag = "Concrete")
    {
        var ground = Entity.Create("Ground", new Vector3(0, -0.5f, 0));
        ground.Tag = tag;
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        return ground;
    }

    /// <summary>
    /// The values are set straight after the rocket is created, before a frame runs, so the
    /// template's own numbers play no part in the tests.
    /// </summary>
    private static ProjectileScript Rocket(Vector3 at, int damage = 100, float radius = 50f, float power = 250f)
    {
        var rocket = EffectTemplates.Get(EffectTemplates.RocketName).Instantiate(at).GetComponent<ProjectileScript>()!;
        (rocket.damage, rocket.radius, rocket.power) = (damage, radius, power);
        return rocket;
    }

    private static GrenadeScript Grenade(Vector3 at, string kind = "M75_Hand_Grenade", int damage = 100, float radius = 25f)
    {
        var grenade = EffectTemplates.Get(kind).Instantiate(at).GetComponent<GrenadeScript>()!;
        (grenade.damage, grenade.radius) = (damage, radius);
        return grenade;
    }

    /// <summary>
    /// The body's impact is the one placed exactly at the unit's position. Single fails if there is
    /// none or more than one.
    /// </summary>
    private static DamageImpact Body(List<DamageImpact> impacts, Unit unit) => impacts.Single(i => i.hitPointPosition == unit.Transform.Position);

    /// <summary>
    /// Damage falls in a straight line over the radius of 50: at 25 it is 100 * (1 - 25 / 50) = 50,
    /// at 40 it is 20. The push does not fall off: it is half the power, 125, at both distances.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f)]
    [InlineData(25f, 50f, 0.5f)]
    [InlineData(40f, 20f, 0.5f)]
    // At the very centre there is no direction to push along.
    public void ARocketsDamageFallsOffFromTheCentre(float distance, float damage, float push)
    {
        var (unit, impacts) = Zombie(new Vector3(distance, 0, 0));
        _game.Host.RunFrame();
        Rocket(Vector3.Zero).Explode(Vector3.Zero);
        var body = Body(impacts, unit);
        Assert.Equal(damage, body.damageValue, 3);
        Assert.Equal(DamageType.Explosion, body.damageType);
        Assert.Equal(250f * push, body.damageForce.Length(), 2);
        Assert.Equal(2, impacts.Count);
        // Attempts are counted per collider reached and not per rocket, so one blast adds two.
        Assert.Equal(2, _game.Manager!.levelResultData.battleShotAttemptsCount);
        Assert.Equal(2, _game.Manager.levelResultData.battleShotOnTargetCount);
    }

    [Fact]
    public void AColliderReachingInIsHurtByNothingAndPushedByHalf()
    {
        // The unit's position lies just outside the radius of 50 while its collider reaches
        // inside. A straight falloff would go slightly negative here, so the damage has to stop at
        // 0.
        var (unit, impacts) = Zombie(new Vector3(50.1f, 0, 0));
        _game.Host.RunFrame();
        Rocket(Vector3.Zero).Explode(Vector3.Zero);
        Assert.Equal(0f, Body(impacts, unit).damageValue);
        Assert.Equal(125f, Body(impacts, unit).damageForce.Length(), 2);

        impacts.Clear();
        // A grenade has no falloff for zombies: the same distance that gave 0 with a rocket gives
        // the full 100.
        Grenade(Vector3.Zero, radius: 50f).Explode();
        Assert.Equal(100f, Body(impacts, unit).damageValue);
    }

    [Fact]
    public void AGrenadeHurtsBodyAndHeadFullyAndCountsTwoHits()
    {
        Ground();
        var (unit, impacts) = Zombie(new Vector3(5, 0, 0));
        _game.Host.RunFrame();
        Grenade(new Vector3(0, 0.3f, 0)).Explode();
        Assert.Equal(new[] { 100f, 100f }, impacts.Select(i => i.damageValue));
        // The head is hit, but a blast never counts as a headshot here.
        Assert.All(impacts, i => Assert.False(i.headshot));
        Assert.Equal((2, 2, 0), (_game.Manager!.levelResultData.battleShotAttemptsCount, _game.Manager.levelResultData.battleShotOnTargetCount, _game.Manager.levelResultData.headshotsCount));
        Assert.NotNull(Entity.Find("Explosion_Concrete"));
    }

    [Fact]
    public void ThreeEnemyCollidersAddThreeAttemptsOnTargetAndABlastThatReachesNoneAddsNothing()
    {
        var (_, impacts) = Zombie(new Vector3(3, 0, 0));
        var lone = Entity.Create("Dummy", new Vector3(-3, 0, 0));
        lone.Tag = "Enemy";
        lone.AddComponent<SphereCollider>().Radius = 0.3f;
        _game.Host.RunFrame();
        // This blast is far from both targets. It must leave the attempts at 0, so a miss costs no
        // accuracy.
        Grenade(new Vector3(50, 0, 50), radius: 5f).Explode();
        Assert.Equal(0, _game.Manager!.levelResultData.battleShotAttemptsCount);
        Grenade(Vector3.Zero, radius: 10f).Explode();
        // The dummy has no damageable: it counts, it is not hurt.
        Assert.Equal(2, impacts.Count);
        // Two colliders of the zombie and one of the dummy make three.
        Assert.Equal((3, 3), (_game.Manager.levelResultData.battleShotAttemptsCount, _game.Manager.levelResultData.battleShotOnTargetCount));
    }

    [Fact]
    public void WithNothingBelowAGrenadeSpawnsNoEffectButStillHurts()
    {
        // No ground is created in this test, so the blast finds no surface to choose an effect
        // for.
        var (_, impacts) = Zombie(new Vector3(2, 100, 0));
        _game.Host.RunFrame();
        Grenade(new Vector3(0, 100.5f, 0)).Explode();
        Assert.Null(Entity.Find("Explosion_Concrete"));
        Assert.Equal(2, impacts.Count);
    }

    private static (DamageManager Health, Entity Player) Player(Vector3 at)
    {
        var player = Entity.Create("Player", at);
        player.Tag = "Player";
        player.Layer = GameLayers.Player;
        player.AddComponent<CharacterController>();
        // A second collider on the same object: the blast still hurts once.
        player.AddComponent<SphereCollider>().Radius = 0.3f;
        var health = player.AddComponent<DamageManager>();
        return (health, player);
    }

    /// <summary>
    /// Close by, the player loses about half of the 100 damage, and near the edge of the radius (25
    /// for the grenade, 50 for the rocket) only a few points. Being hurt once per collider would
    /// take 90 or more at distance 2 and break the upper bound.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, 45f, 55f)]
    [InlineData(true, 24.5f, 1f, 5f)]
    [InlineData(false, 2f, 45f, 55f)]
    [InlineData(false, 49.5f, 1f, 5f)]
    public void ThePlayerIsHurtOnceWithinTheBlastsBounds(bool grenade, float distance, float least, float most)
    {
        var (health, _) = Player(new Vector3(distance, 1, 0));
        _game.Host.RunFrame();
        if (grenade) Grenade(new Vector3(0, 1, 0)).Explode();
        else Rocket(new Vector3(0, 1, 0)).Explode(new Vector3(0, 1, 0));
        Assert.InRange(100f - health.HP.Health, least, most);
    }

    [Fact]
    public void ARocketBlastsOnceWhateverItsContacts()
    {
        // The wall's near face is at z = 5, and the zombie stands just in front of it, within the
        // rocket's radius of 5.
        var wall = Entity.Create("Wall", new Vector3(0, 1, 6));
        wall.Tag = "Wall";
        wall.AddComponent<BoxCollider>().Size = new Vector3(6, 6, 2);
        var (_, impacts) = Zombie(new Vector3(1.5f, 0, 4.2f));
        _game.Host.RunFrame();
        var rocket = Rocket(new Vector3(0, 1, 0), radius: 5f);
        // The rocket flies and explodes by itself here. The limit of 120 frames ends the wait if
        // it never hits anything.
        _game.Host.RunUntil(() => !rocket.Entity.Alive, 120);
        // Further frames give a second blast the chance to show itself. It would double the
        // impacts to 4.
        _game.Host.RunFrames(5);
        Assert.Equal(2, impacts.Count);
        Assert.NotNull(Entity.Find("Explosion_Concrete"));
        Assert.Equal(2, _game.Manager!.levelResultData.battleShotAttemptsCount);
    }

    [Fact]
    public void BarrelsAndTanksGoOffAndOnesWithoutTheirPartAreLoggedNotFatal()
    {
        Entity Prop(string name, string tag, Vector3 at)
        {
            var e = Entity.Create(name, at);
            e.Tag = tag;
            e.AddComponent<SphereCollider>().Radius = 0.4f;
            return e;
        }
        var barrel = Prop("Barrel", "ExplosiveBarrel", new Vector3(2, 0, 0)).AddComponent<ExplosiveBarrelScript>();
        var tank = Prop("Tank", "GasTank", new Vector3(-2, 0, 0)).AddComponent<GasTankScript>();
        // Carries the tag without the component, which must lead to one log line and not stop the
        // blast for the other props.
        Prop("Fake", "GasTank", new Vector3(0, 0, 2));
        _game.Host.RunFrame();
        Grenade(Vector3.Zero).Explode();
        Assert.True(barrel.explode);
        Assert.True(tank.isHit);
        Assert.Equal(1, _game.Host.Logs.Count("BLAST: \"Fake\" is tagged GasTank but has no gas tank"));
    }

    [Fact]
    public void APracticeTargetFallsRisesAt2Point25AndTakesHitsAgainAt2Point75()
    {
        var target = Entity.Create("Target", new Vector3(3, 0, 0));
        target.Tag = "Wood";
        target.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 0.2f);
        var board = new Entity("Board", target.Transform);
        var practice = target.AddComponent<TargetDamage>();
        (practice.obj, practice.healthMax, practice.deadAngles) = (board, 150, new Vector3(-90, 0, 0));
        _game.Host.RunFrame();
        Assert.Equal(150, practice.health);
        // The first blast takes 150 to 50, and the second takes the rest and drops the target.
        Grenade(Vector3.Zero).Explode();
        Assert.Equal(50, practice.health);
        Grenade(Vector3.Zero).Explode();
        Assert.False(practice.canGetDamage);
        // Down in a quarter second, lying until 2.25 s, back up by 2.75 s.
        _game.Host.RunFor(2.2f);
        Assert.Equal(90f, Quaternions.Angle(board.Transform.LocalRotation, Quaternion.Identity), 1);
        // A hit while the target lies down must be ignored. If it counted, the health at the end
        // would not be the full 150.
        practice.ApplyDamage(10, false);
        // 2.35 seconds after the fall the board has begun to rise, but the target cannot be hurt
        // before it stands.
        _game.Host.RunFor(0.15f);
        Assert.True(Quaternions.Angle(board.Transform.LocalRotation, Quaternion.Identity) < 89f);
        Assert.False(practice.canGetDamage);
        // This reaches 2.8 seconds, just past the end of the rise.
        _game.Host.RunFor(0.45f);
        Assert.True(practice.canGetDamage);
        Assert.Equal(150, practice.health);
    }

    /// <summary>
    /// The times add up one after another: smoke starts at 1 s, stops being emitted 2 s later at 3
    /// s, and the grenade is removed 1 s after that, at 4 s. The checks fall at about 0.95, 1.05,
    /// 2.95, 3.15, 3.9 and 4.1 s.
    /// </summary>
    [Fact]
    public void ASmokeGrenadeSmokesFromItsStartForItsSpanThenGoesAndNeverBlasts()
    {
        Ground();
        var (_, impacts) = Zombie(new Vector3(2, 0, 0));
        var grenade = Grenade(new Vector3(0, 0.2f, 0));
        (grenade.isSmokeGrenade, grenade.grenadeTimer) = (true, 0.5f);
        (grenade.startSmokeTime, grenade.stopSmokeTime, grenade.destroyTimer) = (1f, 2f, 1f);
        var smoke = new Entity("Smoke", grenade.Transform);
        // The object is inactive while the particle system is added, so PlayOnAwake can be cleared
        // before it wakes. Otherwise the smoke could play at once and the first check would fail.
        smoke.SetActive(false);
        grenade.smokeParticles = smoke.AddComponent<ParticleSystem>();
        grenade.smokeParticles.PlayOnAwake = false;
        smoke.SetActive(true);

        // Its own start runs on the first frame; the smoke follows a second later.
        _game.Host.RunFor(0.95f);
        Assert.False(grenade.smokeParticles.IsPlaying);
        _game.Host.RunFor(0.1f);
        Assert.True(grenade.smokeParticles.IsPlaying);
        _game.Host.RunFor(1.9f);
        Assert.True(grenade.smokeParticles.IsPlaying);
        _game.Host.RunFor(0.2f);
        // Emission is checked and not playing, because particles already released may still be
        // fading.
        Assert.False(grenade.smokeParticles.IsEmitting);
        _game.Host.RunFor(0.75f);
        Assert.True(EngineObject.IsAlive(grenade));
        _game.Host.RunFor(0.2f);
        Assert.False(EngineObject.IsAlive(grenade));
        // The half-second fuse ran out long ago, so an empty list shows that a smoke grenade does
        // no damage.
        Assert.Empty(impacts);
    }

    /// <summary>
    /// The white fades from 1 to 0 in 6.67 seconds, which is 0.15 a second. The blur fades
    /// separately and much more slowly, so the effect stack has to stay on after the white is gone.
    /// </summary>
    [Fact]
    public void AFlashbangWhitensTheViewWhichFadesBy6Point67AndIsNotRenewed()
    {
        var (_, player) = Player(new Vector3(3, 1, 0));
        var flash = player.AddComponent<FlashbangEffectScript>();
        flash.flashbangImage = new Entity("White").AddComponent<CanvasGroup>();
        // The camera's effect stack, off between daily filters.
        var post = new Entity("Camera").AddComponent<PostEffects>();
        post.SetNeutral();
        post.Enabled = false;
        flash.effectCamera = post.Entity.AddComponent<Camera>();
        _game.Host.RunFrame();
        Grenade(new Vector3(0, 1, 0), "M26_Hand_Grenade").Explode();
        _game.Host.RunFrames(2);
        Assert.Equal(1f, flash.flashbangImage.alpha, 1);
        Assert.True(post.Enabled && post.Blur);
        Assert.Equal(0.92f * FlashbangEffectScript.BlurPixelsAtFull, post.BlurSize, 0);
        _game.Host.RunFor(3f);
        // Thrown while the view is still white. After 3 seconds the alpha is about 0.55, and it
        // must stay on that path and not jump back to 1.
        Grenade(new Vector3(0, 1, 0), "M26_Hand_Grenade").Explode();
        _game.Host.RunFrames(2);
        Assert.InRange(flash.flashbangImage.alpha, 0.5f, 0.56f);
        // About 6.7 seconds have passed since the first flash. The blur is then near 0.92 - 0.05 *
        // 6.7 = 0.585 of its full size, inside the range checked below.
        _game.Host.RunFor(3.7f);
        Assert.Equal(0f, flash.flashbangImage.alpha);

        // The blur fades at 0.05 a second, from 0.92 to nothing by 18.4 s, and the stack is given back.
        Assert.InRange(post.BlurSize, 0.5f * FlashbangEffectScript.BlurPixelsAtFull, 0.62f * FlashbangEffectScript.BlurPixelsAtFull);
        // This brings the total to about 18.7 seconds, past the end of the blur.
        _game.Host.RunFor(12f);
        Assert.False(post.Enabled);
        Assert.False(post.Blur);
        Assert.Equal(0f, flash.cameraMotionBlur);
    }
}
