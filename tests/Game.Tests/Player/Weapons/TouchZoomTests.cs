using System.Numerics;
using Engine.UI;
using Vorhaven;

namespace Game.Tests.Player.Weapons;

/// <summary>The touch zoom is a toggle the weapon can force: a reload takes the finger's zoom away and hands it back.</summary>
public sealed class TouchZoomTests
{
    private static void Tap(FP_Button button)
    {
        var trigger = button.Entity.GetComponent<EventTrigger>()!;
        var pointer = new PointerEventData { pointerId = 0, position = Vector2.One };
        trigger.OnPointerDown(pointer);
        trigger.OnPointerUp(pointer);
    }

    [Fact]
    public void AReloadTurnsATappedZoomOffAndRestoresItOnceTheMagazineIsFull()
    {
        using var scene = new BaseScene(touch: true);
        var weapon = scene.Weapons.GetCurrentWeaponItem()!;
        var data = weapon.weaponData;
        Assert.False(data.isMeleeWeapon);
        var camera = weapon.gunCamera!;
        var zoomButton = scene.Input.touchScreenInputs.zoomButton!;

        Tap(zoomButton);
        scene.Game.Host.RunFor(1f);
        Assert.True(weapon.anim!.GetBool("isAiming"));
        Assert.Equal(data.cameraZoomFov, camera.FieldOfView, 0.5f);

        weapon.currentAmmoInMag = 0;
        Assert.True(scene.Game.Host.RunUntil(() => weapon.isReloading, 30, "the empty magazine starts a reload"));
        scene.Game.Host.RunFrames(2);
        // While the hands are busy the toggle reads off, so the weapon drops its aim and widens the view.
        Assert.False(zoomButton.toggle);
        Assert.False(weapon.anim.GetBool("isAiming"));
        Assert.True(scene.Game.Host.RunUntil(() => camera.FieldOfView > data.cameraDefaultFov - 0.5f, 600, "the view widens during the reload"));

        Assert.True(scene.Game.Host.RunUntil(() => !weapon.isReloading, 600, "the reload ends"));
        scene.Game.Host.RunFor(1f);
        Assert.True(zoomButton.toggle);
        Assert.True(weapon.anim.GetBool("isAiming"));
        Assert.Equal(data.cameraZoomFov, camera.FieldOfView, 0.5f);
        Assert.Equal(data.maxAmmoInMag, weapon.currentAmmoInMag);

        // The toggle is the finger's again: one more tap turns the zoom off.
        Tap(zoomButton);
        scene.Game.Host.RunFor(1f);
        Assert.False(weapon.anim.GetBool("isAiming"));
        Assert.Equal(data.cameraDefaultFov, camera.FieldOfView, 0.5f);
    }
}
