using Engine;
using Engine.RaylibBackend;
using Vorhaven;

namespace Desktop.Tests.Game;

/// <summary>In the game's window: from the base through the map portal and the map into House, and back through House's portal.</summary>
[Collection(RaylibCollection.Name)]
public sealed class PortalRoundTripTests
{
    [DisplayFact]
    public void TheBasePortalEntersHouseAndHousesPortalLeadsBack()
    {
        var shot = Path.Combine(Screenshots.Folder, "portal-back.png");
        File.Delete(shot);
        var data = Path.Combine(Path.GetTempPath(), "vorhaven-window-" + Guid.NewGuid().ToString("N"));
        var options = new DesktopOptions { Scene = GameScene.Name, ScreenshotPath = shot, Frames = 60 * 16, DataFolder = data };
        using var host = new DesktopHost(options, GameHosts.RegisterAtBase);
        var levels = new List<int>();
        var step = 0;
        host.AfterFrame = h =>
        {
            var manager = GameplayManager.Instance;
            if (manager is null || h.FrameCount < 30) return;
            if (levels.Count == 0 || levels[^1] != manager.currentLevel) levels.Add(manager.currentLevel);
            if (LoadLevelTrigger.isLoadingNow) return;
            // The base's portal opens the map, which stands on House; its enter starts the switch.
            if (LevelMapWindow.Instance is { selectedItem: not null } map)
            {
                map.Enter();
                return;
            }
            var player = Entity.FindWithTag(LoadLevelTrigger.PlayerTag)!;
            if (step == 0 || (step == 1 && manager.currentLevel == 1 && manager.gameState == GameState.Battle))
            {
                // Step into the arch of the level the player stands in.
                var arch = EngineObject.FindObjectsOfType<LoadLevelTrigger>().First(t => t.Entity.ActiveInHierarchy && (manager.currentLevel == 0) == t is LoadLevelShopTrigger);
                player.Transform.Position = arch.Transform.Position + new System.Numerics.Vector3(0f, 1.1f, 0f);
                step++;
            }
        };
        Assert.Equal(0, host.Run());
        Assert.Equal(new[] { 0, 1, 0 }, levels);
        Assert.True(File.Exists(shot));
    }
}
