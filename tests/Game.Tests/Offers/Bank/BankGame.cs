using Engine.Input;
using Engine.UI;
using Game.Tests.Offers.Timed;
using Vorhaven;

namespace Game.Tests.Offers.Bank;

/// <summary>The base over the store sandbox, clicked through the event system.</summary>
public class BankGame : OfferGame
{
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
