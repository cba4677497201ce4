using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Mirrak;
using Vorhaven;

/// <summary>
/// A launched rocket: flies nose first and explodes once, on its first contact; units take less damage
/// the farther they are from the centre, loose bodies are only pushed.
/// </summary>
public class ProjectileScript : Behaviour
{
    public Template? explosionMetalPrefab, explosionConcretePrefab, explosionDirtPrefab, explosionWoodPrefab, explosionEnemyPrefab;
    public string metalImpactStaticTag = "Metal (Static)", metalImpactTag = "Metal";
    public string woodImpactStaticTag = "Wood (Static)", woodImpactTag = "Wood";
    public string concreteImpactStaticTag = "Concrete (Static)", concreteImpactTag = "Concrete";
    public string dirtImpactStaticTag = "Dirt (Static)", dirtImpactTag = "Dirt";
    public string enemyImpactTag = "Enemy", enemyHeadImpactTag = "EnemyHead";
    public float force = 5000f;
    public float despawnTime = 30f;
    public float radius = 50f;
    public float power = 250f;
    public int damage = 100;
    public DamageType _damageType = DamageType.Explosion;
    private DamageManager? damageManager;
    private bool _isPlayerDamaged;
    private bool _exploded;
    private Rigidbody? _body;

    public bool exploded => _exploded;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        _body?.AddForce(Transform.Forward * force, ForceMode.Force);
        StartRoutine(DestroyTimer());
    }

    public IEnumerator DestroyTimer()
    {
        yield return new WaitForSeconds(despawnTime);
        EngineObject.Destroy(Entity);
    }

    protected override void FixedUpdate()
    {
        if (_body is null) return;
        var v = _body.Velocity;
        if (v != Vector3.Zero) Transform.Rotation = Quaternions.LookRotation(v);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // Several contacts in one step, or a second step before the end-of-frame removal, blast once.
        if (_exploded) return;
        _exploded = true;
        var contact = collision.ContactCount > 0 ? collision.GetContact(0) : default;
        var at = collision.ContactCount > 0 ? contact.Point : Transform.Position;
        var normal = collision.ContactCount > 0 ? contact.Normal : -Transform.Forward;
        var effect = SurfaceEffect(collision.Entity.Tag);
        effect?.Instantiate(at, Quaternions.LookRotation(normal));
        Explode(Transform.Position);
    }

    private Template? SurfaceEffect(string tag)
    {
        Template? effect = null;
        if (tag == metalImpactTag || tag == metalImpactStaticTag) effect = explosionMetalPrefab;
        if (tag == concreteImpactTag || tag == concreteImpactStaticTag || tag is "Untagged" or "Wall") effect = explosionConcretePrefab;
        if (tag == woodImpactTag || tag == woodImpactStaticTag || tag == "Door") effect = explosionWoodPrefab;
        if (tag == dirtImpactTag || tag == dirtImpactStaticTag) effect = explosionDirtPrefab;
        if (tag == enemyImpactTag || tag is "Enemy (Static)" or "Player") effect = explosionEnemyPrefab;
        return effect;
    }

    /// <summary>The blast at <paramref name="centre"/>, then the rocket is gone.</summary>
    public void Explode(Vector3 centre)
    {
        _exploded = true;
        var hits = 0;
        var count = BlastRules.Overlap(centre, radius);
        for (var i = 0; i < count; i++)
        {
            var collider = BlastRules.Hits[i];
            var hit = collider.Entity;
            var tag = hit.Tag;
            if (tag != enemyImpactTag && collider.AttachedRigidbody is { } body)
            {
                body.AddExplosionForce(power, centre, radius, BlastRules.UpwardsModifier);
                continue;
            }
            if (tag is "ExplosiveBarrel" or "GasTank") BlastRules.SetOffObject(hit, tag);
            else if (tag == enemyImpactTag || tag == enemyHeadImpactTag)
            {
                var at = collider.Transform.Position;
                var value = BlastRules.Falloff(radius, Vector3.Distance(centre, at)) * damage;
                BlastRules.HurtUnit(collider, value, BlastRules.Force(centre, at, power, radius), _damageType, Entity);
                SendShootingGalleryTargetDamage(hit, damage, true);
                hits++;
            }
            else if (tag == LoadLevelTrigger.PlayerTag)
            {
                if (!_isPlayerDamaged && BlastRules.HurtPlayer(collider, centre, radius, damage, _damageType))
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

    public void SendTargetDamage(Entity hitObject, int damage, bool isExplosion) => BlastRules.SendTargetDamage(hitObject, damage, isExplosion);

    public void SendShootingGalleryTargetDamage(Entity hitObject, int damage, bool isExplosion) =>
        BlastRules.SendShootingGalleryTargetDamage(hitObject, damage, isExplosion);

    public void SendShootStats(bool onTarget, bool headshot) => BlastRules.SendShootStats(onTarget, headshot);
}
