/*
 * Plays a full round trip through the game as one continuous test: base, first location, its first
 * wave, back to base, then a scene reload. BattleGame supplies the running scene and moves the
 * player through the portals, while the test steps frames and reads the managers. Each stage
 * relies on the state the stage before it left, so the steps can't be reordered. Two baselines
 * taken at the start, the wallet and the size of the unit pool, are compared again later to show
 * that money and units are neither lost nor made twice.
 */
using Vorhaven.UI;
using Engine;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Levels;

public sealed class BattleRoadTests
{
    [Fact]
    public void TheWholeRoadFromTheBaseThroughHousesFirstWaveAndBack()
    {
        using var game = new BattleGame(globalWave: 4);
        var manager = game.Manager;
        var money = BattleGame.Data.playerMoney.Value;
        // Sums the global pool and the wave's pooled, active and dead lists. At the base the
        // global pool alone must account for all of it.
        var pool = game.PoolSize;
        Assert.True(pool > 0);
        Assert.Equal((GameState.Base, 0), (manager.gameState, manager.currentLevel));
        Assert.Equal(pool, game.Spawner.globalPool.Count);
        var baseRoot = manager.levels[0].level!;
        Assert.True(baseRoot.ActiveSelf);

        game.WalkInto("Portal", 1);
        Assert.False(baseRoot.ActiveSelf);
        Assert.Equal(GameState.Battle, manager.gameState);
        Assert.Contains("Gameplay: Player enters level - 1. Current wave - 4", BattleGame.Analytics.EventNames);
        Assert.Equal(1, BattleGame.Data.GetLevelLoadCount(1));
        Assert.Equal(1, BattleGame.Data.CurrentLevel.Value);

        // The entry countdown runs from 10 down to 0, then the wave starts.
        var shown = new List<int>();
        // Steps frame by frame, because the timer value can only be sampled between frames. A
        // value is stored when it differs from the last one stored, so 10, 10, 9 is kept as 10, 9.
        // The clock check ends the loop if no wave comes.
        while (!manager.isWave)
        {
            var line = game.Gui.battleParamsView!;
            if (line.isShowingNow && line.shownType == BattleObjectiveType.Timer
                && (shown.Count == 0 || shown[^1] != line.shownValue)) shown.Add(line.shownValue);
            game.Game.Host.RunFrame();
            Assert.True(Time.Elapsed < 60f);
        }
        // 0 is shown and taken down in the same step that asks for the wave.
        Assert.Equal(Enumerable.Range(1, 10).Reverse(), shown);
        Assert.Equal(0f, manager.currCountdownValue);

        // One zombie a spawn delay, at House's points.
        var house = manager.levels[1].locationData!;
        var delay = house.GetWaveData(1).spawnDelay;
        var points = UnitSpawnPoint.all.Select(p => p.GetPosition()).ToList();
        // Holds the time of each frame in which the active list grew. The first entry is also the
        // start of the time limit for the rest of the wave.
        var releases = new List<float>();
        var total = game.Spawner.UnitsCount;
        Assert.Equal(house.GetWaveData(1).simpleZombiesCount + house.GetWaveData(1).fastZombiesCount + house.GetWaveData(1).bossesCount, total);
        while (game.Spawner.waveActive.Count < total)
        {
            var before = game.Spawner.waveActive.Count;
            game.Game.Host.RunFrame();
            if (game.Spawner.waveActive.Count > before) releases.Add(Time.Elapsed);
            Assert.True(releases.Count == 0 || Time.Elapsed - releases[0] < total * delay + 2f);
        }
        // Releases are noticed at frame ends, so a gap may miss the configured delay by up to 0.05
        // s.
        for (var i = 1; i < releases.Count; i++) Assert.InRange(releases[i] - releases[i - 1], delay - 0.05f, delay + 0.05f);
        game.Game.Host.RunFrames(2);
        var active = Unit.all.Where(u => u.unitState.active).ToList();
        Assert.Equal(total, active.Count);
        // Each came out at a spawn point of its kind (they chase from there at once).
        Assert.All(active, u => Assert.Contains(points, p => System.Numerics.Vector3.Distance(p, u.unitState.activatePosition) < 0.6f));

        // Kills book their money into the battle, never the wallet.
        foreach (var unit in active) BattleGame.Kill(unit);
        Assert.True(game.Game.Host.RunUntil(() => !manager.isWave, 120));
        var earned = manager.levelResultData.battleMoneyEarned;
        Assert.True(earned > 0);
        // Until the result is saved the earnings sit in the temporary purse, and the wallet must
        // still equal its starting value.
        Assert.Equal(earned, BattleGame.Data.playerMoneyTemp.Value);
        Assert.Equal(money, BattleGame.Data.playerMoney.Value);
        Assert.Contains("Gameplay: Wave finished - 4", BattleGame.Analytics.EventNames);
        Assert.Equal(2, BattleGame.Data.GetWavesOnLevels()[1]);
        // The wave played was global wave 4, so finishing it moves the counter to 5, while the
        // location's own counter stands at 2.
        Assert.Equal(5, BattleGame.Data.GetCurrentGlobalWave(1));
        Assert.True(manager.needOpenDoor);
        Assert.Equal(20f, manager.currCountdownValue);
        // The extra 0.05 s carries the run past the first full second of the 20 s countdown, so
        // the line has to read 19.
        game.Game.Host.RunFor(1.05f);
        Assert.Equal((BattleObjectiveType.Timer, 19), (game.Gui.battleParamsView!.shownType, game.Gui.battleParamsView.shownValue));

        // The portal back: the location goes, the result waits for its window.
        var enters = BattleGame.Data.GetBaseEnterCount();
        game.WalkInto("Portal", 0);
        game.Game.Host.RunFrames(2);
        Assert.Null(SceneManager.GetSceneByName("LOCATION_HOUSE"));
        Assert.True(baseRoot.ActiveSelf);
        Assert.Equal(GameState.Base, manager.gameState);
        Assert.Equal(enters + 1, BattleGame.Data.GetBaseEnterCount());
        Assert.Single(AbstractDialog.all.OfType<ResultWindow>());
        // Their death sequences end (the units' own deaths report it once they play).
        foreach (var unit in Unit.all.Where(u => u.Transform.Parent == game.Spawner.waveDead.Transform).ToList()) unit.OnUnitDead();
        // Units reported dead must all be back in the global pool, which brings it to the size
        // measured before the battle.
        Assert.Equal(pool, game.Spawner.globalPool.Count);
        Assert.DoesNotContain(Unit.all, u => u.unitState.active);
        Assert.Equal(money, BattleGame.Data.playerMoney.Value);

        // Saving is the step that pays out: the wallet grows by the earned sum and the temporary
        // purse drops to 0. It has to come before the reload, which then proves that the payout
        // was stored.
        manager.SaveResultData();
        Assert.Equal(money + earned, BattleGame.Data.playerMoney.Value);
        Assert.Equal(0, BattleGame.Data.playerMoneyTemp.Value);

        // A restart keeps the money and the progress, and comes up at the base.
        game.Game.Load(GameScene.Name);
        game.Game.Host.RunFrames(3);
        Assert.Equal(money + earned, BattleGame.Data.playerMoney.Value);
        // Read through Instance, since the manager local was taken before the reload.
        Assert.Equal((5, 2), (GameplayManager.Instance!.currentGlobalWave, GameplayManager.Instance.wavesOnLevels[1]));
        Assert.Equal((GameState.Base, 0), (GameplayManager.Instance.gameState, GameplayManager.Instance.currentLevel));
    }
}
