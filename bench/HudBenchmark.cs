using Engine;
using Engine.Rendering;
using Vorhaven;
using Vorhaven.UI;

namespace Bench;

/// <summary>
/// The battle HUD's cost per frame with every widget live: both bars changing each frame, the
/// countdown ticking, notifications coming and going, the ammunition changing, a hit overlay fading,
/// the red tint and the shortcut bar refreshing; then the same with the tutorial pieces live on top: a
/// pointer window with its swinging arrow over the quick-buy button, the manager running that stage,
/// twenty object disablers, the window's visibility controller and both indicator slots (one target on
/// screen, one behind). Measured against the empty frame: the base scene with the HUD and the manager off.
/// Last, how long a pointer window takes to open to its first drawn frame.
/// </summary>
public static class HudBenchmark
{
    private const int Warmup = 600;
    private const int Frames = 10_000;
    private const int Disablers = 20;

    private enum Pieces { None, Hud, HudAndTutorial }

    public static void Run()
    {
        double idle = double.MaxValue, hud = double.MaxValue, live = double.MaxValue;
        long hudBytes = 0, liveBytes = 0;
        FrameRun? quickest = null;
        for (var run = 0; run < 3; run++)
        {
            idle = Math.Min(idle, Measure(Pieces.None).Median);
            var h = Measure(Pieces.Hud);
            hud = Math.Min(hud, h.Median);
            hudBytes = Math.Max(hudBytes, h.Allocated);
            var on = Measure(Pieces.HudAndTutorial);
            if (on.Median < live) (live, quickest) = (on.Median, on);
            liveBytes = Math.Max(liveBytes, on.Allocated);
        }
        Console.WriteLine($"hud: {hud - idle:0.0000} ms/frame median over {Frames} frames (empty frame {idle:0.000} ms, with the HUD {hud:0.000} ms), " +
                          $"allocated {hudBytes} bytes in steady frames");
        Console.WriteLine($"hud: with the tutorial pieces {live - idle:0.0000} ms/frame over the empty frame ({live:0.000} ms; target < 0.2 ms), " +
                          $"allocated {liveBytes} bytes in steady frames (target 0)");
        Console.WriteLine("hud: " + quickest!.PhaseLine());
        Console.WriteLine($"hud: pointer window open median {OpenPointer():0.00} ms (target < 2)");
    }

    private static FrameRun Measure(Pieces pieces)
    {
        using var scene = new HeadlessBase(settleFrames: 3);
        var gui = GameGUIManager.Instance!;
        var tutorials = TutorialManager.Instance!;
        if (pieces == Pieces.None)
        {
            gui.Entity.SetActive(false);
            tutorials.Entity.SetActive(false);
        }
        else gui.battleParamsView!.Show();
        if (pieces == Pieces.HudAndTutorial) AddTutorialPieces(scene, tutorials);
        var frame = 0;
        void Step()
        {
            if (pieces != Pieces.None) Drive(gui, frame);
            frame++;
            scene.Frame();
        }
        FrameSampler.WarmUp(Step, Warmup);
        return FrameSampler.Measure(scene.Host.Runtime, Step, Frames);
    }

    private static void AddTutorialPieces(HeadlessBase scene, TutorialManager tutorials)
    {
        tutorials.StartFastShopTutorial();
        scene.Frames(5);
        var window = AbstractDialog.all.OfType<TutorialWindow>().SingleOrDefault()
            ?? throw new InvalidOperationException("the quick-buy tutorial opened no window");
        if (window.IsWaitingForTarget) throw new InvalidOperationException("the quick-buy pointer found no target");
        // Held for the whole run rather than confirmed after its 30 s.
        window.autoCloseTimeSeconds = float.MaxValue;

        var holder = new Entity("BenchDisablers");
        for (var i = 0; i < Disablers; i++)
        {
            var host = new Entity("Disabler" + i, holder.Transform);
            TutorialObjectDisabler.ForObject(host, new Entity("Held" + i, host.Transform), TutorialType.MainTutorial, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11);
        }

        var camera = Camera.Main!.Transform;
        var ahead = new Entity("AheadTarget");
        ahead.Transform.Position = camera.Position + camera.Forward * 10f;
        var behind = new Entity("BehindTarget");
        behind.Transform.Position = camera.Position - camera.Forward * 20f + camera.Right * 5f;
        OffScreenIndicator.Add(ahead.Transform, 1);
        OffScreenIndicator.Add(behind.Transform, 1);
    }

    private static double OpenPointer()
    {
        using var scene = new HeadlessBase();
        TutorialWindow.TutorialWindowParams Pointer() => new()
        {
            targetName = TutorialManager.FastShopButtonName,
            targetElement = TutorialManager.GetTargetRect(TutorialManager.FastShopButtonName),
            maskType = UIMaskSystem.MaskType.Quad,
            screenTouchArea = ScreenTouchArea.TargetObject,
            shade = true,
            useArrow = true,
            useBubbleWindow = true,
            message = MultiLanguages.FAST_SHOP_TUTORIAL_1,
        };
        return scene.OpenMedian(() => UIManager.TutorialWindow(Pointer()), () => UIManager.CloseWindow(GameGUIManager.TutorialWindowTag));
    }

    private static void Drive(GameGUIManager gui, int frame)
    {
        var health = 100f - frame % 90;
        gui.hpView!.UpdateView(health, 100f);
        gui.armorView!.UpdateView(frame % 50 * 0.7f, 50f);
        gui.battleParamsView!.UpdateView(BattleObjectiveType.Timer, 6000 - frame / 60);
        gui.ShowAmmo(30 - frame / 10 % 30, 120 - frame / 300 % 120, false);
        // One a second: three on screen for 2.3 s each keep up, so the queue stays short.
        if (frame % 60 == 0) gui.ShowMoneyNotification(frame);
        if (frame % 300 == 0) CrackedScreenView.Instance!.Show();
        RedScreenView.Instance!.SetAlpha(health <= 40f ? 10f / health : 0f);
        if (frame % 120 == 0) ShortcutManager.Instance?.UpdateView();
    }
}
