using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Platform;
using Vorhaven;
using Vorhaven.UI;

namespace Bench;

/// <summary>
/// The battle HUD's cost per frame with every widget live: both bars changing each frame, the
/// countdown ticking, notifications coming and going, the ammunition changing, a hit overlay fading,
/// the red tint and the shortcut bar refreshing. Measured as the game scene's frame with the HUD
/// driven minus the same frames with the HUD switched off.
/// </summary>
public static class HudBenchmark
{
    private const int Warmup = 600;
    private const int Frames = 10_000;

    public static void Run()
    {
        double idle = double.MaxValue, live = double.MaxValue;
        long allocated = 0;
        FrameRun? quickest = null;
        for (var run = 0; run < 3; run++)
        {
            idle = Math.Min(idle, Measure(hudOn: false).Median);
            var on = Measure(hudOn: true);
            if (on.Median < live) (live, quickest) = (on.Median, on);
            allocated = Math.Max(allocated, on.Allocated);
        }
        Console.WriteLine($"hud: {live - idle:0.0000} ms/frame median over {Frames} frames (without the HUD {idle:0.000} ms, with it {live:0.000} ms; " +
                          $"target < 0.2 ms), allocated {allocated} bytes in steady frames");
        Console.WriteLine("hud: " + quickest!.PhaseLine());
    }

    private static FrameRun Measure(bool hudOn)
    {
        using var host = new HeadlessHost();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(host.Runtime.MainLoop);
        try
        {
            ((FakeNetworkReachability)Services.Reachability).Current = NetworkReachability.NotReachable;
            GameStartup.Register();
            SceneManager.LoadScene(GameScene.Name);
            host.RunFrames(3);
            var gui = GameGUIManager.Instance!;
            if (!hudOn) gui.Entity.SetActive(false);
            else gui.battleParamsView!.Show();
            var frame = 0;
            var output = (NullAudioOutput)AudioSystem.Get().Output;
            void Step()
            {
                if (hudOn) Drive(gui, frame);
                frame++;
                host.RunFrame();
                output.Clear();
            }
            FrameSampler.WarmUp(Step, Warmup);
            return FrameSampler.Measure(host.Runtime, Step, Frames);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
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
