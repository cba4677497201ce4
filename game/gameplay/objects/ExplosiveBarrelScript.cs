using Engine;
using Engine.Platform;
using Vorhaven;

/// <summary>An explosive barrel: once <see cref="explode"/> is set it blows up after a short random fuse.</summary>
public class ExplosiveBarrelScript : Behaviour
{
    public const string BarrelTag = "ExplosiveBarrel";

    public float randomTime;
    public bool routineStarted;
    public bool explode;
    public bool menu;
    public string explosionPool = PropPools.BarrelExplosion;
    public string destroyedBarrelPool = PropPools.DestroyedBarrel;
    public float minTime = 0.05f;
    public float maxTime = 0.25f;
    public float explosionRadius = 12.5f;
    public float explosionForce = 4000f;
    public int damage = 100;
    public DamageManager? damageManager;
    public MenuDamageManager? menuDamageManager;

    // The fuse counts down here rather than in a routine, so lighting one allocates nothing mid-chain.
    private float _fuse;
    private bool _blown;

    protected override void Update()
    {
        if (routineStarted)
        {
            _fuse -= Time.DeltaTime;
            if (_fuse <= 0f) Explode();
            return;
        }
        randomTime = Rand.Range(minTime, maxTime);
        if (!explode) return;
        routineStarted = true;
        _fuse = randomTime;
    }

    /// <summary>The blast, once the fuse drawn in the frame it was lit has burnt down.</summary>
    public void Explode()
    {
        if (_blown) return;
        _blown = true;
        damageManager = PropBlast.Blast(Entity, explosionRadius, explosionForce, damage, destroyedBarrelPool, explosionPool, menu, ref menuDamageManager) ?? damageManager;
    }
}
