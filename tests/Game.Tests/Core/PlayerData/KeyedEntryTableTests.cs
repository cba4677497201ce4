/*
 * Pins down the save format of the entries that PlayerDataController addresses by an id or a name.
 * The Cases table describes each family with its keys, store, default and sample value, and one
 * theory runs every row through the same steps: read the default, write, read back, then compare
 * the keys that appeared. The facts after it cover rules a plain round trip can't show, such as
 * array separators, shared slots and values held only in memory. Keys are literal strings here, so
 * renaming one in the controller fails a test instead of silently losing saved progress.
 */
using System.Numerics;
using Engine.Storage;
using Vorhaven.Storage;

namespace Game.Tests.Core.PlayerData;

/// <summary>Every keyed entry family: the key an id forms, its store, its default and a round trip.</summary>
public class KeyedEntryTableTests : PlayerDataFixture
{
    /// <summary>
    /// One row of the table. Keys lists every key that a single Write must create, Verified tells
    /// which store they must go through, and Default and Written are compared with what Read
    /// returns before and after Write. Values are boxed as object so that rows of different types
    /// share one shape.
    /// </summary>
    private sealed record Case(string[] Keys, bool Verified, Func<PlayerDataController, object> Read, Action<PlayerDataController> Write, object Default, object Written);

    /// <summary>
    /// A flag stored under one key through the verifying store. It defaults to false and the test
    /// writes true, so an ignored write can't pass.
    /// </summary>
    private static Case Bool(string key, Func<PlayerDataController, bool> read, Action<PlayerDataController, bool> write) =>
        new(new[] { key }, true, c => read(c), c => write(c, true), false, true);

    /// <summary>
    /// A number stored under one key through the verifying store. The sample 37 differs from every
    /// default used in the table, so reading it back proves that the write took effect. For getters
    /// that take a fallback, defaultValue must equal the one passed in the read lambda, as with 2
    /// for medkit_count.
    /// </summary>
    private static Case Int(string key, Func<PlayerDataController, int> read, Action<PlayerDataController, int> write, int defaultValue = 0) =>
        new(new[] { key }, true, c => read(c), c => write(c, 37), defaultValue, 37);

    /// <summary>
    /// The ids are chosen to show how a key is formed: slot -2 gives Shortcut-2 with its sign kept,
    /// and skin (4, 2) gives a suffix of -4-2, where different numbers reveal swapped arguments. An
    /// id must not be one that creation has already seeded, since the theory looks for newly added
    /// keys; car detail 5 meets this, while 0 would not.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["ItemPurchased"] = Bool("weapon_ak_owned", c => c.IsItemPurchased("weapon_ak_owned"), (c, v) => c.SetItemPurchased("weapon_ak_owned", v)),
        ["ItemsCount"] = Int("medkit_count", c => c.GetItemsCount("medkit_count", 2), (c, v) => c.SetItemsCount("medkit_count", v), 2),
        ["ItemSlot"] = Int("Shortcut3", c => c.GetItemFromSlot(3), (c, v) => c.SetItemToSlot(3, v)),
        ["WeaponSlot"] = Int("Shortcut-2", c => c.GetWeaponFromSlot(-2), (c, v) => c.SetWeaponToSlot(-2, v)),
        ["ButtonParamsSaved"] = Bool("IsButtonParamsSaved_12", c => c.IsButtonParamsSaved(12), (c, v) => c.SetButtonParamsSaved(12, v)),
        ["ButtonPosition"] = new(new[] { "CustomButtonPositionX_12", "CustomButtonPositionY_12" }, false,
            c => c.GetButtonPosition(12), c => c.SetButtonPosition(12, new Vector2(-210.5f, 140f)), Vector2.Zero, new Vector2(-210.5f, 140f)),
        ["ButtonSize"] = new(new[] { "CustomButtonSize_12" }, false, c => c.GetButtonSize(12), c => c.SetButtonSize(12, 180f), 0f, 180f),
        ["ButtonOpacity"] = new(new[] { "CustomButtonOpacity_12" }, false, c => c.GetButtonOpacity(12), c => c.SetButtonOpacity(12, 0.6f), 0f, 0.6f),
        ["BoolKey"] = Bool("HasAdditionalShootButton", c => c.CheckBoolKey("HasAdditionalShootButton"), (c, v) => c.SetBoolKey("HasAdditionalShootButton", v)),
        ["AmmoInMag"] = Int("CurrentAmmoInMag9", c => c.GetCurrentAmmoInMag(9), (c, v) => c.SetCurrentAmmoInMag(9, v)),
        ["AmmoInPack"] = Int("CurrentAmmoInPack9", c => c.GetCurrentAmmoInPack(9), (c, v) => c.SetCurrentAmmoInPack(9, v)),
        ["SkinCollected"] = Bool("WeaponSkinsIsCollect-4-2", c => c.IsWeaponSkinCollected(4, 2), (c, v) => c.SetWeaponSkinCollected(4, 2, v)),
        ["SkinDetails"] = Int("WeaponSkinsCollectedDetails-4-2", c => c.GetWeaponSkinCollectedDetailsCount(4, 2), (c, v) => c.SetWeaponSkinCollectedDetailsCount(4, 2, v)),
        ["SkinUsed"] = Bool("WeaponSkinsIsUsed-4-2", c => c.IsWeaponSkinUsed(4, 2), (c, v) => c.SetWeaponSkinUsed(4, 2, v)),
        ["SkinUnlockAnimation"] = Bool("WeaponSkinUnlockAnimationPlayed-4-2", c => c.IsSkinUnlockAnimationPlayed(4, 2), (c, v) => c.SetSkinUnlockAnimationPlayed(4, 2, v)),
        ["ItemSkinNotification"] = Bool("ItemSkinNotificationShowed-4-2", c => c.IsItemSkinNotificationShowed(4, 2), (c, v) => c.SetItemSkinNotificationShowed(4, 2, v)),
        ["CarDetailCollected"] = Bool("CarDetailsIsCollected5", c => c.IsCarDetailCollected(5), (c, v) => c.SetCarDetailCollected(5, v)),
        ["CarDetailShown"] = Bool("CarDetailsIsShown5", c => c.IsCarDetailShown(5), (c, v) => c.SetCarDetailShown(5, v)),
        ["CarDetailsCount"] = Int("CarDetailsCollected5", c => c.GetCollectedCarDetailsCount(5), (c, v) => c.SetCollectedCarDetailsCount(5, v)),
        ["CarDetailProgress"] = Int("CarDetailProgressCount5", c => c.GetCarDetailProgressCount(5), (c, v) => c.SetCarDetailProgressCount(5, v)),
        ["LevelOpened"] = Bool("OpenLevel3", c => c.IsLevelOpened(3), (c, v) => c.SetLevelOpened(3, v)),
        ["LevelUnlockAnimation"] = Bool("LevelUnlockAnimationPlayed-3", c => c.IsLevelUnlockAnimationPlayed(3), (c, v) => c.SetLevelUnlockAnimationPlayed(3, v)),
        ["LevelLoadCount"] = Int("LevelLoadCount3", c => c.GetLevelLoadCount(3), (c, v) => c.SetLevelLoadCount(3, v)),
        ["GlobalWave"] = Int("CurrentWave", c => c.GetCurrentGlobalWave(5), (c, v) => c.SetCurrentGlobalWave(v), 5),
        ["WavesOnLevels"] = new(new[] { "WavesOnLevels" }, true, c => c.GetWavesOnLevels(), c => c.SetWavesOnLevels(new[] { 4, 0, -2 }), Array.Empty<int>(), new[] { 4, 0, -2 }),
        ["NextLootWave"] = new(new[] { "NextLootWave" }, true, c => c.GetNextLootWave(), c => c.SetNextLootWave(new[] { 3, 9 }), Array.Empty<int>(), new[] { 3, 9 }),
        ["DailyRewards"] = new(new[] { "DailyRewardsArray" }, true, c => c.GetDailyRewardsArray(), c => c.SetDailyRewardsArray(new[] { "RewardMoney500", "RewardPortal" }),
            Array.Empty<string>(), new[] { "RewardMoney500", "RewardPortal" }),
        ["DailyBan"] = Int("Grenade_dailyBanIterations", c => c.GetDailyItemBanIterations("Grenade"), (c, v) => c.SetDailyItemBanned("Grenade", v)),
        ["SecretLootTime"] = new(new[] { "TimeLastLoot2" }, true, c => c.GetSecretLootLastTime(2), c => c.SetSecretLootLastTime(2, "-8584567890123456789"), "", "-8584567890123456789"),
        ["Timer"] = new(new[] { "MoneyPack2Timer" }, false, c => c.GetTimer("MoneyPack2Timer"), c => c.SetTimer("MoneyPack2Timer", "-8584567890123456789"), "", "-8584567890123456789"),
        ["BigSaleTimer"] = Bool("BigSaleTimer_GoldSet", c => c.IsBigSaleTimer("GoldSet"), (c, v) => c.SetBigSaleTimer("GoldSet", v)),
        ["WeaponPackEnding"] = Bool("WeaponPackTimerEndingNotificationShowed1", c => c.IsWeaponPackTimerEndingNotificationShowed(1), (c, v) => c.SetWeaponPackTimerEndingNotificationShowed(1, v)),
        ["WeaponKitPending"] = Bool("WeaponKitRewardPending1", c => c.IsWeaponKitOfferRewardPending(1), (c, v) => c.SetWeaponKitOfferRewardPending(1, v)),
        ["WeaponKitPurchased"] = Bool("BuyingSet1", c => c.IsWeaponKitPurchased(1), (c, _) => c.SetWeaponKitPurchased(1)),
        ["CompleteSetPurchased"] = Bool("CompleteSet2", c => c.IsCompleteSetPurchased(2), (c, _) => c.SetCompleteSetPurchased(2)),
        ["CompleteSetPending"] = Bool("CompleteSetRewardPending2", c => c.IsCompleteSetOfferRewardPending(2), (c, v) => c.SetCompleteSetOfferRewardPending(2, v)),
        ["BeforeSubscription"] = Bool("PurchasedBeforeSubscription17", c => c.IsItemPurchasedBeforeSubscription("17"), (c, v) => c.SetItemPurchasedBeforeSubscription("17", v)),
        ["PlankPurchased"] = Bool("plankIsBuying_2", c => c.IsPlankPurchased(2), (c, v) => c.SetPlankPurchased(2, v)),
        ["BaseEnterCount"] = Int("GunShopEnter", c => c.GetBaseEnterCount(), (c, v) => c.SetBaseEnterCount(v)),
        ["ShowSetNumber"] = Int("ShowSetNumber", c => c.GetShowWeaponSetNumber(), (c, v) => c.SetShowWeaponSetNumber(v)),
        ["SetShowCount"] = Int("ShowSetNumber4", c => c.GetWeaponSetShowCount(4), (c, v) => c.SetWeaponSetShowCount(4, v)),
        ["WeaponPurchased"] = Bool("WeaponID6", c => c.IsWeaponPurchased(6), (c, v) => c.SetWeaponPurchased(6, v)),
        ["NeedGiveSet"] = Bool("NeedGiveSet3", c => c.IsNeedGiveWeaponSet(3), (c, v) => c.SetNeedGiveWeaponSet(3, v)),
    };

    /// <summary>
    /// Only the row names go to xUnit as theory data. The cases hold delegates, which xUnit can't
    /// serialize, so the test looks its case up by name.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void EntryReadsItsDefaultThenRoundTripsUnderItsKeyInItsStore(string name)
    {
        var entry = Cases[name];
        var data = Data;
        // Taken after Data has created the controller, so the keys seeded at creation are not
        // counted as results of the write.
        var before = Prefs.Keys.ToHashSet();
        Assert.Equal(entry.Default, entry.Read(data));

        entry.Write(data);

        Assert.Equal(entry.Written, entry.Read(data));
        // The new keys must match exactly. A button position has to add both its X and its Y key,
        // and a write that touches any further new key fails.
        Assert.Equal(entry.Keys.ToHashSet(), Prefs.Keys.Except(before).ToHashSet());
        // Compares in both directions: an entry marked false must not be verified, just as one
        // marked true must be.
        foreach (var key in entry.Keys)
            Assert.True(entry.Verified == IsVerified(key), $"{key}: expected {(entry.Verified ? "the verifying" : "the plain")} store");
    }

    [Fact]
    public void HasKeyQueriesFollowThePlainStore()
    {
        Assert.False(Data.HasSavedAmmoInMag(9));
        Assert.False(Data.HasSavedAmmoInPack(9));
        Data.SetCurrentAmmoInMag(9, 30);
        // Written straight through Prefs instead of the controller, yet the query must still see
        // it, so it depends only on the key being present.
        Prefs.SetInt("CurrentAmmoInPack9", 90);
        Assert.True(Data.HasSavedAmmoInMag(9));
        Assert.True(Data.HasSavedAmmoInPack(9));

        // Saving an empty array still creates the key. The Has query therefore answers true while
        // the array reads back empty, which lets callers tell an empty array from one that was
        // never saved.
        Data.SetWavesOnLevels(Array.Empty<int>());
        Assert.Equal("", Prefs.GetString("WavesOnLevels", "absent"));
        Assert.True(Data.HasWavesOnLevelsArray());
        Assert.Empty(Data.GetWavesOnLevels());
        Assert.False(Data.HasNextLootWaveArray());
        Assert.False(Data.HasDailyRewardsArray());
    }

    /// <summary>
    /// The separator ends each element rather than standing between them, so three numbers give
    /// three bars: 4|0|-2|. Because of this, the two bars in A|| stand for two elements, and a
    /// blank last element survives the round trip.
    /// </summary>
    [Fact]
    public void ArraysStoreEveryElementFollowedByTheSeparator()
    {
        Data.SetWavesOnLevels(new[] { 4, 0, -2 });
        Assert.Equal("4|0|-2|", Prefs.GetString("WavesOnLevels"));
        Data.SetDailyRewardsArray(new[] { "A", "" });
        Assert.Equal("A||", Prefs.GetString("DailyRewardsArray"));
        Assert.Equal(new[] { "A", "" }, Data.GetDailyRewardsArray());
    }

    [Fact]
    public void UnreadableArrayElementReadsZeroAndIsReportedOnce()
    {
        // The bad element x reads as 0 in its own place, so 3 and 9 keep their positions. The
        // array is read twice to show that the second read does not log the problem again.
        Prefs.SetString("NextLootWave", "3|x|9|");
        Assert.Equal(new[] { 3, 0, 9 }, Data.GetNextLootWave());
        Assert.Equal(new[] { 3, 0, 9 }, Data.GetNextLootWave());
        Assert.Single(Host.Logs.Entries, e => e.Message.Contains("\"NextLootWave\""));
    }

    [Fact]
    public void CountsAndBansFollowTheirRules()
    {
        // Nothing is stored under this key yet, so the arguments 2 and 1 alone make up the 3 that
        // is saved.
        Data.AddItemsCount("medkit_count", 2, 1);
        Assert.Equal(3, Prefs.GetInt("medkit_count"));

        // Spending when there is no ban must not create the key. With one iteration left, spending
        // brings the count to 0, which ends the ban but leaves the key stored with 0.
        Data.SpendDailyItemBanIteration("Grenade");
        Assert.False(Prefs.HasKey("Grenade_dailyBanIterations"));
        Data.SetDailyItemBanned("Grenade", 1);
        Assert.True(Data.IsDailyItemBanned("Grenade"));
        Data.SpendDailyItemBanIteration("Grenade");
        Assert.False(Data.IsDailyItemBanned("Grenade"));
        Assert.Equal(0, Prefs.GetInt("Grenade_dailyBanIterations", -1));
    }

    /// <summary>
    /// Both pairs of methods use the Shortcut key with the slot number, so a weapon and an item in
    /// the same slot overwrite each other. Slot 2 holds 14, then 3, whichever getter is asked.
    /// </summary>
    [Fact]
    public void ItemAndWeaponSlotsAreTheSameEntries()
    {
        Data.SetWeaponToSlot(2, 14);
        Assert.Equal(14, Data.GetItemFromSlot(2));
        Data.SetItemToSlot(2, 3);
        Assert.Equal(3, Data.GetWeaponFromSlot(2));
    }

    [Fact]
    public void EmptiedLootZonesAreKeptOnceAndOnlyInMemory()
    {
        var data = Data;
        // The key count is compared before and after to prove that nothing reaches the store. The
        // repeated SecretRoom_1 must appear once in the result.
        var before = Prefs.Keys.Count;
        data.AddDataSystemSpawnExpends("SecretRoom_1");
        Data.AddDataSystemSpawnExpends("SecretRoom_1");
        Data.AddDataSystemSpawnExpends("Crate_4");
        Assert.Equal(new[] { "SecretRoom_1", "Crate_4" }, Data.GetDataSystemSpawnExpends());
        Assert.Equal(before, Prefs.Keys.Count);

        // The list lives in the controller instance, so a scene load, which brings a new
        // controller, empties it.
        LoadNextScene();
        Assert.Empty(Data.GetDataSystemSpawnExpends());
    }

    [Fact]
    public void BigSaleCountResetsToOne()
    {
        // The default of this field is also 1, so it is first moved to 9 to make the reset
        // visible.
        Data.BaseLoadCountOnBigSale.Value = 9;
        Data.ResetBaseLoadCountOnBigSale();
        Assert.Equal(1, Prefs.GetInt("BaseLoadCountOnBigSale"));
    }
}
