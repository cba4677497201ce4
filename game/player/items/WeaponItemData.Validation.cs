/*
 * Tests one weapon definition and reports each broken rule to the given ContentProblems together
 * with the field at fault. Rules shared by all kinds run first, then the rules for each skin, and
 * last a switch on weaponClass picks the numbers that kind works with. No failed rule returns
 * early, so one pass can report several problems.
 */
namespace Vorhaven;

public sealed partial class WeaponItemData : IValidatedContent
{
    public void Validate(ContentProblems problems)
    {
        problems.Check(Enum.IsDefined(type), "type", "names no weapon model");
        problems.Check(Enum.IsDefined(category), "category", "names no arsenal tab");
        problems.Check(Enum.IsDefined(weaponClass), "weaponClass", "names no weapon kind");
        problems.AtLeast(damage, 1, "damage");
        problems.AtLeast(power, 1, "power");
        problems.AtLeast(maxAmmoInMag, 1, "maxAmmoInMag");
        problems.AtLeast(maxUnit, 1, "maxUnit");
        // The upper bound is this weapon's own maxUnit, because both count magazines: with maxUnit
        // 5, a start of 6 is reported.
        problems.Range(maxUnitStart, 0, maxUnit, "maxUnitStart");
        problems.AtLeast(priceItem, 0, "priceItem");
        problems.AtLeast(priceUnit, 0, "priceUnit");
        // Written as a negated comparison so that NaN is reported too; fireRate <= 0f would be
        // false for NaN and let it pass.
        if (!(fireRate > 0f)) problems.Add("fireRate", "must be positive (shots a minute)");
        problems.Range(accuracyAimed, 0f, 1f, "accuracyAimed");
        problems.Range(accuracyNorm, 0f, 1f, "accuracyNorm");
        problems.Range(accuracyMin, 0f, 1f, "accuracyMin");
        if (skins.Count == 0) problems.Add("skins", "is empty; the first skin is the weapon's default look");
        for (var i = 0; i < skins.Count; i++)
        {
            problems.NotEmpty(skins[i].name, $"skins[{i}].name");
            problems.NotEmpty(skins[i].imageSpriteName, $"skins[{i}].imageSpriteName");
            if (!(skins[i].damageMultiplicator > 0f)) problems.Add($"skins[{i}].damageMultiplicator", "must be positive");
            problems.Check(Enum.IsDefined(skins[i].look), $"skins[{i}].look", "names no colour scheme");
            // The first skin is the default look, so it needs no price and may keep the Default
            // scheme; the two rules below hold from index 1 on.
            if (i == 0) continue;
            problems.AtLeast(skins[i].priceCollect, 1, $"skins[{i}].priceCollect");
            problems.Check(skins[i].look != WeaponSkinLook.Default, $"skins[{i}].look", "must name a colour scheme; only the first skin is the default look");
        }
        // An undefined weaponClass matches no case here; the check near the top reports it.
        switch (weaponClass)
        {
            case WeaponItemClass.Firearm or WeaponItemClass.Minigun or WeaponItemClass.Flamethrower:
                if (!(bulletDistance > 0f)) problems.Add("bulletDistance", "must be positive for a gun");
                break;
            case WeaponItemClass.Shotgun:
                if (!(bulletDistance > 0f)) problems.Add("bulletDistance", "must be positive for a gun");
                problems.AtLeast(pellets, 1, "pellets");
                break;
            case WeaponItemClass.Melee:
                if (!(hitDistance > 0f)) problems.Add("hitDistance", "must be positive for a melee weapon");
                if (!(hitRadius > 0f)) problems.Add("hitRadius", "must be positive for a melee weapon");
                break;
            case WeaponItemClass.Projectile:
                if (!(damageRadius > 0f)) problems.Add("damageRadius", "must be positive for a launcher");
                if (!(reloadTime > 0f)) problems.Add("reloadTime", "must be positive for a launcher");
                break;
            case WeaponItemClass.Throwing:
                if (!(damageRadius > 0f)) problems.Add("damageRadius", "must be positive for a grenade");
                if (!(explodeTimer > 0f)) problems.Add("explodeTimer", "must be positive for a grenade");
                break;
        }
    }
}
