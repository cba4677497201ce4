namespace Vorhaven;

/// <summary>A kit weapon: the shortcut slot it takes and its power with the kit's skin on.</summary>
public sealed record WeaponKitOfferWeaponParams(int shortcutID, int power);
