/*
 * Turns each level after entry 0 into a small preview image by playing the real game through a
 * scripted run of frames. A callback on the host switches to a level, poses the player, requests a
 * capture and goes back to level 0, all timed by the frame counter. Once the host has stopped, the
 * captures are read from a temporary work folder, averaged down and written to the output folder.
 * The exit code is 1 if the host fails or a named level has no capture.
 */
using Engine;
using Engine.RaylibBackend;
using Engine.Rendering;
using Engine.UI;
using Vorhaven;

namespace Vorhaven.Tools;

/// <summary>
/// Renders the level map's location previews: each location from its first player spawn point with the
/// interface hidden, captured at four times the preview size and boxed down, written as RGB PNGs named
/// after the location's image sprite. Run it in a window (Xvfb will do) from the repository.
/// Usage: PreviewRenderer [output folder, default game/content/previews]
/// </summary>
public static class Program
{
    private const int Scale = 4;
    /// <summary>
    /// Half of a level's slot, in frames: a level takes Step * 2 = 80 frames, the first 40 in the
    /// level and the rest back in level 0.
    /// </summary>
    private const int Step = 40;
    private const int Settle = 60;

    public static int Main(string[] args)
    {
        var output = args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot(), "game", "content", "previews");
        Directory.CreateDirectory(output);
        var work = Path.Combine(Path.GetTempPath(), "vorhaven-previews-" + Guid.NewGuid().ToString("N"));
        var levels = LevelListData.Load().levels;
        var captures = new string[levels.Count];
        for (var i = 1; i < levels.Count; i++) captures[i] = Path.Combine(work, "level-" + i + ".png");
        // The first frame past the schedule. With three entries, two are captured: 60 + 2 * 80 =
        // 220, so level 1 has frames 60 to 139 and level 2 has 140 to 219.
        var last = Settle + (levels.Count - 1) * Step * 2;
        var options = new DesktopOptions
        {
            Scene = GameScene.Name,
            Width = LocationPreviewSprites.Width * Scale,
            Height = LocationPreviewSprites.Height * Scale,
            // A screenshot run steps fixed frames and stops after the last one.
            ScreenshotPath = Path.Combine(work, "last.png"),
            Frames = last + 10,
            DataFolder = Path.Combine(work, "data"),
            Offline = true,
        };
        try
        {
            using (var host = new DesktopHost(options, _ => GameStartup.Register()))
            {
                host.AfterFrame = h =>
                {
                    var frame = h.FrameCount;
                    if (frame < Settle || frame >= last) return;
                    // Frame 175 gives level 1 + 115 / 80 = 2 and at = 115 % 80 = 35, the frame
                    // that requests level 2's capture.
                    var level = 1 + (frame - Settle) / (Step * 2);
                    var at = (frame - Settle) % (Step * 2);
                    if (at == 0) _ = GameplayManager.Instance!.SwitchLevel(level);
                    // Posing runs on frames 30 to 34 of the slot, so the switch started at 0 has
                    // 30 frames to take effect; its result is not awaited.
                    if (at >= Step - 10 && at < Step - 5) Frame(level);
                    if (at == Step - 5) h.Renderer!.CapturePath = captures[level];
                    if (at == Step) _ = GameplayManager.Instance!.SwitchLevel(0);
                };
                if (host.Run() != 0) return 1;
            }
            for (var i = 1; i < levels.Count; i++)
            {
                var name = levels[i].location.levelImageSpriteName;
                if (name.Length == 0) continue;
                // An unnamed level was skipped above, so only a named one can fail the run here;
                // previews written for earlier levels stay in the output folder.
                if (!File.Exists(captures[i]))
                {
                    Console.Error.WriteLine($"Level {i}: no capture was written");
                    return 1;
                }
                var preview = BoxDown(Png.Decode(File.ReadAllBytes(captures[i])), Scale);
                var path = Path.Combine(output, name + ".png");
                var bytes = Png.Encode(preview, alpha: false);
                File.WriteAllBytes(path, bytes);
                Console.WriteLine($"{path}: {preview.Width}x{preview.Height}, {bytes.Length / 1024.0:F1} KB");
            }
            return 0;
        }
        finally
        {
            // Also reached on the early returns. The host is disposed by then, and its data folder
            // lies inside this one.
            if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        }
    }

    // The player on the level's first spawn point, every canvas and the held weapon's camera off, each
    // frame until the capture, so a window opening on arrival cannot come back.
    private static void Frame(int level)
    {
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>()) canvas.Enabled = false;
        if (WeaponCamera.Instance?.GetComponent<Camera>() is { } gun) gun.Enabled = false;
        // Ordinal order by name makes the choice independent of search order and culture; "P10"
        // comes before "P2".
        var point = EngineObject.FindObjectsOfType<PlayerSpawnPoint>()
            .Where(p => p.levelIndex == level && !p.forTutorial)
            .OrderBy(p => p.Entity.Name, StringComparer.Ordinal)
            .FirstOrDefault();
        var player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag);
        if (point is null || player is null) return;
        player.Transform.Position = point.Transform.Position;
        player.Transform.Rotation = point.Transform.Rotation;
        if (player.GetComponent<FP_CameraLook>() is { } look) look.rotationY = 0f;
    }

    /// <summary>
    /// Averages each scale by scale block per channel, alpha included. Pixels left over at the
    /// right and bottom are dropped when a side is not a multiple of scale.
    /// </summary>
    private static RgbaImage BoxDown(RgbaImage image, int scale)
    {
        var result = new RgbaImage(image.Width / scale, image.Height / scale);
        var n = scale * scale;
        for (var y = 0; y < result.Height; y++)
        {
            for (var x = 0; x < result.Width; x++)
            {
                for (var c = 0; c < 4; c++)
                {
                    var sum = 0;
                    for (var dy = 0; dy < scale; dy++)
                        for (var dx = 0; dx < scale; dx++)
                            sum += image.Pixels[((y * scale + dy) * image.Width + x * scale + dx) * 4 + c];
                    // Adding n / 2 rounds to nearest: with scale 4, a sum of 40 gives (40 + 8) /
                    // 16 = 3, where plain division gives 2.
                    result.Pixels[(y * result.Width + x) * 4 + c] = (byte)((sum + n / 2) / n);
                }
            }
        }
        return result;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the current directory, not the program's own, until a folder holds the
        // solution file.
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vorhaven.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Run from inside the repository or name the output folder.");
    }
}
