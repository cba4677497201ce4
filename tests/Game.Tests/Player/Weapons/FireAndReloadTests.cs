/*
 * Checks how a held weapon behaves over time: accuracy lost under sustained fire, the spread and
 * drift of the shot ray, the speed of the fire animation, and the three ways a reload can end. The
 * tests drive it as a player would, through TestInput or the fixture's Fire, and step the host by
 * frames or seconds. Reloads are driven by the animator, so ammunition moves at points in the
 * clip, and the checks are placed on either side of those moments.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Vorhaven;

namespace Game.Tests.Player.Weapons;

public class FireAndReloadTests : IDisposable
{
    private readonly WeaponFixture _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The large default magazine keeps the long holds from running dry, which would start a reload
    /// in the middle of a measurement.
    /// </summary>
    private WeaponItemData Rifle(float norm = 0.9f, float aimed = 0.9f, float min = 0.2f, int mag = 1000)
    {
        var data = WeaponFixture.Definition(WeaponItemClass.Firearm, mag: mag, maxUnit: 3, start: 2);
        (data.accuracyNorm, data.accuracyAimed, data.accuracyMin) = (norm, aimed, min);
        return data;
    }

    /// <summary>
    /// Five seconds cost 0.5, so 0.9 falls to 0.4. Nine seconds would reach 0, but the loss stops
    /// at the minimum of 0.2, or at 0.3 while aiming.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0.9f)]
    [InlineData(false, 5f, 0.4f)]
    [InlineData(false, 9f, 0.2f)]
    [InlineData(true, 9f, 0.3f)]
    public void HoldingTheTriggerCostsATenthASecondDownToTheFloor(bool aiming, float seconds, float accuracy)
    {
        var weapon = _w.Hold<FirearmWeapon>(Rifle());
        if (aiming) TestInput.PressMouse(1);
        _w.Host.RunFrame();
        // Turns seconds into frames at 60 a second, with one to spare: 9 s become 541 frames. The
        // zero row fires nothing and reads the starting accuracy.
        if (seconds > 0f) _w.Fire((int)MathF.Round(seconds * 60f) + 1);
        Assert.Equal(accuracy, weapon.GetAccuracy(), 1);
        TestInput.ReleaseMouse(1);
    }

    [Fact]
    public void PerfectAccuracyHasNoSpreadButTheDriftStillBendsTheRay()
    {
        var weapon = _w.Hold<FirearmWeapon>(Rifle());
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        // Repeated because spread is drawn at random; a single straight ray could be luck.
        for (var i = 0; i < 20; i++) Assert.Equal(Vector3.UnitZ, weapon.ReturnFireRayWithAccuracy(ray, 1f).direction);
        AbstractWeapon.inaccuracyValue = 0.5f;
        _w.Host.RunFor(2f);
        Assert.NotEqual(Vector2.Zero, weapon.shootRayDeviation);
        Assert.NotEqual(Vector3.UnitZ, weapon.ReturnFireRayWithAccuracy(ray, 1f).direction);
        // An accuracy above 1 is still bent by the drift, which does not depend on accuracy.
        Assert.NotEqual(Vector3.UnitZ, weapon.ReturnFireRayWithAccuracy(ray, 1.5f).direction);
    }

    public static TheoryData<Vector3> Directions => new() { Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ };

    [Theory]
    [MemberData(nameof(Directions))]
    public void TurningAboutAVanishedAxisTurnsNothingAboutIt(Vector3 direction)
    {
        var turned = AbstractWeapon.RotateByAngles(direction, new Vector2(10f, 10f));
        Assert.True(float.IsFinite(turned.X) && float.IsFinite(turned.Y) && float.IsFinite(turned.Z));
        Assert.Equal(1f, turned.Length(), 4);
        // One 10 degree turn alone gives 10, and two at right angles give about 14.1, so the range
        // accepts either. The clamp keeps a dot product rounded just past 1 from turning Acos into
        // NaN.
        Assert.InRange(MathF.Acos(Math.Clamp(Vector3.Dot(turned, direction), -1f, 1f)) * 180f / MathF.PI, 9.9f, 14.2f);
    }

    [Theory]
    [InlineData(0.1f, 3f)]
    [InlineData(0.5f, 2f)]
    [InlineData(2f, 1f)]
    public void CloseShotsPlayTheFireAnimationFaster(float gap, float speed)
    {
        var data = Rifle();
        // The rate is in shots per minute, set just under one shot per gap. A gap of 0.1 s gives
        // 594, or a shot about every 0.101 s, and the few extra frames below let the second shot
        // happen.
        data.fireRate = 60f / gap * 0.99f;
        var weapon = _w.Hold<FirearmWeapon>(data);
        _w.Fire((int)(gap * 60f) + 3);
        Assert.InRange(weapon.anim!.GetFloat("ShootingSpeed"), speed * 0.95f, speed * 1.01f);
    }

    [Fact]
    public void FromEmptyTheReloadAnimationRefillsAtItsEndAndClearsTheFlag()
    {
        var weapon = _w.Hold<FirearmWeapon>(WeaponFixture.Definition(WeaponItemClass.Firearm, mag: 30, maxUnit: 5, start: 3));
        // Three units of 30 start as 30 loaded and 60 in reserve. Emptying the magazine is enough
        // to start the reload, without a key press.
        weapon.currentAmmoInMag = 0;
        _w.Host.RunFrames(2);
        Assert.True(weapon.isReloading);
        Assert.Equal((0, 60), (weapon.currentAmmoInMag, weapon.currentAmmoInPack));
        _w.Host.RunFor(1.4f);
        // Nothing has moved after 1.4 s; the 30 rounds arrive together near the end of the clip,
        // and the flag is checked a little later.
        Assert.Equal(0, weapon.currentAmmoInMag);
        _w.Host.RunFor(0.4f);
        Assert.Equal((30, 30), (weapon.currentAmmoInMag, weapon.currentAmmoInPack));
        _w.Host.RunFor(0.2f);
        Assert.False(weapon.isReloading);
        Assert.Contains("ReloadRifle", WeaponFixture.Played);
    }

    [Fact]
    public void AShellByShellReloadCountsItsInsertsDown()
    {
        var shotgun = _w.Hold<ShotgunWeapon>(WeaponFixture.Definition(WeaponItemClass.Shotgun, mag: 8, maxUnit: 4, start: 3));
        shotgun.currentAmmoInMag = 5;
        TestInput.PressKey(KeyCode.R);
        _w.Host.RunFrames(2);
        TestInput.ReleaseKey(KeyCode.R);
        // Eight less the five loaded. The three inserts then come out of a reserve of 16, leaving
        // 13.
        Assert.Equal(3, shotgun.anim!.GetInteger("NeedInsert"));
        Assert.True(shotgun.isReloading);
        Assert.True(_w.Host.RunUntil(() => !shotgun.isReloading, 300));
        Assert.Equal(0, shotgun.anim.GetInteger("NeedInsert"));
        Assert.Equal((8, 13), (shotgun.currentAmmoInMag, shotgun.currentAmmoInPack));
    }

    [Fact]
    public void AShotCutsAShellByShellReloadShortKeepingWhatWasInserted()
    {
        var shotgun = _w.Hold<ShotgunWeapon>(WeaponFixture.Definition(WeaponItemClass.Shotgun, mag: 8, maxUnit: 4, start: 3));
        shotgun.currentAmmoInMag = 2;
        TestInput.PressKey(KeyCode.R);
        _w.Host.RunFrames(2);
        TestInput.ReleaseKey(KeyCode.R);
        Assert.Equal(6, shotgun.anim!.GetInteger("NeedInsert"));
        // Open, then three inserts of 0.45 s.
        _w.Host.RunFor(0.3f + 3 * 0.45f + 0.1f);
        // The counter falls by one per insert, so the drop is the number of shells loaded so far.
        // The range of 2 to 4 allows for animation timing.
        var inserted = 6 - shotgun.anim.GetInteger("NeedInsert");
        Assert.InRange(inserted, 2, 4);
        _w.Fire(2);
        Assert.True(_w.Host.RunUntil(() => !shotgun.isReloading, 120));
        // The trigger during the reload only stops it: no shell is fired or lost.
        Assert.Equal(2 + inserted, shotgun.currentAmmoInMag);
        // The 2 loaded and 16 in reserve must still add up to 18.
        Assert.Equal(18, shotgun.currentAmmoInMag + shotgun.currentAmmoInPack);
        _w.Fire(2);
        Assert.Equal(2 + inserted - 1, shotgun.currentAmmoInMag);
    }

    [Fact]
    public void PuttingAWeaponAwayMidReloadCancelsItAndTheOtherIsDrawn()
    {
        var manager = new Entity("WeaponItemsManager").AddComponent<WeaponItemsManager>();
        var rifle = _w.Hold<FirearmWeapon>(WeaponFixture.Definition(WeaponItemClass.Firearm, mag: 30));
        var pistol = _w.Hold<FirearmWeapon>(WeaponFixture.Definition(WeaponItemClass.Firearm, mag: 12, type: WeaponItemType.Glock_17));
        manager.items.Add(rifle);
        manager.items.Add(pistol);
        manager.UseItemByItemID(rifle.itemData.itemID);
        _w.Host.RunFor(0.5f);
        // Emptied only after the rifle has been out for half a second, so the reload is under way
        // when the switch interrupts it.
        rifle.currentAmmoInMag = 0;
        _w.Host.RunFrames(3);
        Assert.True(rifle.isReloading);
        manager.UseItemByItemID(pistol.itemData.itemID);
        _w.Host.RunFrame();
        Assert.False(rifle.isReloading);
        Assert.False(rifle.Entity.ActiveSelf);
        Assert.Same(pistol, manager.GetCurrentWeaponItem());
        Assert.True(pistol.anim!.GetCurrentAnimatorStateInfo(0).IsName("Draw"));
        // The rifle was put away before its clip's end: nothing was refilled.
        Assert.Equal(0, rifle.currentAmmoInMag);
    }
}
