using Engine.Physics;

namespace Vorhaven;

/// <summary>
/// The game's layer table. Player weapons cast with <see cref="HeldWeaponMask"/>, which leaves out
/// "Player", "Barrier" and "Mirrak_Equipment": shots never hit the shooter, invisible blockers or what
/// a zombie carries.
/// </summary>
public static class GameLayers
{
    /// <summary>Zombie bodies: the player's anti-headstand push tests it; unit sight rays look through it.</summary>
    public const int Enemy = 8;
    /// <summary>Zombie limbs and other unit parts the radiation aura must spare.</summary>
    public const int Zombies = 9;
    /// <summary>The player's capsule and everything carried with it.</summary>
    public const int Player = 12;
    /// <summary>Invisible blockers: stop movement, not shots or sight.</summary>
    public const int Barrier = 16;
    /// <summary>Equipment worn or held by units.</summary>
    public const int MirrakEquipment = 20;

    /// <summary>The viewmodels in the player's hands, drawn by the weapon camera only; they carry no colliders.</summary>
    public const int HeldWeapons = 27;

    /// <summary>What the held weapons' rays may hit: everything but 12, 16 and 20.</summary>
    public const int HeldWeaponMask = unchecked((int)0xFFEEEFFF);

    /// <summary>Names the game's layers in the engine's table. Call again after a new runtime.</summary>
    public static void Register()
    {
        Layers.SetName(Enemy, "Enemy");
        Layers.SetName(Zombies, "Zombies");
        Layers.SetName(Player, "Player");
        Layers.SetName(Barrier, "Barrier");
        Layers.SetName(MirrakEquipment, "Mirrak_Equipment");
        Layers.SetName(HeldWeapons, "HeldWeapons");
        // What the player throws, launches and ejects rides on the player's layer and never bumps the capsule.
        Physics.IgnoreLayerCollision(Player, Player);
        // A zombie's ragdoll bodies and hit volumes share the layer; they must not push each other apart.
        Physics.IgnoreLayerCollision(Enemy, Enemy);
        // Unit volumes and worn weapons act on the other side only; against zombie bodies and one another
        // their overlaps in a crowd would be hundreds of pairs a step that change nothing.
        Physics.IgnoreLayerCollision(MirrakEquipment, MirrakEquipment);
        Physics.IgnoreLayerCollision(MirrakEquipment, Enemy);
    }
}
