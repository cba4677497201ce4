using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Mirrak;
using Vorhaven;

/// <summary>
/// A thrown grenade: bounces with a sound by surface and, after its fuse, blasts everything in reach with
/// the same damage; a flashbang also blinds the player, a smoke grenade only smokes.
/// </summary>
public class GrenadeScript : Behaviour
{
    public const float GroundProbe = 50f;

    public float grenadeTimer = 5f;
    public Template? explosionMetalPrefab, explosionConcretePrefab, explosionDirtPrefab, explosionWoodPrefab, explosionEnemyPrefab;
    public string metalImpactStaticTag = "Metal (Static)", metalImpactTag = "Metal";
    public string woodImpactStaticTag = "Wood (Static)", woodImpactTag = "Wood";
    public string concreteImpactStaticTag = "Concrete (Static)", concreteImpactTag = "Concrete";
    public string dirtImpactStaticTag = "Dirt (Static)", dirtImpactTag = "Dirt";
    public string enemyImpactTag = "Enemy", enemyHeadImpactTag = "EnemyHead";
    public float radius = 25f;
    public float power = 350f;
    public int damage = 100;
    public float minimumForce = 350f, maximumForce = 850f;
    private float throwForce;
    public bool isSmokeGrenade;
    public float startSmokeTime, stopSmokeTime, destroyTimer;
    public ParticleSystem? smokeParticles;
    public bool isFlashbang;
    public AudioSource? audioSource;
    public List<AudioClip> impactConcreteSound = new(), impactWoodSound = new(), impactDirtSound = new();
    private string groundTag = "";
    private DamageManager? damageManager;
    private bool _isPlayerDamaged;

    public float ThrowForce => throwForce;

    protected override void Awake()
    {
        throwForce = Rand.Range(minimumForce, maximumForce);
        GetComponent<Rigidbody>()?.AddRelativeTorque(new Vector3(Rand.Range(500, 1500), 0f, 0f), ForceMode.Force);
    }

    protected override void Start()
    {
        GetComponent<Rigidbody>()?.AddForce(Transform.Forward * throwForce, ForceMode.Force);
        StartRoutine(isSmokeGrenade ? SmokeGrenadeTimer() : ExplosionTimer());
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var tag = collision.Entity.Tag;
        var list = IsMetalOrConcrete(tag) ? impactConcreteSound
            : tag == dirtImpactTag || tag == dirtImpactStaticTag ? impactDirtSound
            : tag == woodImpactTag || tag == woodImpactStaticTag ? impactWoodSound
            : null;
        if (audioSource is null) return;
        if (list is { Count: > 0 }) audioSource.Clip = list[Rand.Range(0, list.Count)];
        audioSource.Play();
    }

    private bool IsMetalOrConcrete(string tag) =>
        tag == metalImpactTag || tag == metalImpactStaticTag || tag == concreteImpactTag || tag == concreteImpactStaticTag;

    public IEnumerator SmokeGrenadeTimer()
    {
        yield return new WaitForSeconds(startSmokeTime);
        smokeParticles?.Play();
        yield return new WaitForSeconds(stopSmokeTime);
        smokeParticles?.Stop();
        yield return new WaitForSeconds(destroyTimer);
        EngineObject.Destroy(Entity);
    }

    public IEnumerator ExplosionTimer()
    {
        yield return new WaitForSeconds(grenadeTimer);
        Explode();
    }

    /// <summary>The blast itself; the fuse routine calls it.</summary>
    public void Explode()
    {
        var centre = Transform.Position;
        if (Physics.Raycast(centre, Vectors.Down, out var ground, GroundProbe))
        {
            groundTag = ground.Collider.Tag;
            var effect = GroundEffect(groundTag);
            effect?.Instantiate(ground.Point, Quaternions.FromToRotation(Vectors.Forward, ground.Normal));
        }

        var hits = 0;
        var count = BlastRules.Overlap(centre, radius);
        for (var i = 0; i < count; i++)
        {
            var collider = BlastRules.Hits[i];
            var hit = collider.Entity;
            var tag = hit.Tag;
            if (tag != enemyImpactTag && collider.AttachedRigidbody is { } body)
                body.AddExplosionForce(power, centre, radius, BlastRules.UpwardsModifier);
            if (isFlashbang && tag == LoadLevelTrigger.PlayerTag)
            {
                if (hit.GetComponent<FlashbangEffectScript>() is { } flash) { if (!flash.isBlinded) flash.isBlinded = true; }
                else Log.Warning("FLASHBANG: \"" + hit.Name + "\" is tagged Player but cannot be blinded", hit);
            }
            if (tag is "ExplosiveBarrel" or "GasTank") BlastRules.SetOffObject(hit, tag);
            else if (tag == enemyImpactTag || tag == enemyHeadImpactTag)
            {
                BlastRules.HurtUnit(collider, damage, BlastRules.Force(centre, collider.Transform.Position, power, radius), DamageType.Explosion, Entity);
                SendShootingGalleryTargetDamage(hit, damage, true);
                hits++;
            }
            else if (tag == LoadLevelTrigger.PlayerTag)
            {
                if (!_isPlayerDamaged && BlastRules.HurtPlayer(collider, centre, radius, damage, DamageType.Explosion))
                {
                    damageManager = hit.GetComponent<DamageManager>();
                    _isPlayerDamaged = true;
                }
            }
            else if (tag == woodImpactTag) SendTargetDamage(hit, damage, true);
        }
        Array.Clear(BlastRules.Hits, 0, count);
        for (var i = 0; i < hits; i++) SendShootStats(true, false);
        EngineObject.Destroy(Entity);
    }

    private Template? GroundEffect(string tag)
    {
        Template? effect = null;
        if (tag == metalImpactTag || tag == metalImpactStaticTag) effect = explosionMetalPrefab;
        if (tag == concreteImpactTag || tag == concreteImpactStaticTag) effect = explosionConcretePrefab;
        if (tag == woodImpactTag || tag == woodImpactStaticTag) effect = explosionWoodPrefab;
        if (tag == dirtImpactTag || tag == dirtImpactStaticTag) effect = explosionDirtPrefab;
        if (tag == "Untagged") effect = explosionConcretePrefab;
        return effect;
    }

    public void SendTargetDamage(Entity hitObject, int damage, bool isExplosion) => BlastRules.SendTargetDamage(hitObject, damage, isExplosion);

    public void SendShootingGalleryTargetDamage(Entity hitObject, int damage, bool isExplosion) =>
        BlastRules.SendShootingGalleryTargetDamage(hitObject, damage, isExplosion);

    public void SendShootStats(bool onTarget, bool headshot) => BlastRules.SendShootStats(onTarget, headshot);
}
