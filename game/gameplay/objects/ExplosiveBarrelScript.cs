using System.Collections;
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

    protected override void Update()
    {
        randomTime = Rand.Range(minTime, maxTime);
        if (!explode || routineStarted) return;
        routineStarted = true;
        StartRoutine(Explode());
    }

    public IEnumerator Explode()
    {
        yield return new WaitForSeconds(randomTime);
        damageManager = PropBlast.Blast(Entity, explosionRadius, explosionForce, damage, destroyedBarrelPool, explosionPool) ?? damageManager;
    }
}
