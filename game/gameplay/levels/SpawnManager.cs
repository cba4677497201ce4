using Engine;
using Mirrak;
using Action = System.Action;

namespace Vorhaven;

/// <summary>
/// Owns every zombie of the game. When created it builds, parked, every unit any wave of any location or
/// daily scenario can need; a wave takes its units out of that shared pool, releases them one a spawn
/// delay at the points of their kind, and takes them back once their death is over.
/// </summary>
public partial class SpawnManager : BehaviourInstance<SpawnManager, BaseInstanceCreator<SpawnManager>>
{
    public sealed class KillEvent : Engine.UI.UIEvent<Unit> { }

    public sealed class UnitDataCountItem
    {
        public AbstractUnitData data = null!;
        public int count;
    }

    public sealed class SpawnPointCounterItem
    {
        public UnitType type;
        public List<UnitSpawnPoint> points = new();
        public int currentPointId;
    }

    public static event Action? onWaveEnded;

    public static readonly KillEvent onUnitKilled = new();

    public List<LocationData> locationList = new();
    public DailyMissionDataList? dailyMissionList;
    public Template? unitPrefab;
    public UnitPool globalPool = null!;
    public UnitPool wavePooled = null!;
    public UnitPool waveActive = null!;
    public UnitPool waveDead = null!;

    private bool _waveStarted;
    private bool _allUnitsSpawned;
    private float _spawnDelay;
    private float _time;
    public List<SpawnPointCounterItem> curSpawnPointsList = new();

    private readonly Action<Unit> _onKilled;
    private readonly Action<Unit> _onDead;
    private static readonly UnitType[] Kinds = { UnitType.ZombieSlow, UnitType.ZombieFast, UnitType.ZombieBoss };

    static SpawnManager() => ClassWideState.Register(static () =>
    {
        onWaveEnded = null;
        onUnitKilled.RemoveAllListeners();
    });

    public SpawnManager()
    {
        _onKilled = OnWaveUnitKilled;
        _onDead = OnUnitDead;
    }

    public int UnitsCount => wavePooled.Count + waveActive.Count;

    public bool isStartTutorial => GameplayManager.Instance is { currentGlobalWave: 1 };

    public bool waveStarted => _waveStarted;

    /// <summary>The pools are children of the spawner; the shared one is filled at once.</summary>
    protected override void Awake()
    {
        base.Awake();
        globalPool ??= MakePool("GlobalPool");
        wavePooled ??= MakePool("WavePooled");
        waveActive ??= MakePool("WaveActive");
        waveDead ??= MakePool("WaveDead");
        BuildPool();
    }

    private UnitPool MakePool(string name) => new Entity(name, Transform).AddComponent<UnitPool>();

    /// <summary>Every unit the content can ask for at once, created parked in <see cref="globalPool"/>.</summary>
    public void BuildPool()
    {
        if (unitPrefab is null || locationList.Count == 0) return;
        var colliders = 0;
        var children = 0;
        foreach (var special in SpecialOrder)
        foreach (var type in Kinds)
        foreach (var item in GetUDCList(type, special))
            for (var i = 0; i < item.count; i++)
            {
                var unit = unitPrefab.Instantiate().GetComponent<Unit>();
                if (unit is null) return;
                unit.Init(item.data);
                unit.Deactivate();
                globalPool.Push(unit);
                colliders += unit.GetComponentsInChildren<Engine.Physics.Collider>(true).Length;
                // A generator's children are built with it and die in the same battles.
                if (unit.scriptRoot.GetComponent<Generation>() is { } generation)
                    foreach (var child in generation.parkedUnits)
                    {
                        children++;
                        colliders += child.GetComponentsInChildren<Engine.Physics.Collider>(true).Length;
                    }
            }
        ReservePhysics(globalPool.Count + children, colliders);
        // A unit's death and its body's blast each run one.
        Routine.Reserve((globalPool.Count + children) * RoutinesPerUnit);
    }

    /// <summary>Room in the physics world for a pool of <paramref name="units"/> carrying <paramref name="colliders"/> in all.</summary>
    public static void ReservePhysics(int units, int colliders)
    {
        Engine.Physics.Physics.ReserveColliders(colliders);
        DamageableOverlap.Reserve(colliders);
        // A corpse's boxes touch the floor, a doorway and their neighbours; a battle's dead pile up unreclaimed.
        Engine.Physics.Physics.ReservePairs(units * PairsPerUnit);
    }

    private const int PairsPerUnit = 40;
    private const int RoutinesPerUnit = 2;

    private static readonly bool[] SpecialOrder = { false, true };

    /// <summary>How many units of each asset of that kind the shared pool needs: the most any one location asks for.</summary>
    public List<UnitDataCountItem> GetUDCList(UnitType type, bool isSpecial)
    {
        var result = new List<UnitDataCountItem>();
        foreach (var location in locationList)
        {
            var temp = new List<UnitDataCountItem>();
            foreach (var data in location.basicScenario.ListOf(type))
            {
                if (data.isSpecial != isSpecial) continue;
                var known = temp.Find(t => ReferenceEquals(t.data, data));
                if (known is null) temp.Add(new UnitDataCountItem { data = data, count = 1 });
                else known.count++;
            }
            var need = 0;
            foreach (var entry in location.basicWavesCycle) need = Math.Max(need, entry.CountOf(type, isSpecial));
            if (!isSpecial) need += location.cycleModifiers.CountDelta(type) * location.cyclesMaxCount;
            need = Math.Max(need, DailyNeed(location, type, isSpecial));
            if (temp.Count > 0)
                for (var i = need - temp.Count; i > 0; i--) temp[Rand.Range(0, temp.Count)].count++;
            foreach (var item in temp)
            {
                var merged = result.Find(r => ReferenceEquals(r.data, item.data));
                if (merged is null) result.Add(new UnitDataCountItem { data = item.data, count = item.count });
                else if (item.count > merged.count) merged.count = item.count;
            }
        }
        return result;
    }

    /// <summary>The largest count of that kind a daily mission listing this location asks for; 0 without daily data.</summary>
    private int DailyNeed(LocationData location, UnitType type, bool isSpecial)
    {
        var need = 0;
        if (dailyMissionList is null) return 0;
        foreach (var mission in dailyMissionList.dailyMissions)
        {
            if (!mission.locations.Contains(location)) continue;
            foreach (var scenario in mission.scenarios) need = Math.Max(need, scenario.waveData.CountOf(type, isSpecial));
        }
        return need;
    }

    public void StartWave(LocationData locationData, LocationData.SingleWaveData waveData)
    {
        var slow = GetUnitList(locationData, waveData, UnitType.ZombieSlow, false);
        slow.AddRange(GetUnitList(locationData, waveData, UnitType.ZombieSlow, true));
        var fast = GetUnitList(locationData, waveData, UnitType.ZombieFast, false);
        fast.AddRange(GetUnitList(locationData, waveData, UnitType.ZombieFast, true));
        var boss = GetUnitList(locationData, waveData, UnitType.ZombieBoss, false);
        boss.AddRange(GetUnitList(locationData, waveData, UnitType.ZombieBoss, true));
        try
        {
            wavePooled.Push(slow);
            wavePooled.Push(fast);
            wavePooled.Push(boss);
        }
        catch (Exception e)
        {
            var line = "SPAWN MANAGER ERROR! " + e.Message;
            UniversalEventManager.Instance?.AddEvent(line);
            Log.Error("spawn manager: " + line, this);
        }
        _spawnDelay = waveData.spawnDelay;
        BuildSpawnPoints();
        _waveStarted = true;
        _allUnitsSpawned = false;
    }

    /// <summary>Each eligible asset once before any repeats; repeats come from the earliest picked that still has units.</summary>
    public List<Unit> GetUnitList(LocationData locationData, LocationData.SingleWaveData waveData, UnitType type, bool isSpecial)
    {
        var result = new List<Unit>();
        var n = waveData.CountOf(type, isSpecial);
        var candidates = new List<AbstractUnitData>();
        foreach (var data in locationData.basicScenario.ListOf(type))
            if (data.isSpecial == isSpecial) candidates.Add(data);
        var used = new List<AbstractUnitData>();
        for (var i = 0; i < n; i++)
        {
            if (candidates.Count == 0) break;
            var pick = candidates[Rand.Range(0, candidates.Count)];
            var unit = globalPool.Pull(pick);
            if (unit is null) continue;
            result.Add(unit);
            used.Add(pick);
            candidates.Remove(pick);
        }
        for (var i = n - result.Count; i > 0; i--)
            foreach (var data in used)
            {
                var unit = globalPool.Pull(data);
                if (unit is null) continue;
                result.Add(unit);
                break;
            }
        return result;
    }

    private void BuildSpawnPoints()
    {
        curSpawnPointsList.Clear();
        var tutorial = isStartTutorial;
        foreach (var type in Kinds)
        {
            var points = tutorial ? UnitSpawnPoint.GetTutorialSpawnPointList(type) : UnitSpawnPoint.GetSpawnPointList(type);
            curSpawnPointsList.Add(new SpawnPointCounterItem { type = type, points = points, currentPointId = points.Count == 0 ? 0 : Rand.Range(0, points.Count) });
        }
    }

    protected override void Update()
    {
        if (!_waveStarted || _allUnitsSpawned) return;
        _time -= Time.DeltaTime;
        if (_time >= 0f) return;
        _time = _spawnDelay;
        var unit = wavePooled.PullRandom();
        if (unit is null) _allUnitsSpawned = true;
        else Release(unit);
    }

    private void Release(Unit unit)
    {
        var type = unit.unitData?.unitType ?? unit.unitType;
        SpawnPointCounterItem? item = null;
        foreach (var candidate in curSpawnPointsList)
            if (candidate.type == type) { item = candidate; break; }
        if (item is null || item.points.Count == 0)
        {
            Log.Error(string.Format("NO SPAWN POINTS OF TYPE: {0}", type), this);
            // Back to the shared pool, so the pool keeps its size; the wave may be over without it.
            unit.Deactivate();
            globalPool.Push(unit);
            CheckWaveOver();
            return;
        }
        if (item.currentPointId >= item.points.Count) item.currentPointId = 0;
        var point = item.points[item.currentPointId++];
        unit.onUnitKilled.AddListener(_onKilled);
        unit.Activate(point.GetPosition(), point.GetRotation(), true);
        waveActive.Push(unit);
    }

    private void OnWaveUnitKilled(Unit unit)
    {
        unit.onUnitKilled.RemoveListener(_onKilled);
        waveActive.RemoveFromPool(unit);
        waveDead.Push(unit);
        CheckWaveOver();
        unit.onUnitDead.AddListener(_onDead);
        onUnitKilled.Invoke(unit);
    }

    private void CheckWaveOver()
    {
        if (!_waveStarted || waveActive.HasUnits() || wavePooled.HasUnits()) return;
        _waveStarted = false;
        onWaveEnded?.Invoke();
    }

    /// <summary>Takes a unit out of the wave for good, cutting its death short.</summary>
    public virtual void OnUnitDead(Unit unit)
    {
        unit.onUnitDead.RemoveListener(_onDead);
        unit.onUnitKilled.RemoveListener(_onKilled);
        waveActive.RemoveFromPool(unit);
        waveDead.RemoveFromPool(unit);
        globalPool.Push(unit);
        unit.Deactivate();
    }

    /// <summary>Every active unit back to the shared pool at once; waiting and dying ones stay.</summary>
    public void EndWaveImmediately()
    {
        while (waveActive.HasUnits())
        {
            var unit = waveActive.PullRandom()!;
            OnUnitDead(unit);
        }
    }

    /// <summary>The units still waiting go back to the shared pool, parked, and no wave runs: nothing comes out outside a battle.</summary>
    public void ReturnWaitingUnits()
    {
        while (wavePooled.PullRandom() is { } unit)
        {
            unit.Deactivate();
            globalPool.Push(unit);
        }
        _waveStarted = false;
        _allUnitsSpawned = false;
    }

    public virtual void StartWaveDebug(int locationSN, int waveId)
    {
        foreach (var location in locationList)
        {
            if (location.serialNumber != locationSN) continue;
            StartWave(location, location.GetWaveData(waveId));
            return;
        }
    }
}
