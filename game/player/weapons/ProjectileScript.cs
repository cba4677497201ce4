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
public class ProjectileScript : BlastScript
{
    public float force = 5000f;
    public float despawnTime = 30f;
    public DamageType _damageType = DamageType.Explosion;
    private bool _exploded;
    private Rigidbody? _body;

    public bool exploded => _exploded;

    public ProjectileScript()
    {
        radius = 50f;
        power = 250f;
    }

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
        if (IsMetal(tag)) effect = explosionMetalPrefab;
        if (IsConcrete(tag) || tag is "Untagged" or "Wall") effect = explosionConcretePrefab;
        if (IsWood(tag) || tag == "Door") effect = explosionWoodPrefab;
        if (IsDirt(tag)) effect = explosionDirtPrefab;
        if (tag == enemyImpactTag || tag is "Enemy (Static)" or "Player") effect = explosionEnemyPrefab;
        return effect;
    }

    /// <summary>The blast at <paramref name="centre"/>, then the rocket is gone.</summary>
    public void Explode(Vector3 centre)
    {
        _exploded = true;
        Blast(centre, falloff: true, pushOnly: true, flashbang: false, _damageType);
    }
}
