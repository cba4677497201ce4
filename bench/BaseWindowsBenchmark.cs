using System.Numerics;
using Engine.Input;
using Vorhaven;
using Vorhaven.UI;

namespace Bench;

/// <summary>
/// The base's progress windows, headless: the median time to open the level map (fifteen cells with
/// their previews), the time machine and the settings, each to its first drawn frame; the bytes a
/// frame allocates while the map glides and while a settings slider is dragged; and a settled base
/// frame with the machine and both portals in it.
/// </summary>
public static class BaseWindowsBenchmark
{
    private const int Frames = 600;

    public static void Run()
    {
        using var scene = new HeadlessBase();
        void Frame() => scene.Frame();
        var gui = GameGUIManager.Instance!;
        var map = OpenMedian(() => gui.OpenLevelMapWindow(), LevelMapWindow.WindowTag, Frame);
        var machine = OpenMedian(() => gui.OpenCarDetailsWindow(), GUICarDetails.WindowTag, Frame);
        var settings = OpenMedian(() => UIManager.SettingsWindow(), SettingsWindow.WindowTag, Frame);
        Console.WriteLine($"base-windows: open median map {map:0.00} ms (target < 30), time machine {machine:0.00} ms (< 10), settings {settings:0.00} ms (< 10)");

        var settled = HeadlessBase.Allocated(Frame, Frames);
        gui.OpenLevelMapWindow();
        for (var i = 0; i < 30; i++) Frame();
        var snap = LevelMapWindow.Instance!.scrollRectSnap!;
        var step = 0;
        var glide = HeadlessBase.Allocated(() =>
        {
            // A step every 20 frames, back and forth along the row; the warm-up sweeps it once, so
            // each price has been formatted before the count starts.
            if (step++ % 20 == 0) snap.Step(step / 20 % 28 < 14 ? 1 : -1);
            Frame();
        }, Frames, warmUp: 28 * 20);
        UIManager.CloseWindow(LevelMapWindow.WindowTag);
        UIManager.SettingsWindow();
        for (var i = 0; i < 30; i++) Frame();
        var slider = AbstractDialog.all.OfType<SettingsWindow>().Last().musicSlider!;
        // Held under the pointer and moved along its track, as a player drags it.
        var track = slider.GetComponent<Engine.UI.RectTransform>()!.GetWorldBounds();
        TestInput.MoveMouse(new Vector2(track.center.X, track.center.Y));
        TestInput.PressMouse();
        Frame();
        var drag = 0;
        var drags = HeadlessBase.Allocated(() =>
        {
            TestInput.MoveMouse(new Vector2(track.center.X + 0.4f * track.size.X * MathF.Sin(drag++ * 0.1f), track.center.Y));
            Frame();
        }, Frames);
        TestInput.ReleaseMouse();
        Frame();
        Console.WriteLine($"base-windows: allocated per frame: settled base {settled / (double)Frames:0.0} B, map gliding {glide / (double)Frames:0.0} B, slider dragged {drags / (double)Frames:0.0} B (target 0)");
    }

    private static double OpenMedian(Action open, string tag, Action frame) => HeadlessBase.OpenMedian(open, () => UIManager.CloseWindow(tag), frame);
}
