/*
 * Kills the player in the middle of wave 5 and follows the game back to the base, checking money,
 * health, the death count and the unit pool. Money earned in battle is kept apart until the
 * return, where it is either added to the player's money or dropped. The three cases differ in
 * whether anything was earned and whether the return is made with portalSave.
 */
using Engine;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Levels;

public sealed class PlayerDeathTests
{
    /// <summary>
    /// Only the saving return gives 100 health; the other two come back with 50.
    /// </summary>
    [Theory]
    [InlineData(true, true, 100)]
    [InlineData(true, false, 50)]
    [InlineData(false, false, 50)]
    public void DeathMidWaveEndsAtTheBaseWithTheResultBankedOrDropped(bool collect, bool portalSave, int health)
    {
        using var game = new BattleGame(globalWave: 5);
        var manager = game.Manager;
        var money = BattleGame.Data.playerMoney.Value;
        var deaths = BattleGame.Data.SessionDeathCount.Value;
        var pool = game.PoolSize;
        game.WalkInto("Portal", 1);
        game.WaitForWave();
        game.Game.Host.RunFrames(2);
        Assert.True(game.Spawner.wavePooled.Count > 0);
        // One kill is what makes the battle earnings positive, and so what leads to the death
        // window below.
        if (collect) BattleGame.Kill(game.Spawner.waveActive.GetComponentsInChildren<Unit>()[0]);
        game.Game.Host.RunFrame();
        var earned = manager.levelResultData.battleMoneyEarned;
        Assert.Equal(collect, earned > 0);

        game.Health.SetDamage(10000f, DamageType.Shot);
        game.Game.Host.RunFrame();
        Assert.True(game.Health.isDead);
        Assert.False(manager.isWave);
        Assert.False(game.Gui.showShopButton);
        Assert.Equal(deaths + 1, BattleGame.Data.SessionDeathCount.Value);
        // The spawner is not stopped by the death: a waiting zombie still comes out.
        var out_ = game.Spawner.waveActive.Count;
        game.Game.Host.RunFor(1.7f);
        Assert.True(game.Spawner.waveActive.Count > out_);

        game.Game.Host.RunFor(0.5f);
        // With nothing earned no window is handled here, and the game must return to the base by
        // itself.
        if (collect)
        {
            Assert.Single(Vorhaven.UI.AbstractDialog.all.OfType<DeathWindow>());
            Vorhaven.UI.UIManager.CloseWindow(DeathWindow.WindowTag);
            game.Game.Host.Start(() => manager.ReturnToBase(portalSave));
        }
        Assert.True(game.Game.Host.RunUntil(() => manager.currentLevel == 0 && !LoadLevelTrigger.isLoadingNow, 60 * 12), "no return to the base");
        game.Game.Host.RunFor(2.5f);
        Assert.False(game.Health.isDead);
        Assert.Equal(health, game.Health.HP.Health);
        // The earnings are banked only when there were some and portalSave is true; the temporary
        // sum must be zero either way.
        Assert.Equal(collect && portalSave ? money + earned : money, BattleGame.Data.playerMoney.Value);
        Assert.Equal(0, BattleGame.Data.playerMoneyTemp.Value);
        Assert.Contains("Gameplay: Player died, Current wave - 5", BattleGame.Analytics.EventNames);
        // Dead units are released by hand, so that the pool can be compared with its size before
        // the wave.
        foreach (var unit in game.Spawner.waveDead.GetComponentsInChildren<Unit>()) unit.OnUnitDead();
        Assert.DoesNotContain(Unit.all, u => u.unitState.active);
        Assert.Equal(0, game.Spawner.wavePooled.Count + game.Spawner.waveActive.Count);
        Assert.Equal(pool, game.PoolSize);
    }
}
