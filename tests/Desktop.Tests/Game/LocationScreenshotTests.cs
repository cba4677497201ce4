/*
 * Visits the levels one after another in a single run, returning to the base between them, and
 * then stays in level 1 long enough for a wave to come out. The frame number alone decides what
 * happens: the base picture at 50, the tour from 60 to lastLevelFrame, and the wave after that. A
 * sampled sum of each picture then shows whether two of them are the same.
 */
using Engine;
using Engine.RaylibBackend;
using Vorhaven;

namespace Desktop.Tests.Game;

/// <summary>The base and every location from a player spawn point, and House with its first wave out.</summary>
[Collection(RaylibCollection.Name)]
public sealed class LocationScreenshotTests
{
    private const int Step = 40;

    private static string Shot(string name) => Path.Combine(Screenshots.Folder, name);

    [DisplayFact]
    public void TheBaseAndEveryLocationAreDrawnDistinctAndLit()
    {
        var levels = LevelListData.Load().levels.Count;
        var names = new List<string> { "level-0.png" };
        // A level's picture sits at the index of its number, which the capture below relies on;
        // the wave picture is added last to serve as the closing one.
        for (var i = 1; i < levels; i++) names.Add("level-" + i + ".png");
        names.Add("level-1-wave.png");
        foreach (var name in names) File.Delete(Shot(name));
        var data = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N"));
        // Each level after the base takes 80 frames. With four levels the tour would end at 60 + 3
        // * 80 = 300, and the run at 1260.
        var lastLevelFrame = 60 + (levels - 1) * Step * 2;
        var options = new DesktopOptions { Scene = GameScene.Name, ScreenshotPath = Shot(names[^1]), Frames = lastLevelFrame + 60 * 16, DataFolder = data };
        using var host = new DesktopHost(options, GameHosts.RegisterAtBase);
        host.AfterFrame = h =>
        {
            var frame = h.FrameCount;
            if (frame == 50) h.Renderer!.CapturePath = Shot(names[0]);
            // Frames outside the tour leave early, since the arithmetic below would give them a
            // level that is not in the list.
            if (frame < 60 || frame >= lastLevelFrame)
            {
                if (frame == lastLevelFrame) _ = GameplayManager.Instance!.SwitchLevel(1);
                // Into the middle of the house, facing the yard the zombies come from.
                if (frame == lastLevelFrame + 60 * 14)
                {
                    var player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!;
                    player.Transform.Position = new System.Numerics.Vector3(0f, 1.1f, 3.5f);
                    player.Transform.Rotation = System.Numerics.Quaternion.Identity;
                }
                return;
            }
            // Within its 80 frames a level is entered at 0, pictured at 35 and left at 40. Level 2
            // is therefore entered at frame 140, pictured at 175 and left at 180.
            var level = 1 + (frame - 60) / (Step * 2);
            var at = (frame - 60) % (Step * 2);
            if (at == 0) _ = GameplayManager.Instance!.SwitchLevel(level);
            if (at == Step - 5) h.Renderer!.CapturePath = Shot(names[level]);
            if (at == Step) _ = GameplayManager.Instance!.SwitchLevel(0);
        };
        Assert.Equal(0, host.Run());

        var seen = new HashSet<long>();
        foreach (var name in names)
        {
            Assert.True(File.Exists(Shot(name)), name + " was not written");
            var (_, _, rgba) = Pixels.Load(Shot(name));
            Assert.True(Pixels.DistinctColors(rgba) > 40, name + " looks flat or blank: " + Pixels.DistinctColors(rgba) + " colours");
            long sum = 0;
            // Since 97 is one more than a multiple of four, successive samples move through the
            // colour channels in turn. Equal pictures give equal sums, and Add then returns false.
            for (var i = 0; i < rgba.Length; i += 97) sum = sum * 31 + rgba[i];
            Assert.True(seen.Add(sum), name + " looks like another level");
        }
    }
}
