/*
 * Holds the static tables behind areas and agent types: names and costs indexed by area, and a
 * list of settings searched by index, id or name. ResetTables puts back the built-in entries and
 * runs when the class is initialised and again on reset, dropping registered types and changed
 * costs. Lookups that miss return a fallback value instead of throwing.
 */
namespace Engine.Navigation;

public static partial class NavMesh
{
    public const int WalkableArea = 0;
    public const int NotWalkableArea = 1;
    public const int JumpArea = 2;
    internal const int AreaCount = 32;

    private static readonly string?[] AreaNames = new string?[AreaCount];
    private static readonly float[] AreaCosts = new float[AreaCount];
    private static readonly List<(string name, NavMeshBuildSettings settings)> AgentTypes = new();
    private static int _nextAgentTypeId;

    /// <summary>
    /// The id counter is cleared before CreateSettings runs, so "Humanoid" gets id 0, the default
    /// agent type of the builds and queries that name none.
    /// </summary>
    private static void ResetTables()
    {
        Array.Clear(AreaNames);
        Array.Fill(AreaCosts, 1f);
        AreaNames[WalkableArea] = "Walkable";
        AreaNames[NotWalkableArea] = "Not Walkable";
        AreaNames[JumpArea] = "Jump";
        AreaCosts[JumpArea] = 2f;
        AgentTypes.Clear();
        _nextAgentTypeId = 0;
        CreateSettings("Humanoid", radius: 0.5f, height: 2f, climb: 0.4f, slope: 45f);
    }

    /// <summary>Area index by name, or -1.</summary>
    public static int GetAreaFromName(string areaName)
    {
        for (var i = 0; i < AreaCount; i++)
            if (AreaNames[i] == areaName) return i;
        return -1;
    }

    public static string? GetAreaName(int areaIndex) => areaIndex is >= 0 and < AreaCount ? AreaNames[areaIndex] : null;

    /// <summary>Cost per metre of crossing an area (1 for plain ground).</summary>
    public static float GetAreaCost(int areaIndex) => areaIndex is >= 0 and < AreaCount ? AreaCosts[areaIndex] : 1f;

    /// <summary>
    /// Costs below 1, and NaN, are stored as 1, so no area is cheaper than plain ground. An index
    /// outside 0 to 31 throws.
    /// </summary>
    public static void SetAreaCost(int areaIndex, float cost)
    {
        if (areaIndex is < 0 or >= AreaCount) throw new ArgumentOutOfRangeException(nameof(areaIndex));
        AreaCosts[areaIndex] = cost >= 1f ? cost : 1f;
    }

    /// <summary>Registers an agent type; its mesh is built when first needed.</summary>
    public static NavMeshBuildSettings CreateSettings(string name, float radius, float height, float climb, float slope, float voxelSize = 0f)
    {
        // Out-of-range sizes are clamped, not rejected: a slope of 95 becomes 89 and a negative
        // radius 0. Names are not checked for duplicates; each call adds an entry with a new id,
        // and a search by name returns the earliest.
        ArgumentException.ThrowIfNullOrEmpty(name);
        var s = new NavMeshBuildSettings
        {
            agentTypeID = _nextAgentTypeId++,
            agentRadius = MathF.Max(0f, radius),
            agentHeight = MathF.Max(0.1f, height),
            agentClimb = MathF.Max(0f, climb),
            agentSlope = Math.Clamp(slope, 0f, 89f),
            voxelSize = voxelSize,
        };
        AgentTypes.Add((name, s));
        return s;
    }

    public static int GetSettingsCount() => AgentTypes.Count;

    public static NavMeshBuildSettings GetSettingsByIndex(int index) =>
        index >= 0 && index < AgentTypes.Count ? AgentTypes[index].settings : NoSettings;

    public static NavMeshBuildSettings GetSettingsByID(int agentTypeID)
    {
        foreach (var (_, s) in AgentTypes)
            if (s.agentTypeID == agentTypeID) return s;
        return NoSettings;
    }

    /// <summary>Settings of the agent type with this name; agentTypeID is -1 when there is none.</summary>
    public static NavMeshBuildSettings GetSettingsByName(string name)
    {
        foreach (var (n, s) in AgentTypes)
            if (n == name) return s;
        return NoSettings;
    }

    public static string? GetSettingsNameFromID(int agentTypeID)
    {
        foreach (var (n, s) in AgentTypes)
            if (s.agentTypeID == agentTypeID) return n;
        return null;
    }

    /// <summary>
    /// Callers recognise a miss by the id -1, which registration never hands out because ids count
    /// up from 0.
    /// </summary>
    private static NavMeshBuildSettings NoSettings => new() { agentTypeID = -1 };

    /// <summary>
    /// Bit n of the mask stands for area n: mask 5 admits areas 0 and 2 but not 1, and -1 admits
    /// all 32.
    /// </summary>
    internal static bool AreaInMask(int area, int mask) => (mask & (1 << area)) != 0;
}
