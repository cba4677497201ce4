using Engine.Input;
using Engine.UI;
using Game.Tests.Offers.Timed;
using Vorhaven;

namespace Game.Tests.Offers.Bank;

/// <summary>The base over the store sandbox, clicked through the event system.</summary>
public class BankGame : OfferGame
{
    public BankGame(string? dataFolder = null, Action? beforeLoad = null) : base(dataFolder, beforeLoad, ledgerInDatabase: true) { }

    public static BankWindow Bank => BankWindow.Instance!;

    /// <summary>Opens the bank through its zone and lets the carousel report its first focus.</summary>
    public BankWindow OpenBank()
    {
        BankTrigger.Instance!.OpenShop();
        Host.RunFrames(20);
        return Bank;
    }

    /// <summary>Centres a cell and waits for the focus report.</summary>
    public void Focus(int index)
    {
        Bank.scrollRectSnap!.GoToElement(index, true);
        Host.RunFrames(20);
        Assert.Same(Bank.currentItems[index], Bank.selectedItem);
    }

    /// <summary>The same save started again: the game scene, the store and the undelivered purchases.</summary>
    public BankGame Restart()
    {
        KeepForRestart = true;
        var folder = DataFolder;
        Dispose();
        return new BankGame(folder);
    }

    public void Click(Button button)
    {
        Assert.True(button.Entity.ActiveInHierarchy, button.Entity.Name + " is hidden");
        TestInput.MoveMouse(button.GetComponent<RectTransform>()!.GetWorldBounds().center);
        TestInput.PressMouse();
        Host.RunFrame();
        TestInput.ReleaseMouse();
        Host.RunFrame();
    }

    public static List<string> EventsFrom(int start) => Events.Skip(start).ToList();
}
