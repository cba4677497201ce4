namespace Engine.Physics;

/// <summary>
/// The project's layer table: indices 0 to 31 and their names. Player weapons cast with the mask
/// 0xFFEEEFFF, which leaves out layers 12 ("Player"), 16 ("Barrier") and 20 ("Mirrak_Equipment"):
/// shots never hit the shooter, invisible blockers or what a zombie carries.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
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

    private static readonly string[] Names = new string[32];

    static Layers()
    {
        ClassWideState.Register(Reset);
        Reset();
    }

    internal static void Reset()
    {
        Array.Fill(Names, "");
        Names[Default] = "Default";
        Names[TransparentFX] = "TransparentFX";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[Water] = "Water";
        Names[UI] = "UI";
        Names[Enemy] = "Enemy";
        Names[Zombies] = "Zombies";
        Names[Player] = "Player";
        Names[Barrier] = "Barrier";
        Names[MirrakEquipment] = "Mirrak_Equipment";
    }

    /// <summary>Names a free layer (for layers only one scene needs); an empty name clears it.</summary>
    public static void SetName(int layer, string name)
    {
        if ((uint)layer >= 32) throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
        Names[layer] = name ?? "";
    }

    /// <summary>The layer's name, or "" for an unnamed one.</summary>
    public static string LayerToName(int layer) => (uint)layer < 32 ? Names[layer] : "";

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < 32; i++)
            if (Names[i] == name) return i;
        return -1;
    }
}
