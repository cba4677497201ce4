using Engine.RaylibBackend;
using Vorhaven;

namespace Desktop.Tests.Game;

/// <summary>
/// Pictures of the game scene at the base taken one step after another: each step's change is made at its
/// first frame and its picture some frames later, in a fresh data folder.
/// </summary>
internal static class ShotSteps
{
    public sealed record Step(string Shot, int After, System.Action Setup);

    public const int StepFrames = 240;

    /// <summary>The frames before the first step, for the base and its HUD to come up.</summary>
    private const int Start = 120;

    /// <param name="endShot">The picture the host saves as it closes.</param>
    /// <param name="everyFrame">Runs each frame of a step with the step and the frame within it, before its change.</param>
    public static void Run(IReadOnlyList<Step> steps, string endShot, Action<Step, int>? everyFrame = null)
    {
        foreach (var step in steps) File.Delete(Shot(step.Shot));
        using var host = new DesktopHost(new DesktopOptions
        {
            Scene = GameScene.Name,
            ScreenshotPath = Shot(endShot),
            Frames = Start + StepFrames * steps.Count + 5,
            DataFolder = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N")),
        }, GameHosts.RegisterAtBase);
        host.AfterFrame = h =>
        {
            var frame = h.FrameCount - Start;
            if (frame < 0 || frame / StepFrames >= steps.Count) return;
            var step = steps[frame / StepFrames];
            everyFrame?.Invoke(step, frame % StepFrames);
            if (frame % StepFrames == 0) step.Setup();
            if (frame % StepFrames == step.After) h.Renderer!.CapturePath = Shot(step.Shot);
        };
        Assert.Equal(0, host.Run());
        Screenshots.AssertDrawn(steps.Select(s => s.Shot).ToArray());
    }

    private static string Shot(string name) => Path.Combine(Screenshots.Folder, name);
}
