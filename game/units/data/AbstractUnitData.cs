using Vorhaven;

namespace Mirrak;

/// <summary>
/// One enemy kind: what it wears, which skills, equipment and sounds it uses (by name), and its AI,
/// navigation, health, animation and reward settings. The asset is named after the unit with ".config" behind.
/// </summary>
public abstract partial class AbstractUnitData : DataAsset
{
    /// <summary>What every unit data asset's name ends with; the unit's own name is the part before it.</summary>
    public const string ConfigSuffix = ".config";

    public UnitType unitType { get; init; } = UnitType.ZombieSlow;

    /// <summary>Wave compositions count special units apart.</summary>
    public bool isSpecial { get; init; }

    public Unit.KillRewards killRewards { get; init; }

    public SkinItem skin { get; init; } = new();

    public IReadOnlyList<string> skillNames { get; init; } = Array.Empty<string>();

    public IReadOnlyList<string> equipmentNames { get; init; } = Array.Empty<string>();

    public AiItem ai { get; init; } = new();

    public AgentItem agent { get; init; } = new();

    public HPItem hp { get; init; } = new();

    public AnimationsItem anims { get; init; } = new();

    public SoundsItem sounds { get; init; } = new();
}
