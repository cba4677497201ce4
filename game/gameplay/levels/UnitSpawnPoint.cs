/*
 * Keeps a static list of the spawn points now enabled: OnEnable adds a point and OnDisable takes
 * it out. The two lookups filter that list by unit type into a new list, empty when nothing
 * matches. The static constructor hands ClassWideState a callback that empties the list.
 */
using System.Numerics;
using Engine;
using Mirrak;

namespace Vorhaven;

/// <summary>Where zombies of one kind come into a level. The enabled points of every loaded level, in the order they were enabled.</summary>
public class UnitSpawnPoint : Behaviour
{
    public const string tutorialTag = "TutorialSpawnPoint";

    private static readonly List<UnitSpawnPoint> _all = new();

    public UnitType spawnUnitType;

    static UnitSpawnPoint() => ClassWideState.Register(static () => _all.Clear());

    public static List<UnitSpawnPoint> all => _all;

    public Vector3 GetPosition() => Transform.Position;

    public Quaternion GetRotation() => Transform.Rotation;

    public static List<UnitSpawnPoint> GetSpawnPointList(UnitType unitType)
    {
        var list = new List<UnitSpawnPoint>();
        foreach (var point in _all)
            if (point.spawnUnitType == unitType) list.Add(point);
        return list;
    }

    /// <summary>
    /// Only points whose entity carries tutorialTag count here. GetSpawnPointList ignores the tag,
    /// so its result includes these points too.
    /// </summary>
    public static List<UnitSpawnPoint> GetTutorialSpawnPointList(UnitType unitType)
    {
        var list = new List<UnitSpawnPoint>();
        foreach (var point in _all)
            if (point.spawnUnitType == unitType && point.Entity.Tag == tutorialTag) list.Add(point);
        return list;
    }

    protected override void OnEnable() => _all.Add(this);

    protected override void OnDisable() => _all.Remove(this);
}
