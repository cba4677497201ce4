using System.Globalization;
using Engine.Storage;

// Writes into the preference database in the given folder until killed. Each round writes, in order:
// "counter" = i through the verifying store, "label" = Label(i) and "half" = i / 2 through the plain
// store; after every 50th round it prints "wrote i", once that round is committed. With a mode after the
// folder it runs the game's store instead (see Purchase).
if (args.Length == 3 && args[1] is "claim" or "claimcheck") return StoreCrashChild.Claim.Run(args[0], args[1] == "claim" ? "claim" : "check");
if (args.Length == 5 && args[1] == "bundle") return StoreCrashChild.Bundle.Run(args[0], args[2], args[3], args[4]);
if (args.Length == 3 && args[1] is "ammo" or "ammocheck") return StoreCrashChild.Ammo.Run(args[0], args[1] == "ammo" ? "fire" : "check");
if (args.Length == 3) return StoreCrashChild.Purchase.Run(args[0], args[1], args[2]);
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreCrashChild <data folder> [buy STEP | check - | ammo - | ammocheck - | bundle ACTION PRODUCT STEP]");
    return 2;
}

var folder = args[0];
using var storage = PreferenceStorage.Open(folder, StorageSettings.ForDesktop(folder));
if (!storage.IsPersistent || storage.MovedAsidePath is not null)
{
    Console.Error.WriteLine("the preference database did not open cleanly");
    return 3;
}

var i = storage.Plain.GetInt("counter");
Console.WriteLine("start " + i.ToString(CultureInfo.InvariantCulture));
while (true)
{
    i++;
    storage.Verifying.SetInt("counter", i);
    storage.Plain.SetString("label", Label(i));
    storage.Plain.SetFloat("half", i / 2f);
    if (i % 50 == 0) Console.WriteLine("wrote " + i.ToString(CultureInfo.InvariantCulture));
}

// Varying lengths, so successive rounds rewrite database pages of different sizes.
static string Label(int i) =>
    i.ToString(CultureInfo.InvariantCulture) + ":" + new string((char)('a' + i % 26), i % 997);
