/*
 * Checks what happens between waves: the secret tutorial holding a wave open, a daily wave ending,
 * and a battle stopped during its countdown. The constructor builds a manager with two levels and
 * finishes the main tutorial first, since that would hold the secret one back. FinishAWave then
 * puts the manager into the state of a wave with no enemies left and runs the frame in which it
 * decides what follows.
 */
using Engine;
using Engine.Hosting;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Levels;

public sealed class WaveCycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameplayManager _manager;

    public WaveCycleTests()
    {
        GameStartup.Register();
        new Entity("Spawner").AddComponent<SpawnManager>();
        new Entity("Tutorials").AddComponent<TutorialManager>();
        _manager = new Entity("Manager").AddComponent<GameplayManager>();
        // The secret tutorial is tied to location serial 4 at wave 12. The levels below get
        // serials 0 and 4, so level index 1 is the matching one.
        _manager.gameSettings = new GameSettingsData { secretTutorialLaunchConditions = new GameSettingsData.LocationWaveParams { locationSerialNumber = 4, waveId = 12 } };
        foreach (var serial in new[] { 0, 4 })
            _manager.levels.Add(new GameplayManager.Levels { locationData = new LocationData { serialNumber = serial, levelName = "L", basicWavesCycle = new[] { new LocationData.WaveData() } } });
        // The walk-through resumed at the base, then done with: it holds the secret room back while it runs.
        PlayerDataController.Instance.SetCarDetailCollected(0, true);
        PlayerDataController.Instance.MainTutorialStage.Value = 8;
        _host.RunFrame();
        TutorialManager.Instance!.FinishTutorial();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Writes the manager's state directly instead of playing a wave. needUpdateState makes it
    /// re-examine that state on the next frame, so it must be set before RunFrame.
    /// </summary>
    private void FinishAWave(int globalWave)
    {
        _manager.currentLevel = 1;
        _manager.currentGlobalWave = globalWave;
        _manager.gameState = GameState.Battle;
        _manager.isWave = true;
        _manager.needUpdateState = true;
        _host.RunFrame();
    }

    /// <summary>
    /// Both the wave number and the stored need must match: wave 11, or a tutorial no longer
    /// needed, lets the wave end at once.
    /// </summary>
    [Theory]
    [InlineData(12, true, true)]
    [InlineData(11, true, false)]
    [InlineData(12, false, false)]
    public void TheLastKillInTheSecretLocationWaitsForTheSecretTutorial(int wave, bool needed, bool paused)
    {
        PlayerDataController.Instance.NeedSecretTutorial.Value = needed;
        FinishAWave(wave);
        Assert.Equal(paused, TutorialManager.Instance!.IsFullSecretTutorial);
        Assert.Equal(paused, _manager.isWave);
        if (!paused) return;
        // Finishing the tutorial releases the held wave, and one frame later it is over and the
        // number has moved from 12 to 13.
        TutorialManager.Instance.FinishSecretTutorial();
        _host.RunFrame();
        Assert.False(_manager.isWave);
        Assert.Equal(wave + 1, _manager.currentGlobalWave);
    }

    [Fact]
    public void ADailyWaveEndsWithNoCountdown()
    {
        new Entity("Gui").AddComponent<GameGUIManager>();
        var daily = new Entity("Daily").AddComponent<DailyMissionManager>();
        daily.isDailyMissionNow = true;
        FinishAWave(30);
        Assert.False(_manager.isWave);
        // A daily wave keeps its number at 30 and leaves the countdown at 0, so no next wave is
        // prepared.
        Assert.Equal((30, 0f), (_manager.currentGlobalWave, _manager.currCountdownValue));
    }

    [Fact]
    public void StoppingTheBattleDuringACountdownStartsNoWave()
    {
        _manager.currentLevel = 1;
        _manager.StartGame();
        _host.RunFor(3f);
        Assert.True(_manager.currCountdownValue > 0f);
        _manager.StopGame();
        // Ten seconds gives a countdown that survived the stop time to run out and start its wave.
        _host.RunFor(10f);
        Assert.False(_manager.isWave);
        Assert.False(_manager.needStartWave);
    }
}
