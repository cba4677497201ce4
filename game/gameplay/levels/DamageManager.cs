using Engine;

namespace Vorhaven;

/// <summary>
/// The player's health and armour. For now it holds the values the items heal and armour, and the
/// death flag; hits, death and revival come with the levels.
/// </summary>
public class DamageManager : Behaviour
{
    private static DamageManager? _instance;

    public float baseHealth = 100f;
    public float baseMaxArmor = 50f;
    public float health = 100f;
    public float armor;

    /// <summary>True while the player is dead.</summary>
    public bool isDead;

    public delegate void PlayerDeath();

    /// <summary>Raised once when the player dies, before the rest of the death handling.</summary>
    public static event PlayerDeath? playerDeathEvent;

    /// <summary>The new health and armour after every change.</summary>
    public event Action<float, float>? OnHPChanged;

    static DamageManager() => ClassWideState.Register(static () =>
    {
        _instance = null;
        playerDeathEvent = null;
    });

    public static DamageManager? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<DamageManager>();
            return _instance;
        }
    }

    public float maxHealth => baseHealth;

    public float maxArmor => baseMaxArmor;

    /// <summary>False, changing nothing, for a dead player or one at full health, unless forced.</summary>
    public bool HealPlayer(int healthPoint, bool force)
    {
        if (!force && (health <= 0f || health >= maxHealth)) return false;
        health = Math.Clamp(health + healthPoint, 0f, maxHealth);
        return true;
    }

    /// <summary>False, changing nothing, when the armour is already full.</summary>
    public bool AddArmor(int points)
    {
        if (armor >= maxArmor) return false;
        armor = Math.Clamp(armor + points, 0f, maxArmor);
        return true;
    }

    /// <summary>
    /// A blast's or a level hazard's damage: armour soaks half of it and shields twice its own points;
    /// nothing for no damage or a player already down.
    /// </summary>
    public virtual void SetDamage(float damage, Mirrak.DamageType damageType)
    {
        if (damage == 0f || health <= 0f) return;
        var soak = 2f * armor;
        armor = MathF.Max(0f, armor - damage * 0.5f);
        health = MathF.Max(0f, health - MathF.Max(0f, damage - soak));
        OnHPChanged?.Invoke(health, armor);
    }

    /// <summary>Tells every listener the player died; the death handling proper comes with the levels.</summary>
    protected static void SendPlayerDeath() => playerDeathEvent?.Invoke();

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
