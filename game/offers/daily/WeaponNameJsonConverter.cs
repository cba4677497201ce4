/*
 * Resolves a weapon name read from JSON to the asset of that name in the weapons folder, checking
 * the name before it becomes part of a path.
 */
using System.Text.Json;

namespace Vorhaven;

/// <summary>A shipped weapon named by its file name under items/weapons/ ("Remington_870").</summary>
public sealed class WeaponNameJsonConverter : NamedJsonConverter<WeaponItemData>
{
    private const string WeaponsFolder = ItemsDataList.Folder + "weapons/";

    protected override string What => "weapon";

    protected override WeaponItemData Resolve(string name)
    {
        AssetReference.CheckName(name, What, WeaponsFolder);
        try
        {
            return SharedAssets.Load<WeaponItemData>(WeaponsFolder + name);
        }
        catch (ContentException e)
        {
            // A content failure becomes a JsonException, so callers meet it as a JSON error naming
            // the weapon.
            throw new JsonException($"weapon '{name}' cannot be loaded ({e.Message})");
        }
    }

    protected override string NameOf(WeaponItemData value) => value.Name;
}
