/*
 * Sets up a table of steps, each pairing a picture's name and a number with an action, and hands
 * it to ShotSteps.Run. The actions work on the game's live singletons, and the order of the table
 * matters: some steps do nothing or act on the window the step before them opened. Those that
 * start a new picture go through Clear, directly or by way of Result and Practice, so that no
 * earlier window or battle state shows in it.
 */
using System.Numerics;
using Engine;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Game;

/// <summary>
/// What a battle pays, on screen: the result window half revealed and complete, the death window and its
/// confirmation, the gallery's two layouts, the HUD counters at the base and in battle, and gears in flight.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class AfterBattleScreenshotTests
{
    private const int Chinese = 7, German = 3, Russian = 1;

    private static GameplayManager Game => GameplayManager.Instance!;

    private static PlayerDataController Data => PlayerDataController.Instance;

    private static void Clear()
    {
        // ToList copies the list first, so the loop does not walk AbstractDialog.all while the
        // windows it holds are being destroyed.
        foreach (var window in AbstractDialog.all.ToList()) EngineObject.Destroy(window.Entity);
        Game.gameState = GameState.Base;
    }

    private static void Result(int language, int money, int gears, int parts)
    {
        // Clearing comes first and the window is opened by the caller last, so the window is built
        // from the language and totals set here.
        Clear();
        MultiLanguages.SetLanguage(language);
        var result = Game.levelResultData;
        (result.battleMoneyEarned, result.battleDetailCollected, result.battleSkinCollected) = (money, gears, parts);
        (result.battleZombieKilled, result.battleWavesPassed) = (37, 3);
        SkinManager.Instance!.GenerateWeaponLootSkin();
    }

    private static void Practice(bool earned)
    {
        Clear();
        MultiLanguages.SetLanguage(Chinese);
        // The room's own manager is used when there is one; otherwise a bare one is created so the
        // result window has data to read.
        var gallery = ShootingGalleryManager.Instance ?? new Entity("ShootingGalleryManager").AddComponent<ShootingGalleryManager>();
        gallery.reward = ContentLoader.Load<RewardItemAsset>(RewardItemAsset.ShootingGalleryRewardName);
        var result = gallery.resultData = new ShootingGalleryManager.ResultData(5, 10);
        // Stopping here leaves the result without a single shot, hit or headshot. The earned case
        // goes on to 15 hits out of 20 shots, which is 75 percent, with 4 headshots.
        if (!earned) return;
        for (var i = 0; i < 20; i++) result.AddShotAttempts();
        for (var i = 0; i < 15; i++) result.AddShotsOnTarget();
        for (var i = 0; i < 4; i++) result.AddHeadshots();
    }

    /// <summary>
    /// The empty actions keep the window of the step before, so "half" and "full" show one window
    /// at two moments. Each popup step likewise needs the death window opened just above it.
    /// </summary>
    private static readonly ShotSteps.Step[] Steps =
    {
        new ShotSteps.Step("result-cn-half.png", 100, () => { Result(Chinese, 1250, 3, 1); UIManager.ResultWindow(); }),
        new ShotSteps.Step("result-cn-full.png", 230, () => { }),
        new ShotSteps.Step("result-de-half.png", 100, () => { Result(German, 250, 3, 1); UIManager.ResultWindow(); }),
        new ShotSteps.Step("result-de-full.png", 230, () => { }),
        new ShotSteps.Step("death-cn.png", 230, () => { Result(Chinese, 250, 3, 1); Data.playerPortals.Value = 2; UIManager.DeathWindow(); }),
        new ShotSteps.Step("death-cn-popup.png", 20, () => Window<DeathWindow>()?.closeButton?.Click()),
        new ShotSteps.Step("death-ru.png", 230, () => { Result(Russian, 480, 2, 0); Data.playerPortals.Value = 0; UIManager.DeathWindow(); }),
        new ShotSteps.Step("death-ru-popup.png", 20, () => { Data.playerPortals.Value = 2; Window<DeathWindow>()?.popupWindow.Show(); }),
        new ShotSteps.Step("gallery-big.png", 120, () => { Practice(true); UIManager.ShootingGalleryResultWindow(); }),
        new ShotSteps.Step("gallery-small.png", 120, () => { Practice(false); UIManager.ShootingGalleryResultWindow(); }),
        new ShotSteps.Step("counters-base-cn.png", 20, () =>
        {
            Clear();
            Data.playerPortals.Value++;
            GameGUIManager.Instance!.portalsView!.UpdateView(true);
        }),
        new ShotSteps.Step("counters-battle-cn.png", 150, () =>
        {
            Clear();
            // Clear puts the state back to Base, so Battle has to be set after it.
            Game.gameState = GameState.Battle;
            Data.playerMoneyTemp.Value = 1250;
            Data.playerLootTemp.Value = 3;
        }),
        new ShotSteps.Step("gears-flight.png", 45, () =>
        {
            Clear();
            var gui = GameGUIManager.Instance!;
            var target = new Entity("GearTarget", gui.carDetailFlowAnimation!.Transform);
            // The end point is placed relative to the animation itself, 400 to the left and 250
            // along negative Y, so the flight keeps its shape wherever the layout puts the
            // animation.
            target.Transform.Position = gui.carDetailFlowAnimation.Transform.Position + new Vector3(-400f, -250f, 0f);
            gui.carDetailFlowAnimation.Animate(gui.detailsView!.detailFlowSpawnPoint!.Entity, target, 40);
        }),
    };

    /// <summary>
    /// Gives the newest open window of the type, or null when none is open; the steps then skip
    /// their click or popup instead of throwing.
    /// </summary>
    private static T? Window<T>() where T : AbstractDialog => AbstractDialog.all.OfType<T>().LastOrDefault();

    [DisplayFact]
    public void TheWindowsAndCountersOfABattlesPay() => ShotSteps.Run(Steps, "after-battle-end.png");
}
