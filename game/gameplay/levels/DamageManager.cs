using Engine;

namespace Vorhaven;

/// <summary>The player's health. Units only ask whether the player is dead.</summary>
public class DamageManager : BehaviourInstance<DamageManager, BaseInstanceCreator<DamageManager>>
{
    public virtual bool isDead => false;
}
