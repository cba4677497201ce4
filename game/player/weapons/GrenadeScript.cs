/*
 * Launches a grenade with a random push and spin, then runs one of two timed routines chosen by
 * isSmokeGrenade. The smoke routine plays and stops its particles and destroys the entity; the
 * fuse routine ends in Explode. Explode puts an effect on the ground below and leaves the damage
 * to the inherited Blast.
 */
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
public class GrenadeScript : BlastScript
{
    /// <summary>
    /// Reach of the downward ray in Explode; with no ground inside it there is no effect, but the
    /// blast still goes off.
    /// </summary>
    public const float GroundProbe = 50f;

    public float grenadeTimer = 5f;
    public float minimumForce = 350f, maximumForce = 850f;
    private float throwForce;
    public bool isSmokeGrenade;
    public float startSmokeTime, stopSmokeTime, destroyTimer;
    public ParticleSystem? smokeParticles;
    public bool isFlashbang;
    public AudioSource? audioSource;
    public List<AudioClip> impactConcreteSound = new(), impactWoodSound = new(), impactDirtSound = new();
    private string groundTag = "";

    public GrenadeScript()
    {
        // Starting values only: ThrowingWeapon overwrites both on each grenade it spawns.
        radius = 25f;
        power = 350f;
    }

    public float ThrowForce => throwForce;

    protected override void Awake()
    {
        // Drawn here so that Start pushes with the same value ThrowForce reports.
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
        // Metal shares the concrete sounds. An unknown tag or an empty list leaves the source's
        // present clip in place, and that clip is still played.
        var list = IsMetal(tag) || IsConcrete(tag) ? impactConcreteSound : IsDirt(tag) ? impactDirtSound : IsWood(tag) ? impactWoodSound : null;
        if (audioSource is null) return;
        if (list is { Count: > 0 }) audioSource.Clip = list[Rand.Range(0, list.Count)];
        audioSource.Play();
    }

    public IEnumerator SmokeGrenadeTimer()
    {
        // The waits add up: with 1, 10 and 5 seconds the smoke starts at 1, stops at 11 and the
        // entity goes at 16.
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

        // The centre is the grenade's own position, not the ground point found above.
        Blast(centre, falloff: false, pushOnly: false, isFlashbang, DamageType.Explosion);
    }

    private Template? GroundEffect(string tag)
    {
        // The tests are not exclusive, so a later match replaces an earlier one. A tag that
        // matches none gives null and Explode places no effect.
        Template? effect = null;
        if (IsMetal(tag)) effect = explosionMetalPrefab;
        if (IsConcrete(tag)) effect = explosionConcretePrefab;
        if (IsWood(tag)) effect = explosionWoodPrefab;
        if (IsDirt(tag)) effect = explosionDirtPrefab;
        if (tag == "Untagged") effect = explosionConcretePrefab;
        return effect;
    }
}
