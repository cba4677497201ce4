/*
 * Sets up a headless scene in which weapon tests can hold, aim and fire a weapon. The constructor
 * makes the unit fixture first, whose host runs the frames, then the input, particle and tracer
 * objects and the hands that carry the weapon. A test usually builds a definition, holds the
 * weapon made from it, aims it and fires through simulated mouse input. Hits are read from the
 * list returned with each zombie and sounds from the audio output. Input and weapon inaccuracy are
 * static, so Dispose puts them back before it disposes the units.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Game.Tests.Units;
using Mirrak;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Player.Weapons;

/// <summary>
/// A held weapon at the origin looking along +z, with the keyboard and mouse as its input, the shipped
/// impacts, a tracer pool and zombies assembled from data; the game manager records its bookings.
/// </summary>
public sealed class WeaponFixture : IDisposable
{
    public WeaponFixture()
    {
        Units = new UnitFixture();
        Input = new Entity("PlayerInputController").AddComponent<PlayerInputController>();
        Input.UseMobileInput = false;
        Particles = new Entity("ParticleManager").AddComponent<ParticleManager>();
        Particles.impactsDataList = ImpactsDataList.Load();
        Traces = WeaponBuilder.BuildTracers(8);
        Hands = new Entity("Hands");
        Daily = new Entity("Daily").AddComponent<DailyMissionManager>();
    }

    public UnitFixture Units { get; }
    public Engine.Hosting.HeadlessHost Host => Units.Host;
    public GameplayManager.LevelResultData Result => Units.Manager!.levelResultData;
    public PlayerInputController Input { get; }
    public ParticleManager Particles { get; }
    public Vorhaven.Effects.BulletTraceManager Traces { get; }
    public Entity Hands { get; }
    public DailyMissionManager Daily { get; }

    public static PlayerDataController Data => PlayerDataController.Instance;

    /// <summary>
    /// Counts up from 900 across fixtures without a reset, so a new definition does not reuse an
    /// earlier id. Passing an explicit id leaves the counter where it is.
    /// </summary>
    private static int _nextId = 900;

    /// <summary>A definition of the kind with the numbers the tests need; a fresh id each time unless given.</summary>
    public static WeaponItemData Definition(WeaponItemClass kind, int mag = 30, int maxUnit = 5, int start = 3, int damage = 40,
        WeaponItemType type = WeaponItemType.AK_47, int? id = null) => new()
    {
        itemID = id ?? _nextId++,
        type = type,
        weaponClass = kind,
        damage = damage,
        maxAmmoInMag = mag,
        maxUnit = maxUnit,
        maxUnitStart = start,
        fireRate = 600f,
        accuracyAimed = 1f,
        accuracyNorm = 1f,
        accuracyMin = 1f,
        maxAngle = 5f,
        bulletDistance = 100f,
        bulletForce = 10f,
        hitDistance = 3f,
        hitRadius = 0.2f,
        hitForce = 50f,
        pellets = 8,
        spreadSize = 1f,
        usesInsert = kind == WeaponItemClass.Shotgun,
        throwDelay = 0.3f,
        hideGrenadeTimer = 0.4f,
        showGrenadeTimer = 0.4f,
        explodeTimer = 3f,
        damageRadius = 5f,
        damageForce = 100f,
        reloadTime = 1f,
        casingDelay = 0.05f,
        skins = { new WeaponItemData.SkinDataItem { name = "Default", imageSpriteName = "Items/Rifle", damageMultiplicator = 1f } },
    };

    /// <summary>A built weapon, its ammunition restored, in hand and settled for a frame.</summary>
    public T Hold<T>(WeaponItemData data) where T : AbstractWeapon
    {
        // The cast throws when the kind in the data builds a weapon class other than T.
        var weapon = (T)WeaponBuilder.Build(data, Hands.Transform);
        weapon.Transform.LocalPosition = Vector3.Zero;
        weapon.InitAmmo();
        weapon.UseItem();
        Host.RunFrame();
        return weapon;
    }

    /// <summary>Rests the weapon at the origin looking at <paramref name="target"/>, sway and zoom poses included.</summary>
    public static void Aim(AbstractWeapon weapon, Vector3 target)
    {
        // Both poses are written into the weapon's data object, so another weapon sharing that
        // definition is changed too.
        weapon.weaponData.defaultPosition = weapon.weaponData.zoomPosition = Vector3.Zero;
        // The parent carries the direction and the weapon keeps an identity local rotation, so the
        // weapon must have a parent. A target at the parent's own position would give a zero
        // direction.
        weapon.Transform.Parent!.Entity.Transform.Rotation = Quaternions.LookRotation(target - weapon.Transform.Parent.Position);
        weapon.Transform.LocalPosition = Vector3.Zero;
        weapon.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Without a body the box is a bare collider. With one, gravity is off, so the box does not
    /// fall while frames run.
    /// </summary>
    public static Entity Box(string tag, Vector3 at, Vector3? size = null, bool body = false)
    {
        var e = Entity.Create(tag + " box", at);
        e.Tag = tag;
        e.AddComponent<BoxCollider>().Size = size ?? new Vector3(1f);
        if (body) e.AddComponent<Rigidbody>().UseGravity = false;
        return e;
    }

    /// <summary>
    /// The button is released after the last frame has run, so the weapon meets the release only in
    /// the next frame the caller runs.
    /// </summary>
    public void Fire(int frames = 1)
    {
        TestInput.PressMouse(0);
        Host.RunFrames(frames);
        TestInput.ReleaseMouse(0);
    }

    public static List<string> Played => ((NullAudioOutput)AudioSystem.Get().Output).Played.Select(p => p.Clip).ToList();

    /// <summary>
    /// The list comes back empty and fills as the unit raises damage requests, so read it after the
    /// shot.
    /// </summary>
    public (Unit Unit, List<DamageImpact> Impacts) Zombie(Vector3 at, ZombieUnitData? data = null)
    {
        var unit = Units.Make(data ?? UnitFixture.Data(10000, 0));
        Units.Place(unit, at);
        var impacts = new List<DamageImpact>();
        unit.damageable!.OnDamageRequest.AddListener(i => impacts.Add(ImpactRecord.Copy(i)));
        return (unit, impacts);
    }

    /// <summary>
    /// Mouse1 and R are released as well, although this class does not press them, because a test
    /// can press them directly and the state would carry into the next one.
    /// </summary>
    public void Dispose()
    {
        TestInput.ReleaseMouse(0);
        TestInput.ReleaseKey(KeyCode.Mouse1);
        TestInput.ReleaseKey(KeyCode.R);
        AbstractWeapon.inaccuracyValue = 0f;
        Units.Dispose();
    }
}
