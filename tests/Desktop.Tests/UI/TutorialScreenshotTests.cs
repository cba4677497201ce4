using Engine;
using Engine.Physics;
using Engine.RaylibBackend;
using Engine.UI;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.UI;

/// <summary>
/// The base part of the first-run walk-through played in a window as the headless run plays it (steps into
/// the zones, clicks on the pointed controls, OKs), a picture at each pointer, in Chinese and German.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class TutorialScreenshotTests
{
    private static readonly int[] Shots = { 9, 10, 13, 14, 15, 18 };

    private static string Shot(string code, int stage) => Path.Combine(Screenshots.Folder, $"tutorial-{code}-{stage}.png");

    private static TutorialManager Tutorials => TutorialManager.Instance!;

    private static TutorialWindow? Window => AbstractDialog.all.LastOrDefault(w => w is TutorialWindow) as TutorialWindow;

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
        var options = new DesktopOptions
        {
            Scene = GameScene.Name,
            // A cap: a stage that never comes ends the run with the pictures so far.
            ScreenshotPath = Path.Combine(Screenshots.Folder, $"tutorial-{code}-end.png"),
            Frames = 60 * 90,
            DataFolder = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N")),
        };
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
}
