/*
 * Checks SkinManager against stored skin state: part counts, the skin in use, the loot pick and
 * the notification badges. Each entry in Cases pairs an action that writes the store before the
 * scene loads with a check that runs once the skins are loaded. SkinStateAndChanges looks the
 * entry up by name and runs the two in that order. The store numbers skins without the default one
 * while SkinManager counts the default as 0, so stored index 0 is skin 1.
 */
using Engine;
using Game.Tests.Levels;
using Game.Tests.Player;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Shops;

public sealed class WeaponSkinTests
{
    private const int Glock = 1, DesertEagle = 50, Unknown = 999;

    private static PlayerDataController Data => PlayerDataController.Instance;

    private static SkinManager Skins => SkinManager.Instance!;

    /// <summary>
    /// A copy made at each read; read it again after an action to see new events.
    /// </summary>
    private static List<string> Events => BattleGame.Analytics.EventNames.ToList();

    /// <summary>Stored state written before the scene starts, then what the player or a caller sees.</summary>
    public static readonly Dictionary<string, (Action before, Action<BaseScene> check)> Cases = new()
    {
        ["more stored parts than the price read as the price, complete"] = (
            () => Data.SetWeaponSkinCollectedDetailsCount(DesertEagle, 0, 12),
            _ =>
            {
                var skin = Skins.GetSkinByItemID(DesertEagle, 1)!;
                // The price is 10 parts, so the 12 stored read as 10, and the number still missing
                // is 0 instead of -2.
                Assert.Equal((10, true), (skin.collectDetails, skin.isCollected));
                Assert.Equal(0, Skins.GetDetailCountToCompleteSkin(Skins.GetWeaponIndex(DesertEagle), 1));
            }),
        ["a skin granted whole reads complete with its own parts"] = (
            () =>
            {
                Data.SetWeaponSkinCollectedDetailsCount(DesertEagle, 0, 4);
                Data.SetWeaponSkinCollected(DesertEagle, 0, true);
            },
            _ =>
            {
                var skin = Skins.GetSkinByItemID(DesertEagle, 1)!;
                // The stored collected flag decides: the skin is complete with 4 of 10 parts, and
                // the count is not raised to match.
                Assert.Equal((4, true), (skin.collectDetails, skin.isCollected));
            }),
        ["five banked parts keep the first skin as the loot pick"] = (
            () => Data.TotalCollectedWeaponSkinPartsCount.Value = 5,
            _ => Assert.Equal(new SkinManager.WeaponLootSkin(0, 1), PickOnce())),
        ["six banked parts draw among the incomplete skins"] = (
            () => Data.TotalCollectedWeaponSkinPartsCount.Value = 6,
            _ =>
            {
                // Up to five banked parts the pick is fixed; from six on it is drawn. Forty draws
                // must give more than five different skins, none of them complete and none a
                // default.
                var picks = Enumerable.Range(0, 40).Select(_ => PickOnce()).ToHashSet();
                Assert.True(picks.Count > 5, "the draw kept to " + picks.Count + " skins");
                Assert.All(picks, p => Assert.False(Skins.CheckSkinCollected(p.weaponIndex, p.skinIndex)));
                Assert.DoesNotContain(picks, p => p.skinIndex == 0);
            }),
        ["with every skin complete the pick is the first skin"] = (
            () =>
            {
                // 40 banked parts would allow a draw, but with nothing incomplete left the pick
                // falls back to weapon 0, skin 1.
                Data.TotalCollectedWeaponSkinPartsCount.Value = 40;
                foreach (var weapon in ItemsDataList.Load().weaponsDataList.items.Cast<WeaponItemData>())
                    for (var k = 0; k < weapon.skins.Count - 1; k++) Data.SetWeaponSkinCollected(weapon.itemID, k, true);
            },
            _ => Assert.Equal(new SkinManager.WeaponLootSkin(0, 1), PickOnce())),
        ["choosing the default skin clears the stored use and sends nothing"] = (
            () =>
            {
                Data.SetWeaponSkinCollected(Glock, 1, true);
                Data.SetWeaponSkinUsed(Glock, 0, true);
                Data.SetWeaponSkinUsed(Glock, 1, true);
            },
            scene =>
            {
                var pistol = (AbstractWeapon)scene.Inventory.GetItemByItemID(Glock)!;
                // Two stored as used: the last one in index order stays on the weapon.
                Assert.Equal((int)(pistol.weaponData.damage * 1.15f), pistol.currentDamage);
                // The two answers differ here: the weapon carries the damage of skin 2, while the
                // lookup names skin 1, the first one stored as used.
                Assert.Equal("Camo", Skins.GetSkinIsUsingNow(Glock)!.name);
                var before = Events.Count;
                Skins.SetDefaultSkin(Glock);
                Assert.False(Data.IsWeaponSkinUsed(Glock, 0) || Data.IsWeaponSkinUsed(Glock, 1));
                Assert.Equal(pistol.weaponData.damage, pistol.currentDamage);
                Assert.All(pistol.currentMeshes, r => Assert.Same(pistol.weaponData.defaultMaterial, r.SharedMaterial));
                Assert.Equal(before, Events.Count);
                // The lookup answers with the default skin, yet IsUsingSkinNow is false, because
                // the default does not count as a skin in use.
                Assert.Same(Skins.GetSkinByItemID(Glock, 0), Skins.GetSkinIsUsingNow(Glock));
                Assert.False(Skins.IsUsingSkinNow(Glock));
            }),
        ["choosing a skin wears it and says so"] = (
            () => { },
            scene =>
            {
                var pistol = (AbstractWeapon)scene.Inventory.GetItemByItemID(Glock)!;
                // The setup stores no parts, so SetSkin does not ask for a complete skin; that
                // check belongs to its caller, as in the skin window's click.
                Skins.SetSkin(Glock, 1);
                Assert.True(Data.IsWeaponSkinUsed(Glock, 0));
                Assert.Equal((int)(pistol.weaponData.damage * 1.05f), pistol.currentDamage);
                Assert.All(pistol.currentMeshes, r => Assert.Same(Skins.GetSkinByItemID(Glock, 1)!.material, r.SharedMaterial));
                Assert.Equal("Skins: Glock 17.Camo.Use", Events[^1]);
                Assert.True(Skins.IsSkinInUse(Glock, 1));
            }),
        ["parts on a complete skin announce it complete again"] = (
            () => Data.SetWeaponSkinCollectedDetailsCount(Glock, 0, 5),
            _ =>
            {
                Skins.AddCollectDetailByItemID(Glock, 1, 3);
                Assert.Equal("Skins: Glock 17.Camo.Complete", Events[^1]);
                // The store keeps the plain sum, 5 + 3 = 8, while the skin still reads its price
                // of 5.
                Assert.Equal(8, Data.GetWeaponSkinCollectedDetailsCount(Glock, 0));
                Assert.Equal(5, Skins.GetSkinByItemID(Glock, 1)!.collectDetails);
            }),
        ["an unknown weapon or skin changes nothing and answers as none"] = (
            () => { },
            _ =>
            {
                var stored = Data.GetWeaponSkinCollectedDetailsCount(Glock, 0);
                Skins.AddCollectDetailByItemID(Unknown, 1, 3);
                Skins.SetSkin(Unknown, 1);
                Skins.SetCollectDetailByItemID(Unknown, 1, 5);
                // Three ways for a skin index to miss: 7 is past the list, 0 is the default, which
                // takes no parts, and -1 is below it.
                Skins.AddCollectDetailByItemID(Glock, 7, 3);
                Skins.AddCollectDetailByItemID(Glock, 0, 3);
                Skins.SetSkin(Glock, -1);
                Assert.Equal(stored, Data.GetWeaponSkinCollectedDetailsCount(Glock, 0));
                Assert.False(Data.IsWeaponSkinUsed(Glock, 0));
                Assert.Equal((-1, 0, false, false), (Skins.GetWeaponIndex(Unknown), Skins.GetSkinsCountByItemID(Unknown), Skins.IsUsingSkinNow(Unknown), Skins.HasSkinNotifications(Unknown)));
                Assert.Null(Skins.GetSkinIsUsingNow(Unknown));
                Assert.Null(Skins.GetSkinByItemID(Glock, 7));
                // Only the skin events are ruled out, since loading the scene may send others.
                Assert.DoesNotContain(Events, e => e.StartsWith("Skins: ", StringComparison.Ordinal));
            }),
        ["a completed skin's badge shows until seen"] = (
            () => Data.SetWeaponSkinCollected(Glock, 1, true),
            _ =>
            {
                Assert.True(Skins.HasSkinNotifications(Glock));
                // Stored index 1 is skin 2, so skin 1 has no badge to show.
                Assert.False(Skins.NeedSkinNotificationShow(Glock, 1));
                Skins.SetSkinNotificationShowed(Glock, 1, true);
                // Skin 1 is not complete, so marking it as seen stores nothing; marking skin 2 is
                // what clears the badge.
                Assert.False(Data.IsItemSkinNotificationShowed(Glock, 0));
                Skins.SetSkinNotificationShowed(Glock, 2, true);
                Assert.False(Skins.HasSkinNotifications(Glock));
            }),
    };

    /// <summary>
    /// Only the names go to the test runner, since xUnit can list strings as separate cases but
    /// cannot serialize delegates.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void SkinStateAndChanges(string name)
    {
        var (before, check) = Cases[name];
        using var scene = new BaseScene(beforeLoad: before);
        // The checks read the manager straight away, so they have to wait until its skins are
        // loaded.
        Assert.True(scene.Game.Host.RunUntil(() => Skins.isLoaded, 60, "skins loaded"));
        check(scene);
    }

    /// <summary>
    /// The manager keeps one pick at a time and each call replaces it, so the value is read right
    /// after generating.
    /// </summary>
    private static SkinManager.WeaponLootSkin PickOnce()
    {
        Skins.GenerateWeaponLootSkin();
        return Skins.generatedWeaponLootSkin;
    }
}
