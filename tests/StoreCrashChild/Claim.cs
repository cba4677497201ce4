using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Vorhaven;
using Vorhaven.Storage;

namespace StoreCrashChild;

/// <summary>
/// Battle results kept and banked on the preference database of a folder. "claim" banks round after
/// round, each 250 money and 1 gear from a kept result, until killed; "check" prints what is stored.
/// </summary>
internal static class Claim
{
    public static int Run(string folder, string mode)
    {
        using var host = new HeadlessHost();
        HostServices.OpenStorage(folder, StorageSettings.FromSecret(Purchase.Secret));
        GameStartup.Register();
        var data = PlayerDataController.Instance;
        if (mode == "check")
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"money={data.playerMoney.Value} gears={data.playerLoot.Value} pending={data.PendingLevelResult.Value}"));
            return 0;
        }
        var game = new Entity("GameplayManager").AddComponent<GameplayManager>();
        Console.WriteLine("claiming");
        for (var round = data.playerLoot.Value + 1; ; round++)
        {
            game.levelResultData = new GameplayManager.LevelResultData { lastPlayedLevelId = round, battleMoneyEarned = 250, battleDetailCollected = 1 };
            game.StorePendingResult();
            if (!game.RestorePendingResult()) return 4;
            game.SaveResultData();
            if (round % 20 == 0) Console.WriteLine("claimed " + round.ToString(CultureInfo.InvariantCulture));
        }
    }
}
