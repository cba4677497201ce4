using System.Numerics;
using Engine;
using Engine.Platform;
using Game.Tests.Launch;
using Mirrak;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Levels;

/// <summary>The game scene come up at the base, offline, with the main tutorial done and the global wave given.</summary>
public sealed class BattleGame : IDisposable
{
    /// <param name="keepDataFolder">Keeps the store after the game ends, for a restart on it.</param>
    /// <param name="dailyChallenge">
    /// Keeps the scene's daily manager, which draws a challenge at the first frame; without it the scene has
    /// no daily manager and a test adds one holding the parts it needs.
    /// </param>
    public BattleGame(int globalWave = 4, System.Action? beforeLoad = null, bool keepDataFolder = false, bool dailyChallenge = false)
    {
        Game = new LaunchHost(keepDataFolder);
        ((FakeNetworkReachability)Services.Reachability).Current = NetworkReachability.NotReachable;
        Data.NeedMainTutorial.Value = false;
        // Nothing follows an arrival here: the tests that want a follow-up ask for one.
        Data.NeedShowNotificationOffer.Value = true;
        Data.SetCurrentGlobalWave(globalWave);
        beforeLoad?.Invoke();
        Game.Load(GameScene.Name);
        if (!dailyChallenge) RemoveDailyChallenge();
        Game.Host.RunFrames(3);
    }

    public LaunchHost Game { get; }

    /// <summary>Takes the daily catalogue out of a scene just loaded, before its first frame: no manager, no daily pools.</summary>
    public static void RemoveDailyChallenge()
    {
        if (EngineObject.FindObjectOfType<DailyMissionManager>() is { } daily) EngineObject.DestroyImmediate(daily.Entity);
        if (EngineObject.FindObjectOfType<SpawnManager>() is { } spawner) spawner.dailyMissionList = null;
    }

    public static PlayerDataController Data => PlayerDataController.Instance;

    public GameplayManager Manager => GameplayManager.Instance!;

    public SpawnManager Spawner => SpawnManager.Instance!;

    public GameGUIManager Gui => GameGUIManager.Instance!;

    public DamageManager Health => DamageManager.Instance!;

    public Entity Player => Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!;

    public static RecordingAnalyticsSink Analytics => (RecordingAnalyticsSink)Services.Analytics;

    public int PoolSize => Spawner.globalPool.Count + Spawner.wavePooled.Count + Spawner.waveActive.Count + Spawner.waveDead.Count;

    /// <summary>Puts the player inside the named arch's volume and waits until the switch it starts is over.</summary>
    public void WalkInto(string archName, int expectedLevel)
    {
        var arch = FindInLevel(archName);
        Player.Transform.Position = arch.Transform.Position + new Vector3(0f, 1.1f, 0f);
        // The base's stable portal opens the map; its enter goes to the chosen location.
        if (arch.GetComponent<LevelMapTrigger>() is not null && expectedLevel > 0) EnterFromMap(expectedLevel);
        Assert.True(Game.Host.RunUntil(() => Manager.currentLevel == expectedLevel && !LoadLevelTrigger.isLoadingNow, 900), "the switch through " + archName + " did not end in level " + expectedLevel);
    }

    /// <summary>Waits for the map, focuses the location's cell and enters it.</summary>
    public void EnterFromMap(int levelIndex)
    {
        Assert.True(Game.Host.RunUntil(() => LevelMapWindow.Instance is not null, 30), "the level map did not open");
        var map = LevelMapWindow.Instance!;
        var cell = map.currentItems.ToList().FindIndex(c => c.lvlIndex == levelIndex);
        map.scrollRectSnap!.GoToElement(cell, true);
        Game.Host.RunFrames(2);
        map.Enter();
    }

    /// <summary>The active entity of that name in the level the player is in.</summary>
    public Entity FindInLevel(string name) =>
        EngineObject.FindObjectsOfType<Transform>().First(t => t.Entity.Name == name && t.Entity.ActiveInHierarchy
            && (Manager.currentLevel == 0 ? t.Root.Entity.Name == GameScene.BaseRootName : t.Entity.Scene?.Name != GameScene.Name)).Entity;

    public void WaitForWave() => Assert.True(Game.Host.RunUntil(() => Manager.isWave, 60 * 15), "no wave started");

    public static void Kill(Unit unit) => unit.damageable!.ApplyDamage(new DamageImpact { damageValue = 1_000_000f, damageType = DamageType.Shot });

    public void Dispose() => Game.Dispose();
}
