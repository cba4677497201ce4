/*
 * Checks the ways a SpawnableUnit can bring a unit into the game: at once, disabled, or through a
 * queue that lets one through at a time. Each test works on a fresh UnitFixture, and time passes
 * in it when the test runs frames on the host. The constructor makes the host's main loop the
 * current synchronization context, so awaited steps of a spawn resume during those frames. Dispose
 * puts the earlier context back and then ends the fixture.
 */
using System.Numerics;
using Engine;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units;

public class SpawnableUnitTests : IDisposable
{
    private readonly UnitFixture _game = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the runner's own context
    /// and not the main loop set below.
    /// </summary>
    private readonly SynchronizationContext? _previous = SynchronizationContext.Current;

    // Continuations of the spawns run on the main loop, as they do in the game.
    public SpawnableUnitTests() => SynchronizationContext.SetSynchronizationContext(_game.Host.Runtime.MainLoop);

    public void Dispose()
    {
        // Restored before the fixture is disposed, so later awaits on this thread do not post to a
        // main loop that has ended.
        SynchronizationContext.SetSynchronizationContext(_previous);
        _game.Dispose();
    }

    private static SpawnableUnit Spawnling => UnitCommonData.Shared.unitList.GetUnitType("ZOMBIE_SPAWNLING")!;

    [Fact]
    public void ASpawnIsAssembledAndComesOutOnTheNextFrame()
    {
        var at = new Vector3(2f, 0f, 3f);
        var unit = Spawnling.SpawnNewUnit(at, Quaternion.Identity, passive: false);
        Assert.True(unit.Initialized);
        Assert.Equal("ZOMBIE_SPAWNLING", unit.unitName);
        Assert.Equal("ZOMBIE_SPAWNLING", unit.unitState.unitName);
        Assert.True(unit.unitState.awakened);
        // Fully built and awakened within the call, yet its script root waits for the next frame.
        Assert.False(unit.scriptRoot.ActiveSelf);

        _game.Host.RunFrame();
        Assert.True(unit.scriptRoot.ActiveSelf);
        Assert.Equal(at, unit.Transform.Position);
        Assert.Contains(unit.damageable!, Damageable.All);

        // GenerateUnit only builds the unit; unlike SpawnNewUnit it leaves it unawakened.
        var child = Spawnling.GenerateUnit(at, Quaternion.Identity);
        Assert.False(child.GetComponent<UnitState>()!.awakened);
    }

    [Fact]
    public async Task ADisabledSpawnCompletesAtOnceAndStaysParked()
    {
        var task = Spawnling.SpawnDisabledUnit();
        // No frame has run yet, so the spawn must finish inside the call itself.
        Assert.True(task.IsCompletedSuccessfully);
        var unit = await task;
        _game.Host.RunFrame();
        Assert.False(unit.unitState.active);
        Assert.False(unit.unitState.awakened);
        Assert.Equal(Unit.ParkedPosition, unit.Transform.Position);
        Assert.False(unit.scriptRoot.ActiveSelf);
    }

    [Fact]
    public void QueuedSpawnsComeOneAtATimeAndAFailureFreesTheGate()
    {
        // No unit data bears this config name, so this spawn throws a ContentException when its
        // turn comes.
        var broken = new SpawnableUnit { Name = "BROKEN", unitPrefab = UnitTemplates.Unit, configUnitName = "ZOMBIE_NOBODY" };
        var tasks = new[]
        {
            Spawnling.QueueSpawnNewUnit(Vector3.Zero, Quaternion.Identity, false),
            broken.QueueSpawnNewUnit(Vector3.Zero, Quaternion.Identity, false),
            Spawnling.QueueSpawnNewUnit(Vector3.Zero, Quaternion.Identity, false),
            Spawnling.QueueSpawnNewUnit(Vector3.Zero, Quaternion.Identity, false),
        };
        var spawnedAt = new List<float> { Time.UnscaledElapsed };
        var count = Unit.all.Count;
        // The first queued spawn runs inside the call, so one unit exists before any frame and its
        // time starts the list.
        Assert.Equal(1, count);
        Assert.True(_game.Host.RunUntil(() =>
        {
            if (Unit.all.Count > count)
            {
                count = Unit.all.Count;
                spawnedAt.Add(Time.UnscaledElapsed);
            }
            return tasks.All(t => t.IsCompleted);
        }, 120));

        // The failed spawn still held its 100 ms, so the next unit came 200 ms after the first.
        Assert.Equal(3, spawnedAt.Count);
        Assert.InRange(spawnedAt[1] - spawnedAt[0], 0.2f - 1e-3f, 0.3f);
        // No failure lies between these two, so a single 100 ms wait separates them; the 1e-3
        // absorbs float rounding of the clock.
        Assert.InRange(spawnedAt[2] - spawnedAt[1], 0.1f - 1e-3f, 0.15f);
        Assert.IsType<ContentException>(tasks[1].Exception!.InnerException);
        Assert.All(new[] { tasks[0], tasks[2], tasks[3] }, t => Assert.True(t.IsCompletedSuccessfully));
    }

    [Theory]
    [InlineData("ZOMBIE_BOSS_BIG", true)]
    [InlineData("ZOMBIE_BOSS_RADIOACTIVE", false)]
    public void OnlyTheBigBossCountsAsABossOnceLoaded(string config, bool boss)
    {
        var kind = new SpawnableUnit { configUnitName = config };
        Assert.False(kind.Initialized);
        kind.LoadCurrentConfig();
        Assert.Equal((true, boss), (kind.Initialized, kind.IsBoss));
    }
}
