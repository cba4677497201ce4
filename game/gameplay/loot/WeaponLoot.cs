/*
 * Counts one skin part into the battle result and saves it, with a notification only while the
 * generated skin still lacks parts. Without a SkinManager the part is still counted, but the
 * tutorial step and the notification are left out.
 */
namespace Vorhaven;

/// <summary>One part of the level's loot skin into the battle result.</summary>
public sealed class WeaponLoot : LootPickUp
{
    public const string SkinPartGlyph = "£";

    protected override void PickUp()
    {
        Marker?.OnPlayerLoot();
        var manager = Manager;
        if (SkinManager.Instance is { } skins)
        {
            if (skins.GetCollectedWeaponSkinPartsCount() == 0 && TutorialManager.Instance is { IsSecretTutorial: true, SecretTutorialStage: 5 } tutorial)
                tutorial.NextSecretTutorialStage();
            var loot = skins.GetGeneratedWeaponLootSkin();
            // Parts found earlier in this battle are subtracted from the missing ones, and the
            // present part is not yet among them: 3 missing and 2 found leaves 1, so the
            // notification shows.
            var inBattle = manager?.levelResultData.battleSkinCollected ?? 0;
            // A skin this battle's parts already complete counts the part but says nothing.
            if (skins.GetDetailCountToCompleteSkin(loot.weaponIndex, loot.skinIndex) - inBattle > 0)
                GameGUIManager.Instance?.ShowSkinNotification(1, NotificationText(skins, loot));
        }
        Report("Gameplay: Secrets - Player pick up weapon loot");
        manager?.AddBattleSkin();
        manager?.SaveLoot();
        RemoveLoot(LootRoot);
    }

    /// <summary>
    /// A weapon index out of range yields the glyph alone; a skin index out of range keeps the
    /// weapon name and leaves the skin name empty.
    /// </summary>
    private static string NotificationText(SkinManager skins, SkinManager.WeaponLootSkin loot)
    {
        var records = skins.weaponSkins;
        if (loot.weaponIndex < 0 || loot.weaponIndex >= records.Count) return SkinPartGlyph;
        var record = records[loot.weaponIndex];
        var skin = loot.skinIndex >= 0 && loot.skinIndex < record.skins.Count ? record.skins[loot.skinIndex].name : "";
        return SkinPartGlyph + " " + record.weaponData.itemName + " " + skin;
    }
}
