using System.Numerics;
using Engine;
using Game.Tests.Levels;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Shops;

/// <summary>Helpers over the base scene for the progress windows: walking into zones, fixtures the scene lacks.</summary>
internal static class BaseProgress
{
    /// <summary>Puts the player inside the named zone at the base and lets the trigger react.</summary>
    public static void StepInto(this BattleGame game, string name)
    {
        var zone = game.FindInLevel(name);
        game.Player.Transform.Position = zone.Transform.Position + new Vector3(0f, 1.1f, 0f);
        game.Game.Host.RunFrames(4);
    }

    /// <summary>Moves the player back to the base's spawn, out of every zone.</summary>
    public static void StepOut(this BattleGame game)
    {
        game.Player.Transform.Position = new Vector3(0f, 1.1f, -6f);
        game.Game.Host.RunFrames(4);
    }

    /// <summary>A daily manager for the scene, which ships none yet, with today's location given by serial.</summary>
    public static DailyMissionManager AddDailyManager(this BattleGame game, int serial, bool passed = false)
    {
        var daily = new Entity("DailyMissionManager").AddComponent<DailyMissionManager>();
        var index = game.Manager.GetLevelIndexBySerialNumber(serial);
        daily.locationData = index >= 0 ? game.Manager.levels[index].locationData : null;
        BattleGame.Data.IsDailyMissionPassed.Value = passed;
        return daily;
    }

    public static bool IsOpen(string tag) => UIManager.GetActiveWindow(tag) is not null;

    public static T? Window<T>() where T : AbstractDialog => AbstractDialog.all.OfType<T>().LastOrDefault();
}

/// <summary>Puts the tutorial manager of the scene in a main-tutorial stage, as the tutorials would.</summary>
internal static class TutorialState
{
    public static void SetMainTutorial(this TutorialManager tutorials, bool running, int stage)
    {
        typeof(TutorialManager).GetProperty(nameof(TutorialManager.IsMainTutorial))!.SetValue(tutorials, running);
        typeof(TutorialManager).GetProperty(nameof(TutorialManager.mainTutorialStage))!.SetValue(tutorials, stage);
    }
}
