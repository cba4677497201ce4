using Engine;
using Mirrak;
using Engine.UI;
using Game.Tests.Levels;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Shops;

/// <summary>The game scene with a battle to end in a given way, and the windows that follow it.</summary>
public sealed class AfterBattle : IDisposable
{
    public AfterBattle(int portals = 0, System.Action? beforeLoad = null)
    {
        Game = new BattleGame(globalWave: 4, beforeLoad: () =>
        {
            BattleGame.Data.playerPortals.Value = portals;
            // The first death with loot would teach the portal and hand one out.
            BattleGame.Data.NeedPortalsTutorial.Value = false;
            beforeLoad?.Invoke();
        });
        Assert.True(Host.RunUntil(() => SkinManager.Instance!.isLoaded, 60, "skins loaded"));
    }

    public BattleGame Game { get; }

    public Engine.Hosting.HeadlessHost Host => Game.Game.Host;

    public GameplayManager Manager => GameplayManager.Instance!;

    public static T? Window<T>() where T : AbstractDialog => AbstractDialog.all.OfType<T>().LastOrDefault();

    public static List<string> Events => BattleGame.Analytics.EventNames.ToList();

    /// <summary>Into House, the result booked, and out through its portal before the first wave.</summary>
    public ResultWindow LeaveThroughPortal(int money, int gears, int parts)
    {
        Game.WalkInto("Portal", 1);
        Book(money, gears, parts);
        Game.WalkInto("Portal", 0);
        Assert.True(Host.RunUntil(() => Window<ResultWindow>() is { _rewardItemsList.Count: > 0 } || Window<ResultWindow>() is not null && money + gears + parts == 0, 30, "the result window"));
        return Window<ResultWindow>()!;
    }

    public void Book(int money, int gears, int parts)
    {
        var result = Manager.levelResultData;
        result.battleMoneyEarned = money;
        result.battleDetailCollected = gears;
        result.battleSkinCollected = parts;
        result.battleZombieKilled = 7;
    }

    /// <summary>Into House, a kill's worth of loot booked, and dead in the first wave: the death window.</summary>
    public DeathWindow DieWithLoot(int money)
    {
        Game.WalkInto("Portal", 1);
        Game.WaitForWave();
        Book(money, 0, 0);
        Game.Health.SetDamage(10000f, DamageType.Shot);
        Assert.True(Host.RunUntil(() => Window<DeathWindow>() is not null, 60 * 5, "the death window"));
        Host.RunFrames(2);
        return Window<DeathWindow>()!;
    }

    public void WaitForBase() =>
        Assert.True(Host.RunUntil(() => Manager.currentLevel == 0 && !LoadLevelTrigger.isLoadingNow && !Manager.isReturningToBase, 60 * 12, "back at the base"));

    public static bool Shown(AbstractWindowRewardItem cell) => cell.Transform.Find("Content")!.Entity.ActiveSelf;

    public static string Text(AdvertRewardItem cell) => cell.value!.text;

    public void Dispose() => Game.Dispose();
}
