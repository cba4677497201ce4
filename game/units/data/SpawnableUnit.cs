/*
 * Builds live units from a template and the unit data that configUnitName points to. Every way of
 * spawning ends in the private Spawn, which loads the data, instantiates the template, initializes
 * the Unit and fills its state. The public methods differ in what they add: the awakened flag, a
 * turn at a gate shared by all kinds, or a wait for the unit's assembly. Content validation checks
 * the template and the data that Spawn depends on.
 */
using System.Numerics;
using System.Text.Json.Serialization;
using Engine;
using Vorhaven;

namespace Mirrak;

/// <summary>
/// A unit kind that turns its template into live, assembled units outside the pools (a generated child,
/// a test spawn). Spawns are assembled from the unit data named <see cref="configUnitName"/> + ".config".
/// </summary>
public class SpawnableUnit : DataAsset, IFolderAsset, IValidatedContent
{
    /// <summary>One spawn at a time across every kind.</summary>
    private static SemaphoreSlim _spawnGate = new(1, 1);

    /// <summary>
    /// The callback puts a new, free gate in place of the current one, which is why the field is
    /// not readonly.
    /// </summary>
    static SpawnableUnit()
    {
        ClassWideState.Register(static () => _spawnGate = new SemaphoreSlim(1, 1));
    }

    public static string Folder => "units/spawnable/";

    /// <summary>
    /// LoadCurrentConfig overwrites this from the unit's name.
    /// </summary>
    public virtual bool IsBoss { get; set; }

    [JsonIgnore]
    public bool Initialized { get; private set; }

    [JsonConverter(typeof(UnitTemplateJsonConverter<Unit>))]
    public Template? unitPrefab { get; init; }

    public string configUnitName { get; init; } = "";

    public string UnitTypeName => configUnitName;

    public string? IconName { get; set; }

    public virtual bool CanSpawnDisabledUnit => true;

    public Unit SpawnNewUnit(Vector3 position, Quaternion rotation, bool passive)
    {
        var unit = Spawn(position, rotation);
        // Passive only leaves the unit unawakened; Spawn has already marked its state active
        // either way.
        unit.unitState.awakened = !passive;
        return unit;
    }

    public Entity GenerateUnit(Vector3 position, Quaternion rotation) => Spawn(position, rotation).Entity;

    /// <summary>Spawns once the class-wide gate is free, and holds the gate 100 ms more whatever happened.</summary>
    public async Task<Unit> QueueSpawnNewUnit(Vector3 position, Quaternion rotation, bool passive)
    {
        await _spawnGate.WaitAsync();
        Unit? unit = null;
        Exception? failure = null;
        try
        {
            unit = SpawnNewUnit(position, rotation, passive);
        }
        catch (Exception e)
        {
            // Kept rather than thrown here, so that a failed spawn also waits out the delay and
            // frees the gate before the caller hears of it.
            failure = e;
        }
        try
        {
            // The next caller waits on the gate through this pause, so three spawns queued
            // together start at least about 0, 100 and 200 ms after the first.
            await Awaitables.RealSeconds(0.1f);
        }
        finally
        {
            _spawnGate.Release();
        }
        // Rethrows with the stack trace of the failed spawn. Past this line unit is set, since the
        // only way to leave it null was an exception.
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        return unit!;
    }

    /// <summary>A passive unit parked at (0, −999, 0); completes once its assembly has finished.</summary>
    public async Task<Unit> SpawnDisabledUnit()
    {
        var unit = SpawnNewUnit(Unit.ParkedPosition, Quaternion.Identity, true);
        unit.Deactivate();
        // An assembly that is already done must return here: the wait below ends only when
        // onUnitLoaded fires.
        if (unit.Initialized) return unit;
        var loaded = new TaskCompletionSource();
        System.Action? onLoaded = null;
        // Removes itself on its first call, so the unit keeps no listener from this wait. The
        // variable is declared beforehand because the lambda has to refer to itself.
        onLoaded = () =>
        {
            unit.onUnitLoaded.RemoveListener(onLoaded!);
            loaded.TrySetResult();
        };
        unit.onUnitLoaded.AddListener(onLoaded);
        await loaded.Task;
        return unit;
    }

    /// <summary>
    /// Reads no file: the boss flag comes from the name alone, case included. "ZOMBIE_BOSS_BIG_1"
    /// gives true, "zombie_boss_big_1" gives false. The task is already complete on return.
    /// </summary>
    public Task LoadCurrentConfig()
    {
        IsBoss = configUnitName.Contains("BOSS_BIG", StringComparison.Ordinal);
        Initialized = true;
        return Task.CompletedTask;
    }

    public Task SaveCurrentConfig() => Task.CompletedTask;

    public void OnConfigLoaded(string unitName)
    {
        // Names of other kinds are ignored, so one notification can be passed to many kinds.
        if (unitName == configUnitName) IconName = GetIconNameFromConfig(unitName);
    }

    public string GetIconNameFromConfig(string unitName) => "";

    public int GetMoneyRewardFromConfig(string unitName) => 0;

    public int GetXPRewardFromConfig(string unitName) => 0;

    private Unit Spawn(Vector3 position, Quaternion rotation)
    {
        if (unitPrefab is null) throw new InvalidOperationException($"Spawnable unit {Name} has no unit template.");
        // Loaded before the template is instantiated, so a load that throws leaves no entity in
        // the scene.
        var data = ZombieUnitData.Load(configUnitName + AbstractUnitData.ConfigSuffix);
        var entity = unitPrefab.Instantiate(position, rotation);
        var unit = entity.GetComponent<Unit>() ?? throw new InvalidOperationException($"Template {unitPrefab.Name} has no Unit.");
        var state = unit.unitState;
        unit.Init(data);
        state.unitName = configUnitName;
        state.unitIcon = IconName;
        state.activatePosition = position;
        state.activateRotation = rotation;
        state.active = true;
        return unit;
    }

    void IValidatedContent.Validate(ContentProblems problems)
    {
        // The path tested is the folder, name and suffix joined: ZOMBIE_WALKER is looked for as
        // units/ZOMBIE_WALKER.config.
        problems.Check(unitPrefab is not null, nameof(unitPrefab), "is missing; name the unit template");
        problems.Check(ContentLoader.Exists(ZombieUnitData.Folder + configUnitName + AbstractUnitData.ConfigSuffix),
            nameof(configUnitName), $"'{configUnitName}' names no unit data {ZombieUnitData.Folder}{configUnitName}{AbstractUnitData.ConfigSuffix}");
    }
}
