using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Platform;

/// <summary>An ejected casing: kicked out with a spin, clinks on every contact, gone after <see cref="despawnTime"/>.</summary>
public class CasingScript : Behaviour
{
    public bool SawnOffShotgunCasing;
    public float minimumXForce, maximumXForce;
    public float minimumYForce, maximumYForce;
    public float minimumRotation, maximumRotation;
    public float despawnTime = 2f;
    public List<AudioClip> casingSounds = new();
    public AudioSource? audioSource;

    private float _age;

    // Pooled casings are kicked anew each time they are used, as a fresh one would be.
    protected override void OnEnable()
    {
        _age = 0f;
        if (GetComponent<Rigidbody>() is not { } body) return;
        body.Velocity = System.Numerics.Vector3.Zero;
        body.AngularVelocity = System.Numerics.Vector3.Zero;
        body.AddRelativeTorque(new System.Numerics.Vector3(Rand.Range(minimumRotation, maximumRotation), Rand.Range(minimumRotation, maximumRotation),
            Rand.Range(minimumRotation, maximumRotation) * Time.DeltaTime));
        body.AddRelativeForce(new System.Numerics.Vector3(Rand.Range(minimumXForce, maximumXForce), Rand.Range(minimumYForce, maximumYForce),
            SawnOffShotgunCasing ? Rand.Range(-80, -39) : 0f));
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= despawnTime) Vorhaven.EffectPool.Despawn(Entity);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (casingSounds.Count == 0 || audioSource is null) return;
        audioSource.Clip = casingSounds[Rand.Range(0, casingSounds.Count)];
        audioSource.Play();
    }
}
