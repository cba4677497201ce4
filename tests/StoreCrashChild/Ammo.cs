using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Vorhaven;

namespace StoreCrashChild;

/// <summary>
/// A held AK-47 on the preference database of a folder. "fire" shoots a burst of 10, rests past the
/// trigger's release, prints "rested", shoots 5 more, prints "firing" and waits there to be killed;
/// "check" restores the rifle as a new session would and prints "restored". Each line gives the
/// magazine and reserve.
/// </summary>
internal static class Ammo
{
    public static int Run(string folder, string mode)
    {
        using var host = new HeadlessHost();
        HostServices.OpenStorage(folder, StorageSettings.FromSecret(Purchase.Secret));
        GameStartup.Register();
        var rifle = Rifle();
        host.RunFrame();
        if (mode == "check")
        {
            Console.WriteLine(Line("restored", rifle));
            return 0;
        }
        Burst(host, rifle, 10);
        host.RunFor(1f);
        Console.WriteLine(Line("rested", rifle));
        Burst(host, rifle, 5);
        Console.WriteLine(Line("firing", rifle));
        // Held mid-burst until the test kills the process.
        Thread.Sleep(Timeout.Infinite);
        return 0;
    }

    private static FirearmWeapon Rifle()
    {
        var ak = ItemsDataList.Load().weaponsDataList.items.Cast<WeaponItemData>().First(w => w.type == WeaponItemType.AK_47);
        var rifle = (FirearmWeapon)WeaponBuilder.Build(ak, new Entity("Hands").Transform);
        rifle.InitAmmo();
        rifle.UseItem();
        return rifle;
    }

    private static void Burst(HeadlessHost host, FirearmWeapon rifle, int shots)
    {
        var until = rifle.currentAmmoInMag - shots;
        for (var frame = 0; rifle.currentAmmoInMag > until; frame++)
        {
            if (frame > 600) throw new InvalidOperationException("the rifle did not fire its burst");
            rifle.Shoot();
            host.RunFrame();
        }
    }

    private static string Line(string what, AbstractWeapon weapon) =>
        string.Create(CultureInfo.InvariantCulture, $"{what} mag={weapon.currentAmmoInMag} pack={weapon.currentAmmoInPack}");
}
