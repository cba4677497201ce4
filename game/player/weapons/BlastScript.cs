using System.Numerics;
using Engine;
using Mirrak;
using Vorhaven;

/// <summary>
/// What grenades and rockets share: the blast templates by surface, the surface and unit tags, the blast's
/// numbers, and the pass over everything in reach that pushes, sets off, hurts and counts.
/// </summary>
public abstract class BlastScript : Behaviour
{
    public Template? explosionMetalPrefab, explosionConcretePrefab, explosionDirtPrefab, explosionWoodPrefab, explosionEnemyPrefab;
    public string metalImpactStaticTag = "Metal (Static)", metalImpactTag = "Metal";
    public string woodImpactStaticTag = "Wood (Static)", woodImpactTag = "Wood";
    public string concreteImpactStaticTag = "Concrete (Static)", concreteImpactTag = "Concrete";
    public string dirtImpactStaticTag = "Dirt (Static)", dirtImpactTag = "Dirt";
    public string enemyImpactTag = "Enemy", enemyHeadImpactTag = "EnemyHead";
    public float radius;
    public float power;
    public int damage = 100;
    protected DamageManager? damageManager;
    protected bool _isPlayerDamaged;

    protected bool IsMetal(string tag) => tag == metalImpactTag || tag == metalImpactStaticTag;
    protected bool IsConcrete(string tag) => tag == concreteImpactTag || tag == concreteImpactStaticTag;
    protected bool IsWood(string tag) => tag == woodImpactTag || tag == woodImpactStaticTag;
    protected bool IsDirt(string tag) => tag == dirtImpactTag || tag == dirtImpactStaticTag;

    /// <summary>
    /// One pass over the colliders in reach, then one statistic a unit collider reached and the object is
    /// gone. A rocket only pushes loose bodies and lets its damage fall off; a grenade hurts fully and may blind.
    /// </summary>
    protected void Blast(Vector3 centre, bool falloff, bool pushOnly, bool flashbang, DamageType type)
    {
        var hits = 0;
        var count = BlastRules.Overlap(centre, radius);
        for (var i = 0; i < count; i++)
        {
            var collider = BlastRules.Hits[i];
            var hit = collider.Entity;
            var tag = hit.Tag;
            // A head collider rides on its bone's body: it is hurt as a head, not pushed as a loose body.
            if (tag != enemyImpactTag && tag != enemyHeadImpactTag && collider.AttachedRigidbody is { } body)
            {
                body.AddExplosionForce(power, centre, radius, BlastRules.UpwardsModifier);
                if (pushOnly) continue;
            }
            if (flashbang && tag == LoadLevelTrigger.PlayerTag)
            {
                if (hit.GetComponent<FlashbangEffectScript>() is { } flash) { if (!flash.isBlinded) flash.isBlinded = true; }
                else Log.Warning("FLASHBANG: \"" + hit.Name + "\" is tagged Player but cannot be blinded", hit);
            }
            if (tag is "ExplosiveBarrel" or "GasTank") BlastRules.SetOffObject(hit, tag);
            else if (tag == enemyImpactTag || tag == enemyHeadImpactTag)
            {
                var at = collider.Transform.Position;
                var value = falloff ? BlastRules.Falloff(radius, Vector3.Distance(centre, at)) * damage : damage;
                BlastRules.HurtUnit(collider, value, BlastRules.Force(centre, at, power, radius), type, Entity);
                SendShootingGalleryTargetDamage(hit, damage, true);
                hits++;
            }
            else if (tag == LoadLevelTrigger.PlayerTag)
            {
                if (!_isPlayerDamaged && BlastRules.HurtPlayer(collider, centre, radius, damage, type))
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
