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

    static DamageManager() => ClassWideState.Register(static () => _instance = null);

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

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }
}
