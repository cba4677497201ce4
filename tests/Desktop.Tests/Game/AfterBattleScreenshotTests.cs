using System.Numerics;
using Engine;
using Engine.RaylibBackend;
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
    private const int StepFrames = 240;

    private static string Shot(string name) => Path.Combine(Screenshots.Folder, name);

    /// <summary>A change made at the step's first frame and the shot taken some frames later.</summary>
    private sealed record Step(string Shot, int After, System.Action Setup);

    private static GameplayManager Game => GameplayManager.Instance!;

    private static PlayerDataController Data => PlayerDataController.Instance;

    private static void Clear()
    {
        foreach (var window in AbstractDialog.all.ToList()) EngineObject.Destroy(window.Entity);
        Game.gameState = GameState.Base;
    }

    private static void Result(int language, int money, int gears, int parts)
    {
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
        var gallery = ShootingGalleryManager.Instance ?? new Entity("ShootingGalleryManager").AddComponent<ShootingGalleryManager>();
        gallery.reward = ContentLoader.Load<RewardItemAsset>(RewardItemAsset.ShootingGalleryRewardName);
        var result = gallery.resultData = new ShootingGalleryManager.ResultData(5, 10);
        if (!earned) return;
        for (var i = 0; i < 20; i++) result.AddShotAttempts();
        for (var i = 0; i < 15; i++) result.AddShotsOnTarget();
        for (var i = 0; i < 4; i++) result.AddHeadshots();
    }

    private static readonly Step[] Steps =
    {
        new("result-cn-half.png", 100, () => { Result(Chinese, 1250, 3, 1); UIManager.ResultWindow(); }),
        new("result-cn-full.png", 230, () => { }),
        new("result-de-half.png", 100, () => { Result(German, 250, 3, 1); UIManager.ResultWindow(); }),
        new("result-de-full.png", 230, () => { }),
        new("death-cn.png", 230, () => { Result(Chinese, 250, 3, 1); Data.playerPortals.Value = 2; UIManager.DeathWindow(); }),
        new("death-cn-popup.png", 20, () => Window<DeathWindow>()?.closeButton?.Click()),
        new("death-ru.png", 230, () => { Result(Russian, 480, 2, 0); Data.playerPortals.Value = 0; UIManager.DeathWindow(); }),
        new("death-ru-popup.png", 20, () => { Data.playerPortals.Value = 2; Window<DeathWindow>()?.popupWindow.Show(); }),
        new("gallery-big.png", 120, () => { Practice(true); UIManager.ShootingGalleryResultWindow(); }),
        new("gallery-small.png", 120, () => { Practice(false); UIManager.ShootingGalleryResultWindow(); }),
        new("counters-base-cn.png", 20, () =>
        {
            Clear();
            Data.playerPortals.Value++;
            GameGUIManager.Instance!.portalsView!.UpdateView(true);
        }),
        new("counters-battle-cn.png", 150, () =>
        {
            Clear();
            Game.gameState = GameState.Battle;
            Data.playerMoneyTemp.Value = 1250;
            Data.playerLootTemp.Value = 3;
        }),
        new("gears-flight.png", 45, () =>
        {
            Clear();
            var gui = GameGUIManager.Instance!;
            var target = new Entity("GearTarget", gui.carDetailFlowAnimation!.Transform);
            target.Transform.Position = gui.carDetailFlowAnimation.Transform.Position + new Vector3(-400f, -250f, 0f);
            gui.carDetailFlowAnimation.Animate(gui.detailsView!.detailFlowSpawnPoint!.Entity, target, 40);
        }),
    };

    private static T? Window<T>() where T : AbstractDialog => AbstractDialog.all.OfType<T>().LastOrDefault();

    [DisplayFact]
    public void TheWindowsAndCountersOfABattlesPay()
    {
        foreach (var step in Steps) File.Delete(Shot(step.Shot));
        const int start = 120;
        using var host = new DesktopHost(new DesktopOptions
        {
            Scene = GameScene.Name,
            ScreenshotPath = Shot("after-battle-end.png"),
            Frames = start + StepFrames * Steps.Length + 5,
            DataFolder = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N")),
        }, GameHosts.RegisterAtBase);
        host.AfterFrame = h =>
        {
            var frame = h.FrameCount - start;
            if (frame < 0 || frame / StepFrames >= Steps.Length) return;
            var step = Steps[frame / StepFrames];
            if (frame % StepFrames == 0) step.Setup();
            if (frame % StepFrames == step.After) h.Renderer!.CapturePath = Shot(step.Shot);
        };
        Assert.Equal(0, host.Run());
        foreach (var step in Steps)
        {
            Assert.True(File.Exists(Shot(step.Shot)), step.Shot + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(step.Shot));
            Assert.True(Pixels.DistinctColors(rgba) > 8, step.Shot + " looks blank");
        }
    }
}
