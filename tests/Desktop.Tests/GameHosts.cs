using Engine;
using Vorhaven;
using Vorhaven.Storage;

namespace Desktop.Tests;

/// <summary>How window tests start the game.</summary>
internal static class GameHosts
{
    /// <summary>
    /// Registers the game with a save past the first-run walk-through, so a fresh data folder opens at
    /// the base, and with no follow-up due on arrival, so no bubble or offer covers the pictures.
    /// </summary>
    public static void RegisterAtBase(Runtime _)
    {
        GameStartup.Register();
        PlayerDataController.Instance.NeedMainTutorial.Value = false;
        PlayerDataController.Instance.NeedShowNotificationOffer.Value = true;
    }
}
