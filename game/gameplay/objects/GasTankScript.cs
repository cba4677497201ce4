/*
 * Waits idle until isHit is set, then Update drives the flight each frame: thrust, spin, particles
 * and rising sound. The first such frame also starts the Explode routine, which waits out
 * explosionTimer and hands the blast to PropBlast. The flight goes on during that wait, since only
 * the fuse start is guarded by routineStarted.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Vorhaven;

/// <summary>A gas tank: once hit it ignites, flies off spinning under its own thrust and blows up on a timer.</summary>
public class GasTankScript : Behaviour
{
    public const string TankTag = "GasTank";
    public const float BurningLight = 3f;

    public float randomRotationValue;
    public float randomValue;
    public bool routineStarted;
    public bool isHit;
    public string explosionPool = PropPools.BarrelExplosion;
    public string destroyedGasTankPool = PropPools.DestroyedGasTank;
    public float explosionTimer = 3f;
    public float rotationSpeed = 1f;
    public float maxRotationSpeed = 6f;
    public float moveSpeed = 6000f;
    public float audioPitchIncrease = 0.5f;
    public float explosionRadius = 12.5f;
    public float explosionForce = 4000f;
    public Light? lightObject;
    public ParticleSystem? flameParticles;
    public ParticleSystem? smokeParticles;
    public AudioSource? flameSound;
    public AudioSource? impactSound;
    public bool audioHasPlayed;
    public int damage = 100;
    public DamageManager? damageManager;

    private Rigidbody? _body;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        if (lightObject is not null) lightObject.Intensity = 0f;
        randomValue = Rand.Range(-50, 50);
    }

    protected override void Update()
    {
        if (!isHit) return;
        var dt = Time.DeltaTime;
        randomRotationValue = MathF.Min(randomRotationValue + dt, maxRotationSpeed);
        // The force is relative to the tank, along its own downward axis, so the thrust turns with
        // the tank as it spins.
        _body?.AddRelativeForce(-Vector3.UnitY * moveSpeed * dt);
        Transform.Rotate(new Vector3(randomRotationValue, 0f, randomValue * rotationSpeed * dt));
        if (flameParticles is { IsPlaying: false }) flameParticles.Play();
        if (smokeParticles is { IsPlaying: false }) smokeParticles.Play();
        if (flameSound is not null)
        {
            // Pitch climbs for as long as the tank burns: at 0.5 a second, a 3 second fuse adds
            // about 1.5.
            flameSound.Pitch += audioPitchIncrease * dt;
            if (!audioHasPlayed)
            {
                flameSound.Play();
                audioHasPlayed = true;
            }
        }
        if (routineStarted) return;
        // Set before the routine starts, so later frames return above and cannot light a second
        // fuse.
        routineStarted = true;
        StartRoutine(Explode());
        if (lightObject is not null) lightObject.Intensity = BurningLight;
    }

    protected override void OnCollisionEnter(Collision collision) => impactSound?.Play();

    public IEnumerator Explode()
    {
        yield return new WaitForSeconds(explosionTimer);
        MenuDamageManager? none = null;
        // The menu flag is false and the local only fills the ref parameter. If Blast returns
        // null, damageManager keeps its earlier value.
        damageManager = PropBlast.Blast(Entity, explosionRadius, explosionForce, damage, destroyedGasTankPool, explosionPool, false, ref none) ?? damageManager;
    }
}
