using Engine;

namespace Vorhaven;

/// <summary>The weapon-kits offer. For now it only counts the deaths its streak is built from.</summary>
public class WeaponKitsOffer : Behaviour
{
    private static WeaponKitsOffer? _instance;

    static WeaponKitsOffer() => ClassWideState.Register(static () => _instance = null);

    public static WeaponKitsOffer? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<WeaponKitsOffer>();
            return _instance;
        }
    }

    public int deathTriggerCounter { get; private set; }

    public virtual void AddDeathTriggerCounter() => deathTriggerCounter++;
}
