/*
 * Covers how a weapon's rounds are loaded, spent, stored, refilled and shown. WeaponFixture
 * supplies the game host, the weapon definitions and the trigger, and Ammo reads magazine and
 * reserve as one pair. Shots change the magazine in memory first and reach the store later, so
 * several tests compare the two. The last tests cover the counter on the HUD, both alone and as a
 * weapon drives it.
 */
using Engine;
using Engine.UI;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Player.Weapons;

public class AmmoTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets its own fixture and
    /// disposes it afterwards.
    /// </summary>
    private readonly WeaponFixture _w = new();

    public void Dispose() => _w.Dispose();

    private static (int, int) Ammo(AbstractWeapon weapon) => (weapon.currentAmmoInMag, weapon.currentAmmoInPack);

    [Fact]
    public void AFreshWeaponLoadsOneMagazineOfItsStartAndIsRestoredAfterARestart()
    {
        var data = WeaponFixture.Definition(WeaponItemClass.Firearm, mag: 30, maxUnit: 5, start: 3);
        var weapon = _w.Hold<FirearmWeapon>(data);
        // Three magazines of 30 are 90 rounds: 30 go into the weapon and 60 into the reserve. The
        // limit is 5 times 30.
        Assert.Equal((30, 60), Ammo(weapon));
        Assert.Equal(150, weapon.maxAmmoInPack);
        // 600 a minute: frames 0, 7 and 14 each fire one.
        _w.Fire(15);
        Assert.Equal((27, 60), Ammo(weapon));
        // The magazine is written once the trigger has rested for MagSaveDelay. The extra tenth of
        // a second steps past that moment.
        _w.Host.RunFor(AbstractWeapon.MagSaveDelay + 0.1f);
        Assert.Equal(27, WeaponFixture.Data.GetCurrentAmmoInMag(data.itemID));

        // A new session finds the stored rounds, not the start, and tops the magazine up from them.
        EngineObject.Destroy(weapon.Entity);
        _w.Host.RunFrame();
        var again = _w.Hold<FirearmWeapon>(data);
        // 27 and 60 were stored, 87 in all. Filling the magazine takes 3 from the reserve, so no
        // rounds are gained by restarting.
        Assert.Equal((30, 57), Ammo(again));
    }

    /// <summary>
    /// The store still holds the 30 rounds of the fresh magazine while the weapon fires. Fifteen
    /// frames fire three rounds, so each save point must bring it to 27.
    /// </summary>
    [Theory]
    [InlineData("still firing", 30)]
    [InlineData("the trigger rests", 27)]
    [InlineData("a reload starts", 27)]
    [InlineData("the weapon is put away", 27)]
    [InlineData("the game is paused", 27)]
    [InlineData("the game quits", 27)]
    public void ShotsReachTheStoreOnceFiringStopsOrAtASavePoint(string moment, int stored)
    {
        var data = WeaponFixture.Definition(WeaponItemClass.Firearm, mag: 30, maxUnit: 5, start: 3);
        var weapon = _w.Hold<FirearmWeapon>(data);
        _w.Fire(15);
        Assert.Equal(27, weapon.currentAmmoInMag);
        // "still firing" has no case on purpose of the check: nothing happens after the shots, and
        // the store must be unchanged.
        switch (moment)
        {
            case "the trigger rests": _w.Host.RunFor(AbstractWeapon.MagSaveDelay + 0.1f); break;
            case "a reload starts": weapon.Reload(); break;
            case "the weapon is put away": weapon.StopUseItem(); break;
            case "the game is paused": _w.Host.Runtime.SendApplicationPause(true); break;
            case "the game quits": _w.Host.Runtime.SendApplicationQuit(); break;
        }
        Assert.True(stored == WeaponFixture.Data.GetCurrentAmmoInMag(data.itemID), moment);
        Assert.Equal(27, weapon.currentAmmoInMag);
    }

    /// <summary>
    /// The last number is the magazine after 3 rounds are taken from it. The rifle goes from 30 to
    /// 27, while the minigun and the melee weapon read the same fixed value whatever is subtracted.
    /// </summary>
    public static TheoryData<string, WeaponItemClass, bool, int> InMemory => new()
    {
        { "daily: a rifle's magazine is in memory", WeaponItemClass.Firearm, true, 27 },
        { "practice: a rifle's magazine is in memory", WeaponItemClass.Firearm, false, 27 },
        { "daily: a minigun's magazine never falls", WeaponItemClass.Minigun, true, 9999 },
        { "practice: melee reads one", WeaponItemClass.Melee, false, 1 },
    };

    [Theory]
    [MemberData(nameof(InMemory))]
    public void TheDailyChallengeAndUnlimitedPracticeSpendNoReserveAndStoreNothing(string why, WeaponItemClass kind, bool daily, int magAfter)
    {
        // The mode is set before the weapon is held, so it already applies when the weapon loads
        // its rounds.
        if (daily) _w.Daily.isDailyMissionNow = true;
        else new Entity("Gallery").AddComponent<ShootingGalleryManager>().useUnlimitedAmmo = true;
        var data = WeaponFixture.Definition(kind, mag: 30);
        var weapon = _w.Hold<AbstractWeapon>(data);
        Assert.Equal(9999, weapon.currentAmmoInPack);
        weapon.currentAmmoInMag -= 3;
        // The reserve accepts the subtraction but still reads 9999 afterwards.
        weapon.currentAmmoInPack -= 40;
        Assert.True(magAfter == weapon.currentAmmoInMag, why);
        Assert.Equal(9999, weapon.currentAmmoInPack);
        // Asks whether an entry exists at all. Comparing numbers would miss a write that happened
        // to store the same value.
        Assert.False(WeaponFixture.Data.HasSavedAmmoInPack(data.itemID), why);
        Assert.False(WeaponFixture.Data.HasSavedAmmoInMag(data.itemID), why);
    }

    /// <summary>
    /// Rounds are moved, never created: 5 and 10 give 15 and 0, while 5 and 100 fill the magazine
    /// to 30 and leave 75.
    /// </summary>
    [Theory]
    [InlineData(5, 10, 15, 0)]
    [InlineData(5, 100, 30, 75)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(30, 0, 30, 0)]
    public void ARefillMovesTheReserveIntoTheMagazine(int mag, int pack, int magAfter, int packAfter)
    {
        var weapon = _w.Hold<FirearmWeapon>(WeaponFixture.Definition(WeaponItemClass.Firearm, mag: 30));
        (weapon.currentAmmoInMag, weapon.currentAmmoInPack) = (mag, pack);
        weapon.RefillAmmo();
        Assert.Equal((magAfter, packAfter), Ammo(weapon));
    }

    /// <summary>
    /// The capacity is maxUnit magazines including the loaded one, and the magazine is filled
    /// first. With maxUnit 3 the limit is 90: 10 rounds plus 3 magazines would be 100, so the
    /// weapon ends with 30 and 60. With maxUnit 5 the reserve stops at 120, and with maxUnit 1
    /// nothing is left for it.
    /// </summary>
    [Theory]
    [InlineData("at capacity nothing is added", 5, 30, 120, 3, 30, 120)]
    [InlineData("overshooting stops at the capacity", 5, 30, 90, 3, 30, 120)]
    [InlineData("a partly loaded magazine is filled, not short-changed", 3, 10, 0, 3, 30, 60)]
    [InlineData("a single-magazine weapon ends full and empty behind", 1, 5, 0, 1, 30, 0)]
    [InlineData("an empty weapon gets its magazines", 5, 0, 0, 2, 30, 30)]
    public void AddMagKeepsTheReserveWithinTheCapacity(string why, int maxUnit, int mag, int pack, int count, int magAfter, int packAfter)
    {
        var weapon = _w.Hold<FirearmWeapon>(WeaponFixture.Definition(WeaponItemClass.Firearm, mag: 30, maxUnit: maxUnit, start: 1));
        (weapon.currentAmmoInMag, weapon.currentAmmoInPack) = (mag, pack);
        weapon.AddMag(count);
        Assert.True((magAfter, packAfter) == Ammo(weapon), why + ": " + Ammo(weapon));
    }

    [Fact]
    public void AddingCountAddsMagazinesAndSaysSo()
    {
        var weapon = _w.Hold<FirearmWeapon>(WeaponFixture.Definition(WeaponItemClass.Firearm, mag: 30, maxUnit: 5, start: 1));
        weapon.AddCount(2);
        // The weapon starts with 30 and 0, so both added magazines go to the reserve.
        Assert.Equal((30, 60), Ammo(weapon));
        Assert.Equal(1, _w.Host.Logs.Count("ADD MAG WEAPON"));
    }

    /// <summary>
    /// Builds the smallest working counter, with the text and the root assigned by hand.
    /// </summary>
    private static AmmoCountView Counter()
    {
        var view = new Entity("AmmoCount").AddComponent<AmmoCountView>();
        view.ammoText = new Entity("Text", view.Transform).AddComponent<Text>();
        view.root = view.Entity;
        return view;
    }

    /// <summary>
    /// The warning colour needs both an empty reserve and fewer than 10 rounds loaded: 9/0 has it,
    /// 10/0 and 9/1 do not. Melee shows dashes whatever the numbers are.
    /// </summary>
    [Theory]
    [InlineData(12, 0, false, "12/0", false)]
    [InlineData(9, 0, false, "9/0", true)]
    [InlineData(9, 1, false, "9/1", false)]
    [InlineData(10, 0, false, "10/0", false)]
    [InlineData(3, 7, true, "--", false)]
    public void TheCounterShowsMagazineOverReserve(int current, int remaining, bool melee, string text, bool low)
    {
        var view = Counter();
        view.UpdateView(current, remaining, melee);
        Assert.Equal(text, view.ammoText!.text);
        Assert.Equal(low ? view.lowAmmoColor : view.normalAmmoColor, view.ammoText.color);
        // The same values again leave the text alone.
        view.ammoText.text = "untouched";
        view.UpdateView(current, remaining, melee);
        Assert.Equal("untouched", view.ammoText.text);
    }

    [Fact]
    public void AnEmptyTriggerPulsesTheCounterAndClicksOnce()
    {
        // Nothing here connects the counter to the weapon, yet pulling the trigger must reach it.
        var view = Counter();
        var weapon = _w.Hold<FirearmWeapon>(WeaponFixture.Definition(WeaponItemClass.Firearm, mag: 30, start: 0));
        Assert.Equal((0, 0), Ammo(weapon));
        // The trigger is held for two frames, but only one click may be heard.
        _w.Fire(2);
        Assert.True(Engine.Tweens.Tween.IsTweening(view.Transform));
        Assert.Equal(1, WeaponFixture.Played.Count(c => c == "EmptyClick"));
        _w.Host.RunFor(0.3f);
        // Sampled in the middle of the pulse. By 1.5 seconds after the shot the scale must be back
        // at 1, or repeated pulses would leave the counter enlarged.
        Assert.True(view.Transform.LocalScale.X > 1.05f);
        _w.Host.RunFor(1.2f);
        Assert.Equal(1f, view.Transform.LocalScale.X, 2);
    }
}
