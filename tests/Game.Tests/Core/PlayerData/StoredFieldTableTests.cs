/*
 * Fixes the save format of the public stored fields of PlayerDataController, where the name of a
 * field and its key often differ. Each row of Fields is run through one theory, which finds the
 * field by reflection, checks its type and default, assigns another value and inspects the raw
 * entry in Prefs. A second test compares the table with the fields the class declares, so a field
 * can't be added or dropped unnoticed. Three helpers support them: one picks the value to write,
 * one checks its stored form and one recognises stored fields.
 */
using System.Globalization;
using System.Reflection;
using Engine;
using Engine.Storage;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Core.PlayerData;

/// <summary>The save format of every stored field: key, kind, default, and that it is written through the verifying store.</summary>
public class StoredFieldTableTests : GameHost
{
    /// <summary>
    /// The default of the date fields, which is what they return while their key is absent.
    /// </summary>
    private static readonly DateTime Epoch = new(1970, 1, 1);

    /// <summary>
    /// Columns are field name, save key, exact field type and default. The key is what existing
    /// saves contain, so changing a field's name needs only the first column changed, while
    /// changing a key would leave old data unread. Rows must stay in the order in which reflection
    /// returns the fields, because the coverage test compares the two lists in sequence. Defaults
    /// must have the exact run-time type, such as 0f for a float, since they are compared as
    /// objects.
    /// </summary>
    public static TheoryData<string, string, Type, object> Fields => new()
    {
        { "HasNoAds", "NoAds", typeof(StoredBool), false },
        { "Mediation_HasUserConsent", "Mediation_HasUserConsent", typeof(StoredBool), false },
        { "Mediation_IsAgeRestrictedUser", "Mediation_IsAgeRestrictedUser", typeof(StoredBool), false },
        { "Mediation_DoNotSell", "Mediation_DoNotSell", typeof(StoredBool), true },
        { "IsBigSaleStarted", "BigSaleStarted", typeof(StoredBool), false },
        { "BaseLoadCountOnBigSale", "BaseLoadCountOnBigSale", typeof(StoredInt), 1 },
        { "CollectedCarDetailsTempCount", "CollectedDetailsTempCount", typeof(StoredInt), 0 },
        { "CarDetailsProgressPercent", "CarDetailsProgressPercent", typeof(StoredFloat), 0f },
        { "SessionNumber", "SessionNumber", typeof(StoredInt), 0 },
        { "KillCount", "KillCount", typeof(StoredInt), 0 },
        { "PlayerScore", "PlayerScore", typeof(StoredInt), 0 },
        { "CurrentLevel", "CurrentLevel", typeof(StoredInt), 0 },
        { "MedicBagCount", "MedicBagCount", typeof(StoredInt), 0 },
        { "LastGlobalWaveMedkitUsed", "LastGlobalWaveMedkitUsed", typeof(StoredInt), 0 },
        { "LastGlobalWaveWeaponOfferTriggered", "LastGlobalWaveWeaponOfferTriggered", typeof(StoredInt), 0 },
        { "WatchAdTotalCount", "WatchAdTotalCount", typeof(StoredInt), 0 },
        { "RealPurchaseTotalCount", "RealPurchaseTotalCount", typeof(StoredInt), 0 },
        { "LastPlayedLevelSerialNumber", "LastPlayedLevelSerialNumber", typeof(StoredInt), 0 },
        { "LevelWindowActiveItemId", "LevelWindowActiveItemId", typeof(StoredInt), 0 },
        { "DailyMissionGenerationNextDate", "DailyMissionGenerationNextDate", typeof(StoredDateTime), Epoch },
        { "IsDailyMissionPassed", "DailyMissionPassed", typeof(StoredBool), false },
        { "DailyGenerationNum", "DailyGenerationNum", typeof(StoredInt), 1 },
        { "DailyStartCount", "DailyStartCount", typeof(StoredInt), 0 },
        { "DailyFinishCount", "DailyFinishCount", typeof(StoredInt), 0 },
        { "DailyDeathCount", "DailyDeathCount", typeof(StoredInt), 0 },
        { "DailyMissionEntered", "DailyMissionEntered", typeof(StoredBool), false },
        { "DailyLocationSerialNumber", "DailyLocationSerialNumber", typeof(StoredInt), -1 },
        { "DailyWeaponId", "DailyWeaponId", typeof(StoredInt), -1 },
        { "DailyScenarioNameId", "DailyScenarioNameId", typeof(StoredString), "" },
        { "DailyZombieParamsModifierNameId", "ZombieParamsModifierNameId", typeof(StoredString), "" },
        { "DailyZombieVisualModifierNameId", "ZombieVisualModifierNameId", typeof(StoredString), "" },
        { "DailyPlayerVisualModifierNameId", "PlayerVisualModifierNameId", typeof(StoredString), "" },
        { "SessionDeathCount", "SessionDeathNumber", typeof(StoredInt), 0 },
        { "LastWavePlayerDead", "PlayerDeadLastWave", typeof(StoredInt), 0 },
        { "PlayerDeathCombo", "PlayerDeathCombo", typeof(StoredInt), 0 },
        { "IsPersonalDataUsageDialogShowed", "IsPersonalDataUsageDialogShowed", typeof(StoredBool), false },
        { "IsSecretRoomNotificationSended", "SecretRoomNotificationIsSended", typeof(StoredBool), false },
        { "SecretRoomNotificationLastDate", "SecretRoomNotificationLastDate", typeof(StoredDateTime), Epoch },
        { "IsWeaponFirstLoot", "WeaponFirstLoot", typeof(StoredBool), false },
        { "IsLuckyWheelOpened", "LuckyWheelOpened", typeof(StoredBool), false },
        { "LuckyWheelGlobalSpinNumber", "LuckyWheelGlobalSpinNumber", typeof(StoredInt), 1 },
        { "LuckyWheelTodaySpinNumber", "LuckyWheelTodaySpinNumber", typeof(StoredInt), 0 },
        { "LuckyWheelTodaySpinForAdNumber", "LuckyWheelTodaySpinForAdNumber", typeof(StoredInt), 0 },
        { "LuckyWheelLastSpinDate", "LuckyWheelLastSpinDate", typeof(StoredDate), Epoch },
        { "LuckyWheelLastWinningDataName", "LuckyWheelLastWinningDataName", typeof(StoredString), "" },
        { "LuckyWheelPendingWinningDataName", "LuckyWheelPendingWinningDataName", typeof(StoredString), "" },
        { "MoneySubscriptionMultiplier", "moneyStatusMultiplier", typeof(StoredInt), 1 },
        { "IsGoldStatusPurchased", "BuyingGoldStatus", typeof(StoredBool), false },
        { "MedkitOfferWatchCount", "MedkitOfferWatchCount", typeof(StoredInt), 0 },
        { "IsMedkitOfferCompleted", "MedkitOfferCompleted", typeof(StoredBool), false },
        { "IsMedkitOfferShowed", "MedkitOfferShowed", typeof(StoredBool), false },
        { "PortalOfferWatchCount", "PortalOfferWatchCount", typeof(StoredInt), 0 },
        { "IsPortalOfferCompleted", "PortalOfferCompleted", typeof(StoredBool), false },
        { "IsPortalOfferShowed", "PortalOfferShowed", typeof(StoredBool), false },
        { "NeedShowNotificationOffer", "NeedShowNotificationOffer", typeof(StoredBool), false },
        { "IsLevelAdOfferShowed", "LevelAdOfferShowed", typeof(StoredBool), false },
        { "CurrentWeaponKitNumber", "CurrentWeaponKitNumber", typeof(StoredInt), 0 },
        { "IsSubscriptionOfferRewardPending", "SubscriptionOfferRewardPending", typeof(StoredBool), false },
        { "IsMoneyShopOpened", "moneyShopIsOpen", typeof(StoredBool), false },
        { "IsFastShopOpened", "fastShopIsOpen", typeof(StoredBool), false },
        { "LastPurchasedMoneyPackId", "LastPurchasedMoneyPackId", typeof(StoredInt), 0 },
        { "IsRapidSalePurchasePending", "RapidSalePurchasePending", typeof(StoredBool), false },
        { "IsPlankShopOpened", "plankShopIsOpen", typeof(StoredBool), false },
        { "CurrentPlankId", "currentPlankID", typeof(StoredInt), 0 },
        { "RateUsSessionNumberToShow", "remindRating", typeof(StoredInt), 0 },
        { "IsAppRated", "isAppRated", typeof(StoredBool), false },
        { "IsSettingsOpened", "settingsIsOpen", typeof(StoredBool), false },
        { "InvertLook", "InvertLook", typeof(StoredBool), false },
        { "GraphicQualityLevel", "QualityLevel", typeof(StoredInt), 0 },
        { "LanguageId", "Language", typeof(StoredInt), 7 },
        { "IsLeftHandControls", "IsLeftHandControls", typeof(StoredBool), false },
        { "HasAdditionalShootButton", "HasAdditionalShootButton", typeof(StoredBool), false },
        { "TotalCollectedWeaponSkinPartsCount", "SkinsCountCollected", typeof(StoredInt), 0 },
        { "PendingLevelResult", "PendingLevelResult", typeof(StoredString), "" },
        { "NeedMainTutorial", "NeedTutorial", typeof(StoredBool), true },
        { "NeedCarTutorial", "NeedCarTutorial", typeof(StoredBool), true },
        { "NeedPlankTutorial", "NeedPlankTutorial", typeof(StoredBool), true },
        { "NeedSecretTutorial", "NeedSecretTutorial", typeof(StoredBool), true },
        { "NeedFastShopTutorial", "NeedFastShopTutorial", typeof(StoredBool), true },
        { "NeedSettingsTutorial", "NeedSettingsTutorial", typeof(StoredBool), true },
        { "NeedPortalsTutorial", "NeedPortalsTutorial", typeof(StoredBool), true },
        { "NeedShootingGalleryTutorial", "NeedShootingGalleryTutorial", typeof(StoredBool), true },
        { "NeedGameModePortalTutorial", "NeedGameModePortalTutorial", typeof(StoredBool), true },
        { "MedicArrowShowCount", "MedicArrowShow", typeof(StoredInt), 0 },
        { "MainTutorialStage", "TutorialStage", typeof(StoredInt), 1 },
        { "GoldSetPurchased", "GoldSetPurchased", typeof(StoredBool), false },
        { "GoldSetRewardPending", "GoldSetRewardPending", typeof(StoredBool), false },
    };

    /// <summary>
    /// The configuration manager must exist before a test first reads Instance, because creating
    /// the controller looks for it to seed the button layout. xUnit builds a new instance of the
    /// class for each row, so this runs before every one.
    /// </summary>
    public StoredFieldTableTests()
    {
        new Entity("AppConfigManager").AddComponent<AppConfigManager>();
    }

    [Theory]
    [MemberData(nameof(Fields))]
    public void FieldReadsItsDefaultThenWritesThroughUnderItsKey(string field, string key, Type kind, object defaultValue)
    {
        var controller = PlayerDataController.Instance;
        var info = typeof(PlayerDataController).GetField(field, BindingFlags.Public | BindingFlags.Instance);
        Assert.NotNull(info);
        // Exact equality and not assignability, since StoredDate and StoredDateTime both hold a
        // DateTime but save it in different forms.
        Assert.Equal(kind, info!.FieldType);
        // The value type changes from row to row, so Value and IsValueStored are bound at run
        // time.
        dynamic stored = info.GetValue(controller)!;

        // Creating the controller on an empty store must not write any key listed in the table.
        Assert.False(Prefs.HasKey(key));
        Assert.Equal(defaultValue, (object)stored.Value);
        // Asked after the default has been read, so it also shows that reading doesn't save the
        // default.
        Assert.False((bool)stored.IsValueStored());

        // Must differ from the default, or a write that did nothing would pass the checks below.
        object written = Other(defaultValue);
        if (written is DateTime d) stored.Value = d;
        else stored.Value = (dynamic)written;

        Assert.True(Prefs.HasKey(key));
        // The key being present isn't enough: the write must also have gone through the verifying
        // store.
        Assert.True(IsVerified(key), $"{key} was not written through the verifying store");
        Assert.Equal(written, (object)stored.Value);
        AssertStoredForm(kind, key, written);
    }

    [Fact]
    public void TableCoversEveryStoredField()
    {
        // Takes public instance fields only, so the observable values, which are properties, are
        // left out and have their own tests.
        var declared = typeof(PlayerDataController).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => IsStoredValue(f.FieldType)).Select(f => f.Name).ToList();
        var listed = Fields.Select(row => (string)row[0]).ToList();
        // The fixed number makes adding or removing a field a deliberate step: the row and this
        // count have to change together.
        Assert.Equal(87, declared.Count);
        // Both lists are compared element by element, so a row in the wrong place fails just like
        // a missing one.
        Assert.Equal(listed, declared);
    }

    /// <summary>
    /// Tells whether a type is StoredValue&lt;T&gt; or derives from it, for any T.
    /// </summary>
    private static bool IsStoredValue(Type t)
    {
        // Climbs the base types, because the fields are declared with derived kinds such as
        // StoredInt. Comparing the generic definition ignores the type argument, so bool and int
        // kinds both match. The climb ends at object, or at null for a type without a base.
        for (; t is not null && t != typeof(object); t = t.BaseType!)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(StoredValue<>)) return true;
        return false;
    }

    /// <summary>
    /// Gives a value of the same type that differs from the default: true becomes false, -1 becomes
    /// 6, 0f becomes 0.75f, which a float holds exactly. The date has no time of day, so it also
    /// survives the kind that stores only the date. A default of another type throws, so a new kind
    /// of field needs a case here.
    /// </summary>
    private static object Other(object value) => value switch
    {
        bool b => !b,
        int i => i + 7,
        float f => f + 0.75f,
        string => "Scenario_7",
        DateTime => new DateTime(2026, 3, 7),
        _ => throw new ArgumentException(value.GetType().Name),
    };

    /// <summary>
    /// Checks the raw entry, because a value that reads back correctly could still have been saved
    /// in a form that existing saves don't use. The choice goes by kind and not by the type of the
    /// value, as two kinds hold a DateTime. The fallbacks -1, -1f and ? match none of the expected
    /// values, so a missing entry fails.
    /// </summary>
    private static void AssertStoredForm(Type kind, string key, object written)
    {
        if (kind == typeof(StoredBool)) Assert.Equal((bool)written ? 1 : 0, Prefs.GetInt(key, -1));
        else if (kind == typeof(StoredInt)) Assert.Equal((int)written, Prefs.GetInt(key, -1));
        else if (kind == typeof(StoredFloat)) Assert.Equal((float)written, Prefs.GetFloat(key, -1f));
        else if (kind == typeof(StoredString)) Assert.Equal((string)written, Prefs.GetString(key, "?"));
        else if (kind == typeof(StoredDate)) Assert.Equal("03/07/2026", Prefs.GetString(key));
        else if (kind == typeof(StoredDateTime))
            Assert.Equal(((DateTime)written).Ticks.ToString(CultureInfo.InvariantCulture), Prefs.GetString(key));
        else Assert.Fail("unexpected kind " + kind.Name);
    }
}
