/*
 * Runs the menu yard's touch script against real physics: taps are simulated as mouse input at the
 * screen position of a world point, and the tests then watch damage, money and ragdoll motion. The
 * constructor builds a floor and a tagged main camera carrying the script, and the helpers create
 * zombies, tap and measure speed on that one host. Frames must be run between steps, since input,
 * death and ragdolls only take effect as the host advances. The last test drops this setup and
 * loads the real menu scene.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Game.Tests.Launch;
using Game.Tests.Units;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Levels;

/// <summary>The yard behind the menu: zombies that die at a tap and barrels that throw them.</summary>
public sealed class MenuTouchTests : IDisposable
{
    private readonly UnitFixture _game = new(withManager: false);
    private readonly Camera _camera;
    private readonly MenuTouchScript _touch;

    public MenuTouchTests()
    {
        TestRoom.Floor(60f);
        var rig = Entity.Create("Main Camera", new Vector3(0f, 1.2f, 0f));
        rig.Tag = Camera.MainCameraTag;
        _camera = rig.AddComponent<Camera>();
        _touch = rig.AddComponent<MenuTouchScript>();
        _touch.enemyImpactPrefab = new Template("TestBlood", e => e.AddComponent<PooledEffect>().lifetime = 1f);
    }

    public void Dispose() => _game.Dispose();

    private static int Money => PlayerDataController.Instance.playerMoney.Value;

    /// <summary>
    /// Runs one frame after creation, so the zombie has been through an update before a test
    /// touches it.
    /// </summary>
    private (MenuDamageManager Health, RagdollZombie Ragdoll) Zombie(Vector3 at)
    {
        var root = MenuZombies.Create("Z", 0, at, 180f);
        _game.Host.RunFrame();
        return (root.GetComponent<MenuDamageManager>()!, root.GetComponent<RagdollZombie>()!);
    }

    private Vector2 Screen(Vector3 world)
    {
        var p = _camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The frame has to run between press and release; otherwise the script would never see the
    /// button down.
    /// </summary>
    private void Tap(Vector3 world)
    {
        TestInput.MoveMouse(Screen(world));
        TestInput.PressMouse();
        _game.Host.RunFrame();
        TestInput.ReleaseMouse();
    }

    /// <summary>The fastest the body moves along <paramref name="direction"/> over the next few steps.</summary>
    private float PeakSpeed(Engine.Physics.Rigidbody body, Vector3 direction)
    {
        // Starting at zero means that motion against the direction reports 0, never a negative
        // speed. The peak is kept because a push fades within a few steps.
        var peak = 0f;
        for (var i = 0; i < 5; i++)
        {
            _game.Host.RunFrame();
            peak = MathF.Max(peak, Vector3.Dot(body.Velocity, direction));
        }
        return peak;
    }

    [Fact]
    public void ATapKillsAZombieThrowsItAlongTheRayAndPaysOnceAndASecondTapOnlyPushesIt()
    {
        var (health, ragdoll) = Zombie(new Vector3(0f, 0f, 6f));
        var money = Money;

        Tap(health.Transform.Position + new Vector3(0f, 1f, 0f));
        var paid = Money - money;
        // The reward may be anything from 1 to 4, so the amount actually paid is remembered and
        // reused in the later checks.
        Assert.InRange(paid, 1, 4);
        Assert.Equal(1, ObjectPools.Counts("TestBlood").InUse);
        Assert.Equal(MenuTouchScript.HitForce, health.damageForce.Length(), 1);
        Assert.True(health.damageForce.Z > 2400f, "the force runs along the tap's ray");
        // A second tap before it falls takes nothing more and pays nothing more.
        _touch.CheckTouch(Screen(health.Transform.Position + Vector3.UnitY));
        Assert.Equal(money + paid, Money);
        _game.Host.RunFrame();
        Assert.True(health.isDead);
        Assert.True(ragdoll.ragdolled);
        var start = ragdoll.spine!.Transform.Position;
        _game.Host.RunFor(0.5f);
        Assert.True(ragdoll.spine.Transform.Position.Z - start.Z > 0.3f, $"thrown along the ray: {ragdoll.spine.Transform.Position - start}");

        // Three seconds let the body come to rest, so the speed measured after the next tap comes
        // from that tap and not from the first throw.
        _game.Host.RunFor(3f);
        var lying = ragdoll.spine.Transform.Position;
        Tap(lying);
        Assert.True(PeakSpeed(ragdoll.spine, Vector3.UnitZ) > 0.3f, "the fallen body is pushed again");
        Assert.Equal(money + paid, Money);
        Assert.True(_touch.damageManager == health);
    }

    [Fact]
    public void AMenuBarrelKillsALivingZombieWithItsFullForceAndPushesAFallenOne()
    {
        var (living, livingRagdoll) = Zombie(new Vector3(-1.5f, 0f, 6f));
        var (fallen, fallenRagdoll) = Zombie(new Vector3(1.5f, 0f, 6f));
        // Killed in advance and left to fall, so one blast meets both a standing zombie and a
        // lying body.
        fallen.ApplyDamage(100);
        _game.Host.RunFor(3f);
        Assert.True(fallen.isDead);
        var barrel = PropPools.Barrel.Instantiate(new Vector3(0f, 0f, 5f)).GetComponent<ExplosiveBarrelScript>()!;
        // Must be set before the barrel is tapped, as it marks the barrel as one of the menu's.
        barrel.menu = true;
        _game.Host.RunFrame();
        var money = Money;
        var livingStart = livingRagdoll.spine!.Transform.Position;

        Tap(barrel.Transform.Position + new Vector3(0f, 0.45f, 0f));
        Assert.True(barrel.explode);
        _game.Host.RunUntil(() => !EngineObject.IsAlive(barrel), 30, "the barrel's blast");
        Assert.Equal(0, living.HP);
        Assert.True(living.damageExplosion);
        // The zombie receives the barrel's own force and radius unreduced, although it stands away
        // from the centre.
        Assert.Equal((barrel.explosionForce, barrel.explosionRadius), (living.explosionForce, living.explosionRadius));
        // The fallen one is pushed in the blast's own step, away from the barrel and up.
        Assert.True(PeakSpeed(fallenRagdoll.spine!, Vector3.Normalize(new Vector3(1f, 1f, 0f))) > 0.3f, "the fallen body is pushed");
        Assert.True(living.isDead);
        _game.Host.RunFor(0.5f);
        // It stood at X -1.5 with the barrel at X 0, so being thrown clear means moving towards
        // negative X.
        Assert.True(livingRagdoll.spine.Transform.Position.X - livingStart.X < -0.2f, $"living moved {livingRagdoll.spine.Transform.Position - livingStart}");
        // Kills by a barrel pay nothing, unlike kills by a tap.
        Assert.Equal(money, Money);
    }

    [Fact]
    public void TheMenuYardHasThreeMenuBarrelsAndTheTouchOnItsCamera()
    {
        // Releases the fixture's host before LaunchHost starts another. xUnit calls Dispose again
        // after the test, so the fixture has to tolerate a second call.
        _game.Dispose();
        using var launch = new LaunchHost();
        launch.Load(MenuScene.Name);
        var camera = Camera.Main!;
        Assert.NotNull(camera.GetComponent<MenuTouchScript>()?.enemyImpactPrefab);
        var barrels = EngineObject.FindObjectsOfType<ExplosiveBarrelScript>();
        Assert.Equal(3, barrels.Count);
        Assert.All(barrels, b => Assert.True(b.menu));
    }
}
