/*
 * Turns a weapon definition into a held weapon and fills the definition with the sounds, templates
 * and materials it needs. Build makes a chain of entities (held, "Model", "Shape"), lets
 * WeaponModels shape the last one, runs Fill, adds the component for the weapon's class and then
 * wires the effects that this component type needs at the muzzle point. The weapon is handed back
 * inactive. Flash sprites and the flash material are cached in static fields and shared between
 * weapons until ClassWideState's reset clears them. BuildTracers stands apart from this path and
 * sets up the pool of bullet traces.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Vorhaven.Effects;

namespace Vorhaven;

/// <summary>
/// One held weapon a definition: its kind's component, its viewmodel with the hands under an animated
/// "Model" child, its animator, sounds, muzzle flash, light, smoke, casing and bullet points, all on
/// the held weapons' own layer, and the definition's in-scene fields (poses, sounds, templates, material).
/// </summary>
public static class WeaponBuilder
{
    /// <summary>Where the weapon sits in front of the weapon camera, low and to the right.</summary>
    public static readonly Vector3 HoldPosition = new(0.19f, -0.19f, 0.5f);

    /// <summary>The model turns a little inward so its side shows, and the hands reach in from below.</summary>
    public static readonly Vector3 ShapeTurn = new(0f, -7f, 0f);

    /// <summary>
    /// Null until the first weapon is filled, and null again after a reset; read it through
    /// FlashSprites.
    /// </summary>
    private static Sprite[]? _flashSprites;
    private static Material? _flashMaterial;

    /// <summary>
    /// The static constructor runs before the class is first used, so the reset is registered
    /// before either cache can be filled. A new cached static field belongs in this reset too, or
    /// it would outlive it.
    /// </summary>
    static WeaponBuilder() => ClassWideState.Register(static () =>
    {
        _flashSprites = null;
        _flashMaterial = null;
    });

    /// <summary>
    /// Needs a current Runtime. It changes data as well as reading it, so weapons built from one
    /// definition share what Fill puts there.
    /// </summary>
    public static AbstractWeapon Build(WeaponItemData data, Transform parent)
    {
        // As a using declaration the batch stays open until the method returns, so it spans the
        // whole build, including the final SetActive.
        using var batch = Runtime.Current!.Batch();
        // The layer is set on each entity by hand here, and the helpers below copy it from their
        // parent; an entity added without it would not be on the held weapons' layer.
        var held = new Entity(data.type.ToString(), parent) { Layer = GameLayers.HeldWeapons };
        held.Transform.LocalPosition = HoldPosition;
        var model = new Entity("Model", held.Transform) { Layer = GameLayers.HeldWeapons };
        // The animator poses "Model"; the shape under it keeps its own turn.
        var shape = new Entity("Shape", model.Transform) { Layer = GameLayers.HeldWeapons };
        shape.Transform.LocalEulerAngles = ShapeTurn;
        // The points returned are in the shape's local space, which is why the muzzle and ejection
        // points are later made as children of shape.
        var points = WeaponModels.Build(shape, data);
        Fill(data, points);

        // The default arm takes in the classes not listed, which become plain firearms.
        AbstractWeapon weapon = data.weaponClass switch
        {
            WeaponItemClass.Shotgun => held.AddComponent<ShotgunWeapon>(),
            WeaponItemClass.Minigun => held.AddComponent<MinigunWeapon>(),
            WeaponItemClass.Flamethrower => held.AddComponent<FlamethrowerWeapon>(),
            WeaponItemClass.Melee => held.AddComponent<MeleeWeapon>(),
            WeaponItemClass.Projectile => held.AddComponent<ProjectileWeapon>(),
            WeaponItemClass.Throwing => held.AddComponent<ThrowingWeapon>(),
            _ => held.AddComponent<FirearmWeapon>(),
        };
        weapon.itemData = data;
        held.AddComponent<Animator>().RuntimeAnimatorController = WeaponAnimators.Get(WeaponAnimators.FamilyOf(data));
        weapon.mainAudioSource = Source(held, "Main");
        weapon.reloadAudioSource = Source(held, "Reload");
        // Copies the list, so later changes to points.Loaded don't reach the weapon.
        weapon.currentMeshes = points.Loaded.ToArray();

        var muzzle = Point(shape, "Muzzle", points.Muzzle);
        weapon.spawnPoints.bulletSpawnPoint = muzzle.Transform;
        // Launchers are left out even when HasCasing is true, matching the choice of casingPrefab
        // in Fill.
        if (data.HasCasing() && !data.isProjectileWeapon) weapon.spawnPoints.casingSpawnPoints.Add(Point(shape, "Ejection", points.Ejection).Transform);

        // MinigunWeapon is itself a FirearmWeapon, as its use with Muzzle shows, so its case has
        // to stand first; the compiler rejects the other order. A component that matches no case
        // gets no effects here.
        switch (weapon)
        {
            case MinigunWeapon minigun:
                Muzzle(minigun, muzzle, data);
                minigun.minigunSpinUpSound = Source(held, "Spin Up", "MinigunSpinUp");
                minigun.minigunSpinLoopSound = Source(held, "Spin Loop", "MinigunSpinLoop", loop: true);
                minigun.minigunSpinDownSound = Source(held, "Spin Down", "MinigunSpinDown");
                break;
            case FirearmWeapon firearm:
                Muzzle(firearm, muzzle, data);
                break;
            case FlamethrowerWeapon flamer:
                Flame(flamer, muzzle);
                // No clip is named, so Source falls back to the flame loop.
                flamer.loopShootAudioSource = Source(held, "Flame", loop: true);
                break;
            case MeleeWeapon melee:
                // For a melee weapon the "Muzzle" point carries the swing trail.
                melee.trailFX = new AbstractWeapon.TrailFX { playTrail = true, weaponTrail = Trail(muzzle) };
                break;
            case ProjectileWeapon launcher:
                launcher.smokeSparks = new AbstractWeapon.SmokeSparks { playSmoke = true, smokeParticles = Smoke(muzzle) };
                break;
        }
        // Done last, once the parts are wired; whoever equips the weapon has to activate it.
        held.SetActive(false);
        return weapon;
    }

    /// <summary>The definition's in-scene fields: poses, sounds, templates and material.</summary>
    private static void Fill(WeaponItemData data, WeaponModels.Points points)
    {
        // The look's height sets the zoom position below: a height of 0.07 gives y = -0.045 -
        // 0.035 = -0.08, so taller weapons sit lower. Melee and throwing weapons keep HoldPosition
        // when zooming.
        var look = WeaponLooks.Of(data.type);
        data.defaultPosition = HoldPosition;
        // Zooming brings the sights to the middle of the view.
        data.zoomPosition = data.isMeleeWeapon || data.isThrowingWeapon ? HoldPosition : new Vector3(0f, -0.045f - look.Height * 0.5f, 0.34f);
        // Kept if already set, so building a second weapon from the definition reuses the
        // material; the sounds below are assigned anew each time.
        data.defaultMaterial ??= Material.CreateLit(look.Body, data.type + "Body");
        foreach (var skin in data.skins) skin.material ??= WeaponSkinLooks.CreateMaterial(skin.look, data.type.ToString());
        data.aimSound = SoundLibrary.GetClip("AimIn");
        var family = SoundFamily(data, look);
        // The family name takes the numbers 1 to 3, so "ShotPistol" loads ShotPistol1, ShotPistol2
        // and ShotPistol3. Without a family the array itself is null, not empty.
        data.shootSound = family is null ? null : new[] { 1, 2, 3 }.Select(i => SoundLibrary.GetClip(family + i)).ToArray();
        data.reloadSound = ReloadSound(data, look) is { } reload ? SoundLibrary.GetClip(reload) : null;
        data.noBulletSound = SoundLibrary.GetClip("EmptyClick");
        // The shotgun test comes first, so a shotgun gets shells whatever HasCasing says. For the
        // others the look's shape picks between the two cartridge casings.
        data.casingPrefab = data.isShotgunWeapon ? EffectTemplates.Find("Casing_Shell")
            : data.HasCasing() && !data.isProjectileWeapon ? EffectTemplates.Find(look.Shape is WeaponShape.Pistol or WeaponShape.Smg ? "Casing_Pistol" : "Casing_Rifle")
            : null;
        if (data.isProjectileWeapon) data.projectilePrefab = EffectTemplates.Find(EffectTemplates.RocketName);
        // The template is found by the enum member's name, so renaming a grenade type means
        // renaming its template as well.
        if (data.isThrowingWeapon) data.grenadePrefab = EffectTemplates.Find(data.type.ToString());
        // Each definition gets the same cached array; changing an element would change it for them
        // all.
        data.muzzleflashSideSprites = FlashSprites();
    }

    /// <summary>
    /// The class decides first, and the look's shape only for classes without an arm of their own.
    /// A machine gun shape, for one, ends at "ShotRifle". Null means no shot clips.
    /// </summary>
    private static string? SoundFamily(WeaponItemData data, WeaponLook look) => data.weaponClass switch
    {
        WeaponItemClass.Melee => "MeleeSwing",
        WeaponItemClass.Throwing => null,
        WeaponItemClass.Flamethrower => null,
        WeaponItemClass.Shotgun => "ShotShotgun",
        WeaponItemClass.Minigun => "ShotMinigun",
        WeaponItemClass.Projectile => "ShotLauncher",
        _ => look.Shape switch
        {
            WeaponShape.Pistol or WeaponShape.Revolver => "ShotPistol",
            WeaponShape.Smg => "ShotSmg",
            WeaponShape.Sniper => "ShotSniper",
            _ => "ShotRifle",
        },
    };

    /// <summary>
    /// Works like SoundFamily but yields a full clip name. Flamethrowers have no arm here, so they
    /// go on to the shape and get "ReloadRifle", as submachine guns do. Null leaves the weapon
    /// without a reload sound.
    /// </summary>
    private static string? ReloadSound(WeaponItemData data, WeaponLook look) => data.weaponClass switch
    {
        WeaponItemClass.Melee or WeaponItemClass.Throwing or WeaponItemClass.Minigun => null,
        WeaponItemClass.Shotgun => data.usesInsert ? "ReloadShotgun" : "ReloadRifle",
        WeaponItemClass.Projectile => "ReloadLauncher",
        _ => look.Shape switch
        {
            WeaponShape.Pistol or WeaponShape.Revolver => "ReloadPistol",
            WeaponShape.Sniper => "ReloadSniper",
            _ => "ReloadRifle",
        },
    };

    /// <summary>
    /// Puts each source on its own child entity, named for instance "Main Audio", with playing on
    /// awake turned off so that the weapon's code decides when it sounds.
    /// </summary>
    private static AudioSource Source(Entity held, string name, string? clip = null, bool loop = false)
    {
        var e = new Entity(name + " Audio", held.Transform) { Layer = held.Layer };
        var source = e.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        if (clip is not null) source.Clip = SoundLibrary.GetClip(clip);
        // Only the flamethrower asks for a loop without naming a clip. A new looping source must
        // name its own, or it will play the flame.
        if (loop && clip is null) source.Clip = SoundLibrary.GetClip("FlameLoop");
        return source;
    }

    /// <summary>
    /// The position is local to the model, so the point follows the shape's turn and the animation
    /// of "Model" above it.
    /// </summary>
    private static Entity Point(Entity model, string name, Vector3 at)
    {
        var e = new Entity(name, model.Transform) { Layer = model.Layer };
        e.Transform.LocalPosition = at;
        return e;
    }

    private static Sprite[] FlashSprites()
    {
        if (_flashSprites is { } cached) return cached;
        var dot = Texture2D.CreateSoftDot(32, "MuzzleFlash");
        // Two sprites over one soft dot texture. Flash uses the first, while the definitions
        // receive the whole array.
        return _flashSprites = new[] { Sprite.Create(dot), Sprite.Create(dot) };
    }

    /// <summary>
    /// One material for all flash billboards: a change to it shows on every weapon's flash.
    /// </summary>
    private static Material FlashMaterial()
    {
        if (_flashMaterial is { } m) return m;
        m = new Material(Shader.Emissive, "MuzzleFlash") { Color = new Color(1f, 0.78f, 0.4f) };
        m.SetFloat("_EmissionIntensity", 3f);
        return _flashMaterial = m;
    }

    /// <summary>
    /// Takes a FirearmWeapon, so miniguns pass through here too. Whatever it adds hangs under the
    /// muzzle point.
    /// </summary>
    private static void Muzzle(FirearmWeapon weapon, Entity muzzle, WeaponItemData data)
    {
        SpriteBillboard Flash(string name, Vector3 at, Vector2 scale)
        {
            var e = new Entity(name, muzzle.Transform) { Layer = muzzle.Layer };
            e.Transform.LocalPosition = at;
            var sprite = e.AddComponent<SpriteBillboard>();
            sprite.Sprite = FlashSprites()[0];
            sprite.SharedMaterial = FlashMaterial();
            sprite.Color = new Color(1f, 0.8f, 0.45f);
            sprite.Scale = scale;
            // Starts hidden, or the flash would show as soon as the weapon is activated.
            sprite.Enabled = false;
            return sprite;
        }
        // Shotguns and miniguns flash half as large again: the side flash grows from 0.12 x 0.06
        // to 0.18 x 0.09. The side flash is wide, the top one tall and the front one square.
        var big = data.isShotgunWeapon || data.isMinigunWeapon ? 1.5f : 1f;
        weapon.muzzleFlash = new AbstractWeapon.MuzzleFlash
        {
            useMuzzleflash = true,
            sideMuzzle = Flash("Side Flash", new Vector3(0, 0, 0.05f), new Vector2(0.12f, 0.06f) * big),
            topMuzzle = Flash("Top Flash", new Vector3(0, 0.01f, 0.06f), new Vector2(0.06f, 0.12f) * big),
            frontMuzzle = Flash("Front Flash", new Vector3(0, 0, 0.02f), new Vector2(0.1f, 0.1f) * big),
        };
        weapon.lightFlash = FlashLight(muzzle, "Flash Light", new Color(1f, 0.7f, 0.35f), 3f, 6f);
        weapon.smokeAndSparks = new AbstractWeapon.SmokeSparks
        {
            playSmoke = true,
            smokeParticles = Smoke(muzzle),
            playSparks = true,
            sparkParticles = new ParticleRecipe(new Color(1f, 0.75f, 0.3f), new Color(1f, 0.5f, 0.2f), 6, new FloatRange(0.05f, 0.15f),
                new FloatRange(2f, 5f), new FloatRange(0.01f, 0.02f), 0.5f, 20f, true).AddTo(muzzle, "Sparks", false),
        };
    }

    /// <summary>
    /// Adds a new particle system under the muzzle at each call, so no two weapons share their
    /// smoke.
    /// </summary>
    private static ParticleSystem Smoke(Entity muzzle) =>
        new ParticleRecipe(new Color(0.7f, 0.7f, 0.7f, 0.35f), new Color(0.6f, 0.6f, 0.6f, 0.2f), 4, new FloatRange(0.4f, 0.8f),
            new FloatRange(0.2f, 0.6f), new FloatRange(0.04f, 0.08f), -0.05f, 15f, false, 3f).AddTo(muzzle, "Smoke", false);

    private static void Flame(FlamethrowerWeapon weapon, Entity muzzle)
    {
        var flame = new ParticleRecipe(new Color(1f, 0.65f, 0.2f), new Color(1f, 0.3f, 0.05f), 0, new FloatRange(0.5f, 0.7f),
            new FloatRange(12f, 16f), new FloatRange(0.15f, 0.3f), -0.1f, 6f, true, 6f).AddTo(muzzle, "Flame", false);
        flame.Looping = true;
        // Called without arguments it leaves no bursts, so the flame comes from the steady rate of
        // 60 a second alone.
        flame.Emission.SetBursts();
        flame.Emission.RateOverTime = 60f;
        flame.MaxParticles = 200;
        flame.Collision.Enabled = true;
        // Limits the flame's collisions to the layers of the weapons' shared player mask.
        flame.Collision.CollidesWith = AbstractWeapon.playerLayerMask;
        flame.Collision.Bounce = 0f;
        flame.Collision.LifetimeLoss = 0.5f;
        flame.Collision.SendCollisionMessages = true;
        // The script is put on the particle system's own entity, where the collision messages
        // turned on above are raised.
        var script = flame.Entity.AddComponent<FlamethrowerScript>();
        script.particles = flame;
        weapon.flamethrowerScript = script;
        // The flame doubles as the spark particles, so this field and the script refer to one and
        // the same system.
        weapon.smokeAndSparks = new AbstractWeapon.SmokeSparks { playSparks = true, sparkParticles = flame, playSmoke = true, smokeParticles = Smoke(muzzle) };
        weapon.lightFlash = FlashLight(muzzle, "Flame Light", new Color(1f, 0.55f, 0.2f), 2.5f, 8f);
    }

    /// <summary>
    /// Makes the light on its own child of the muzzle, switched off, and wraps it for the weapon to
    /// switch on when firing.
    /// </summary>
    private static AbstractWeapon.LightFlash FlashLight(Entity muzzle, string name, Color color, float intensity, float range)
    {
        var light = new Entity(name, muzzle.Transform) { Layer = muzzle.Layer }.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        light.Enabled = false;
        return new AbstractWeapon.LightFlash { useLightFlash = true, lightFlash = light };
    }

    private static TrailRenderer Trail(Entity tip)
    {
        // Sits on the tip entity itself, so the trail is drawn where that point moves. It narrows
        // from 0.05 to nothing as it fades, and starts disabled.
        var trail = tip.AddComponent<TrailRenderer>();
        var m = new Material(Shader.Emissive, "MeleeTrail") { Color = new Color(1f, 1f, 1f, 0.5f) };
        trail.SharedMaterial = m;
        trail.Time = 0.15f;
        trail.StartWidth = 0.05f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 1f, 1f, 0.5f);
        trail.EndColor = new Color(1f, 1f, 1f, 0f);
        trail.Enabled = false;
        return trail;
    }

    /// <summary>The tracer pool the firearms draw from: a glowing streak on the world's layers.</summary>
    public static BulletTraceManager BuildTracers(int poolSize = 40)
    {
        // The lambda describes a tracer but adds it to no pool; the donor below is the one
        // instance made from it here.
        var template = new Template("Tracer", e =>
        {
            var trail = e.AddComponent<TrailRenderer>();
            trail.SharedMaterial = EffectMaterialsGlow();
            trail.Time = 0.1f;
            trail.StartWidth = 0.06f;
            trail.EndWidth = 0f;
            trail.MinVertexDistance = 0.5f;
            trail.StartColor = new Color(1f, 0.9f, 0.55f, 1f);
            trail.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
            var fx = e.AddComponent<Vorhaven.Effects.TrailFX>();
            fx.trailRenderer = trail;
            var trace = e.AddComponent<BulletTrace>();
            trace.traceFX = fx;
            trace.speed = 250f;
        });
        var holder = new Entity("Bullet Traces");
        // The donor is a real entity under the holder, and the assertion holds because the
        // template's lambda adds a BulletTrace.
        var donor = template.Instantiate(null, null, holder.Transform).GetComponent<BulletTrace>()!;
        donor.template = template;
        var manager = new Entity("BulletTraceManager").AddComponent<BulletTraceManager>();
        // The entry is registered under the name constant that FirearmWeapon owns, so both sides
        // use the same key. poolSize is only passed on here.
        manager.tracesList.Add(new BulletTraceManager.TraceItem { nameId = FirearmWeapon.TraceName, donor = donor, poolSize = poolSize });
        return manager;
    }

    /// <summary>
    /// Keeps no cache: a new material is made whenever the template's lambda runs.
    /// </summary>
    private static Material EffectMaterialsGlow()
    {
        var m = new Material(Shader.Emissive, "Tracer") { Color = new Color(1f, 0.85f, 0.45f) };
        m.SetFloat("_EmissionIntensity", 2.5f);
        return m;
    }
}
