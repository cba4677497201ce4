using Engine;
using Engine.Physics;
using Engine.RaylibBackend;
using Engine.UI;
using Mirrak;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.UI;

/// <summary>
/// The base part of the first-run walk-through played in a window as the headless run plays it (steps into
/// the zones, clicks on the pointed controls, OKs), a picture at each pointer, in Chinese and German; then the
/// portal lesson over the death window and the quick-buy lesson on a later arrival.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class TutorialScreenshotTests
{
    private static readonly int[] Shots = { 9, 10, 13, 14, 15, 18 };

    private static string Shot(string code, int stage) => Path.Combine(Screenshots.Folder, $"tutorial-{code}-{stage}.png");

    private static TutorialManager Tutorials => TutorialManager.Instance!;

    private static TutorialWindow? Window => AbstractDialog.all.LastOrDefault(w => w is TutorialWindow) as TutorialWindow;

    /// <summary>The game scene on a data folder of its own, capped: a stage that never comes ends the run with the pictures so far.</summary>
    private static DesktopOptions Options(string endShot, int seconds) => new()
    {
        Scene = GameScene.Name,
        ScreenshotPath = Path.Combine(Screenshots.Folder, endShot),
        Frames = 60 * seconds,
        DataFolder = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N")),
    };

    private static void StepInto(string name)
    {
        var zone = EngineObject.FindObjectsOfType<Transform>().FirstOrDefault(t => t.Entity.Name == name && t.Entity.ActiveInHierarchy);
        if (zone is null) return;
        var at = zone.Entity.GetComponent<BoxCollider>() is { } box
            ? zone.TransformPoint(box.Center) + new System.Numerics.Vector3(0f, -0.4f, 0f)
            : zone.Position + new System.Numerics.Vector3(0f, 1.1f, 0f);
        Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!.Transform.Position = at;
    }

    /// <summary>The pointed control's press; the HUD's shop button is pressed as the context key presses it.</summary>
    private static void Press(int stage, RectTransform target)
    {
        if (stage == 13) GameGUIManager.Instance!.shopButton.button?.onClick.Invoke();
        else target.Entity.GetComponentInChildren<Button>()?.onClick.Invoke();
    }

    [DisplayTheory]
    [InlineData(3, "de")]
    [InlineData(7, "cn")]
    public void EachPointerOfTheBaseWalkThrough(int language, string code)
    {
        foreach (var stage in Shots) File.Delete(Shot(code, stage));
        var options = Options($"tutorial-{code}-end.png", 90);
        using var host = new DesktopHost(options, _ =>
        {
            GameStartup.Register();
            // Resumes at the base with the gears for the machine's first part.
            var data = PlayerDataController.Instance;
            data.MainTutorialStage.Value = 9;
            data.playerLoot.Value = 5;
            data.NeedShowNotificationOffer.Value = true;
        });
        var shown = new HashSet<int>();
        int acted = -1, seenAt = -1;
        host.AfterFrame = h =>
        {
            if (h.FrameCount == 5) MultiLanguages.SetLanguage(language);
            if (TutorialManager.Instance is not { IsTutorial: true } t || t._tutorialStageSwitch || LoadLevelTrigger.isLoadingNow) return;
            var stage = t.TutorialStage;
            if (stage != acted)
            {
                acted = stage;
                seenAt = h.FrameCount;
            }
            var settled = h.FrameCount - seenAt;
            switch (stage)
            {
                case 8 when settled == 30: StepInto(BaseProgressBuilder.TimeMachineName); break;
                case 12 when settled == 30: StepInto(ShopBuildings.ArsenalZoneName); break;
                case 17 when settled == 30: StepInto("Portal"); break;
                case 11 or 16 when settled == 90: Window?.okButton?.onClick.Invoke(); break;
            }
            if (!Shots.Contains(stage) || Window is not { IsWaitingForTarget: false, Params.targetElement: { } target }) return;
            // The pointer's fade and the arrow's swing are in by then.
            if (!shown.Contains(stage) && settled >= 60)
            {
                shown.Add(stage);
                h.Renderer!.CapturePath = Shot(code, stage);
                seenAt = h.FrameCount;
                return;
            }
            if (shown.Contains(stage) && settled == 5 && stage != 18) Press(stage, target);
            if (shown.Contains(stage) && stage == 18 && settled == 5) Application.Quit();
        };
        Assert.Equal(0, host.Run());
        Screenshots.AssertDrawn(Shots.Select(s => Path.GetFileName(Shot(code, s))).ToArray());
    }

    private static bool Pointing(string name) => Window is { IsWaitingForTarget: false, Params.targetName: { } n } && n == name;

    [DisplayTheory]
    [InlineData(3, "de")]
    [InlineData(7, "cn")]
    public void ThePortalLessonOverADeathWithLootAndTheQuickBuyLessonOnTheNextArrival(int language, string code)
    {
        string[] names = { $"tutorial-{code}-portal-1.png", $"tutorial-{code}-fastshop-1.png" };
        foreach (var name in names) File.Delete(Path.Combine(Screenshots.Folder, name));
        var options = Options($"tutorial-{code}-side-end.png", 120);
        using var host = new DesktopHost(options, runtime =>
        {
            GameHosts.RegisterAtBase(runtime);
            var data = PlayerDataController.Instance;
            data.NeedPortalsTutorial.Value = true;
            data.playerPortals.Value = 0;
            data.NeedSecretTutorial.Value = false;
            // Seen before, the offers a death would bring up leave the arrival to the quick-buy lesson.
            data.IsMedkitOfferShowed.Value = true;
            data.IsPortalOfferShowed.Value = true;
            // The arrival after this run's is the second.
            data.SetBaseEnterCount(1);
        });
        int phase = 0, since = 0, stuck = -1;
        host.AfterFrame = h =>
        {
            var frame = h.FrameCount;
            if (frame == 5) MultiLanguages.SetLanguage(language);
            if (GameplayManager.Instance is not { } game || TutorialManager.Instance is not { } tutorials) return;
            var settled = frame - since;
            var done = phase switch
            {
                0 => frame == 40 && Act(() =>
                {
                    // No interstitial lands over the death window.
                    Vorhaven.Ads.UniversalAdManager.Instance?.GiveNoAds();
                    _ = game.SwitchLevel(1);
                }),
                1 => game.isWave && Act(() =>
                {
                    game.levelResultData.battleMoneyEarned = 250;
                    DamageManager.Instance!.SetDamage(10000f, DamageType.Shot);
                }),
                2 => Pointing(TutorialManager.PortalCountViewName),
                // The bubble's fade is in by then.
                3 => settled == 60 && Act(() => h.Renderer!.CapturePath = Path.Combine(Screenshots.Folder, names[0])),
                4 => settled == 10 && Act(() => Window!.okButton!.onClick.Invoke()),
                5 => Pointing(TutorialManager.DeadSaveButtonName) && settled >= 30
                     && Act(() => Window!.Params!.targetElement!.Entity.GetComponentInChildren<Button>()!.onClick.Invoke()),
                6 => tutorials.PortalTutorialStage == 4 && Window is { okButton: { } ok } && ok.Entity.ActiveInHierarchy && settled >= 60
                     && Act(() => Window!.okButton!.onClick.Invoke()),
                7 => !tutorials.IsAnyTutorialNow && !LoadLevelTrigger.isLoadingNow && settled >= 30 && Act(() =>
                {
                    // Arrivals ask for their follow-up from here on.
                    PlayerDataController.Instance.NeedShowNotificationOffer.Value = false;
                    _ = game.SwitchLevel(1);
                }),
                8 => game.currentLevel == 1 && !LoadLevelTrigger.isLoadingNow && settled >= 60 && Act(() => _ = game.SwitchLevel(0)),
                9 => Pointing(TutorialManager.FastShopButtonName),
                10 => settled == 60 && Act(() => h.Renderer!.CapturePath = Path.Combine(Screenshots.Folder, names[1])),
                11 => settled == 5 && Act(Application.Quit),
                12 => settled == 5 && Act(Application.Quit),
                _ => false,
            };
            if (!done)
            {
                // A step that never comes ends the run with a picture of where it stood.
                if (settled > 60 * 45 && phase < 12)
                {
                    h.Renderer!.CapturePath = options.ScreenshotPath;
                    stuck = phase;
                    (phase, since) = (12, frame);
                }
                return;
            }
            phase++;
            since = frame;
        };
        Assert.Equal(0, host.Run());
        Assert.True(stuck < 0, $"the run stopped at step {stuck}");
        Screenshots.AssertDrawn(names);
    }

    private static bool Act(System.Action action)
    {
        action();
        return true;
    }
}
