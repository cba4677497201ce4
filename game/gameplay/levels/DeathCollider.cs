/*
 * Kills through DamageManager's ordinary damage rule instead of setting health itself: of the
 * 10000 sent, 50 armour absorbs 100 and 9900 reach health.
 */
using Mirrak;
using Engine;
using Engine.Physics;

namespace Vorhaven;

/// <summary>A volume that kills the player on contact, through any armour.</summary>
public class DeathCollider : Behaviour
{
    public DamageManager? playerDamage;

    protected override void Start() => playerDamage = Entity.FindWithTag(LoadLevelTrigger.PlayerTag)?.GetComponent<DamageManager>();

    /// <summary>
    /// If Start found no player, the component is looked up from the touching collider's parents.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(LoadLevelTrigger.PlayerTag)) return;
        (playerDamage ?? other.GetComponentInParent<DamageManager>())?.SetDamage(10000f, DamageType.Shot);
    }
}
