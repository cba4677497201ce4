/*
 * Plays out the choice after a death with loot in hand: give the loot up, or spend a portal to
 * keep it. AfterBattle sets the number of portals, DieWithLoot returns the open window, and
 * WaitForBase runs the game until the player is back. Each test then compares the stored money and
 * portals, the health and the logged events with those from before. Buttons are pressed twice in
 * places to prove that one choice counts once.
 */
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Shops;

public sealed class DeathWindowTests
{
    private static PlayerDataController Data => PlayerDataController.Instance;

    [Fact]
    public void WithoutPortalsClosingGivesTheLootUpAtOnce()
    {
        using var after = new AfterBattle(portals: 0);
        var money = Data.playerMoney.Value;
        var window = after.DieWithLoot(250);
        Assert.Equal("+250", Assert.Single(window._rewardItemsList).value!.text);
        Assert.False(window.saveButton.button!.IsInteractable());

        window.closeButton!.Click();
        // A second press raised straight on the event; the Assert.Single checks below prove that
        // the window acted on one press only.
        window.closeButton.onClick.Invoke();
        after.WaitForBase();
        // Gives a late result window time to turn up before its absence is checked.
        after.Host.RunFor(2.5f);
        Assert.Null(AfterBattle.Window<DeathWindow>());
        Assert.Null(AfterBattle.Window<ResultWindow>());
        Assert.Equal(money, Data.playerMoney.Value);
        // Giving up brings the player back with 50 health, while an escape by portal gives 100.
        Assert.Equal(50f, after.Game.Health.HP.Health);
        var events = AfterBattle.Events;
        Assert.Single(events, e => e == "Death window: Close click");
        Assert.Single(events, e => e == "Death window: Close with 0 portals");
    }

    [Fact]
    public void WithPortalsGivingUpAsksFirstAndKeepsThePortals()
    {
        using var after = new AfterBattle(portals: 2);
        var money = Data.playerMoney.Value;
        var window = after.DieWithLoot(250);
        window.closeButton!.Click();
        // With portals in stock the close button only asks: No returns to the same window, and Yes
        // alone gives the loot up.
        Assert.True(window.popupWindow.window!.ActiveSelf);
        Assert.DoesNotContain("Death window: Close with 0 portals", AfterBattle.Events);

        window.popupWindow.noButton!.Click();
        after.Host.RunFrames(2);
        Assert.False(window.popupWindow.window.ActiveSelf);
        Assert.Same(window, AfterBattle.Window<DeathWindow>());

        window.closeButton.Click();
        window.popupWindow.yesButton!.Click();
        after.WaitForBase();
        Assert.Equal((money, 2), (Data.playerMoney.Value, Data.playerPortals.Value));
        Assert.Contains("Death window: Yes click", AfterBattle.Events);
    }

    [Fact]
    public void EscapingWithAPortalSpendsItAndBanksTheLootOnce()
    {
        using var after = new AfterBattle(portals: 1);
        var money = Data.playerMoney.Value;
        var window = after.DieWithLoot(250);
        Assert.True(window.saveButton.button!.IsInteractable());
        Assert.Equal("1", window.portalsCountView!.countText!.text);

        window.saveButton.button.Click();
        window.saveButton.button.onClick.Invoke();
        Assert.Equal(0, Data.playerPortals.Value);
        // The portal is spent and the result stored before the trip home begins. The result is
        // emptied once the 250 has been paid out.
        Assert.NotEqual("", Data.PendingLevelResult.Value);
        after.WaitForBase();
        after.Host.RunFor(2.5f);
        Assert.Equal(money + 250, Data.playerMoney.Value);
        Assert.Equal("", Data.PendingLevelResult.Value);
        Assert.Equal(100f, after.Game.Health.HP.Health);
        Assert.Single(AfterBattle.Events, e => e == "Death window: Save with portal");
        // The second press started no second return.
        var afterDeath = AfterBattle.Events.SkipWhile(e => e != "Death window: Save with portal");
        // Events before the save press are skipped, so an earlier arrival at the base does not
        // count against the single one expected.
        Assert.Single(afterDeath, e => e.StartsWith("Gameplay: Player enters base", StringComparison.Ordinal));
        Assert.Null(AfterBattle.Window<ResultWindow>());
    }
}
