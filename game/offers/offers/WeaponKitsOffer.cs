/*
 * Chooses which weapon kit to sell, admits and times the offer, and grants the purchase. A kit's
 * worth is its bonus plus the power its weapons add over those in the player's shortcut slots;
 * GetCurrentWeaponKit turns that into the kit number which the offer data, the window and the
 * events use. Once the skins have loaded, the timer is built and owed kits are granted.
 * CanShowWindow weighs the triggers against purchases, timer and cooldown, ActivateOffer clears
 * the death streak, and the end of the cooldown resets the triggers.
 */
using Engine.Platform;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// Five weapon kits of rising rank sold one at a time for real money. The lowest kit that adds at
/// least 100 power and is not yet bought is offered, after battles where the player dies often, runs
/// short of money, or has played well for more than nine waves.
/// </summary>
public partial class WeaponKitsOffer : BundleOffer
{
    public const int KitCount = 5;
    private const int ShortcutSlots = 8;

    private static readonly string[] KitEventNames = { "SergeantSet", "CaptainSet", "MajorSet", "ColonelSet", "GeneralSet" };

    public List<WeaponKitOfferData> offerDataList = new();
    /// <summary>
    /// Overwritten by each power calculation that uses it, so its values must not be kept between
    /// calls; GetPowerInSlots gives callers an array of their own.
    /// </summary>
    private readonly int[] _slotPower = new int[ShortcutSlots];

    public WeaponKitsOffer() : base("WeaponKitsTimer", "WeaponKitsCulldown", "WeaponKitsOfferWindow") { }

    public static WeaponKitsOffer? Instance => SceneInstance<WeaponKitsOffer>.Get();

    protected override AbstractOfferData? currentOfferData => GetOfferData();

    public static string KitEventName(int index) => index is >= 0 and < KitCount ? KitEventNames[index] : "";

    public int _currentWeaponKit => GetCurrentWeaponKit();

    private int currentGlobalWave => gameplayManager?.currentGlobalWave ?? 0;

    public override void InitTimer() { }

    protected override void OnSkinsLoaded()
    {
        // The timer must exist before owed kits are granted: without it PurchaseWeaponKit just
        // marks the kit as pending again, and CheckPendingRewards then clears that mark with
        // nothing granted.
        InitTimerDelayed();
        CheckPendingRewards();
    }

    public void InitTimerDelayed() => BuildBundleTimer();

    public WeaponKitOfferData? GetOfferData()
    {
        var kit = GetCurrentWeaponKit();
        foreach (var data in offerDataList)
            if ((int)data.setType == kit) return data;
        return null;
    }

    /// <summary>
    /// Starts at the first kit worth offering and skips bought ones: if that is kit 1 and it is
    /// owned, kit 2 is returned when unsold. With the rest owned too, the starting kit comes back
    /// although it is bought, so callers must check ownership themselves.
    /// </summary>
    public int GetCurrentWeaponKit()
    {
        var actual = GetActualWeaponKitID();
        for (var i = actual; i < KitCount; i++)
            if (!playerDataController.IsWeaponKitPurchased(i)) return i;
        return actual;
    }

    public int GetActualWeaponKitID()
    {
        // Asked by the admission check every time it runs: the slot powers go into a kept buffer.
        var slots = FillPowerInSlots(_slotPower);
        // The first match in list order wins, so the assets must be listed by rising rank for the
        // lowest kit to be found.
        foreach (var data in offerDataList)
            if (GetWeaponKitPowerDifference(data, slots) >= 100) return (int)data.setType;
        return offerDataList.Count - 1;
    }

    public bool IsWeaponKitActual(WeaponKitOfferData offerData) => GetWeaponKitPowerDifference(offerData) >= 100;

    public int GetWeaponKitPowerDifference(WeaponKitOfferData offerData) => GetWeaponKitPowerDifference(offerData, FillPowerInSlots(_slotPower));

    /// <summary>
    /// Example: a bonus of 50 and a weapon of power 200 with a 1.5 skin, going into a slot that
    /// holds 120, give 50 + 300 - 120 = 230. A weaker kit weapon lowers the sum, and one with a
    /// slot outside 0 to 7 is counted in full.
    /// </summary>
    private int GetWeaponKitPowerDifference(WeaponKitOfferData offerData, int[] slots)
    {
        var difference = offerData.bonusPower;
        foreach (var item in offerData.contents)
        {
            if (KitWeapon(item) is not { } weapon) continue;
            var shortcut = weapon.availableShortcut;
            difference += KitWeaponPower(offerData, weapon) - (shortcut is >= 0 and < ShortcutSlots ? slots[shortcut] : 0);
        }
        return difference;
    }

    /// <summary>The firepower of shortcut slots 1 to 7, with each weapon's skin in use.</summary>
    public int[] GetPowerInSlots() => FillPowerInSlots(new int[ShortcutSlots]);

    private int[] FillPowerInSlots(int[] slots)
    {
        // The buffer may hold the last call's values, and slots without a weapon are skipped
        // below, so they must start at 0.
        Array.Clear(slots);
        if (inventory is not { } items) return slots;
        for (var slot = 1; slot < ShortcutSlots; slot++)
        {
            if (items.GetItemByShortcutID(slot)?.itemData is not WeaponItemData weapon) continue;
            var multiplier = 1f;
            if (weapon.skins.Count > 1 && skinManager?.GetSkinIsUsingNow(weapon.itemID) is { } skin) multiplier = skin.damageMultiplicator;
            // The fraction is cut off, as in KitWeaponPower, so both sides of the comparison round
            // alike: 105 * 1.5 gives 157.
            slots[slot] = (int)(weapon.power * multiplier);
        }
        return slots;
    }

    /// <summary>A kit item that is a weapon taking a slot (grenades do not), with its data.</summary>
    private static WeaponItemData? KitWeapon(OfferItemAsset item) =>
        item.IsWeapon && !item.IsGrenade ? item.FindWeaponData() : null;

    private int KitWeaponPower(WeaponKitOfferData offerData, WeaponItemData weapon) =>
        (int)(weapon.power * GetSkinMultiplier(offerData, weapon));

    public List<WeaponKitOfferWeaponParams> GetWeaponOfferItemsParams(WeaponKitOfferData offerData)
    {
        var result = new List<WeaponKitOfferWeaponParams>();
        foreach (var item in offerData.contents)
            if (KitWeapon(item) is { } weapon)
                result.Add(new WeaponKitOfferWeaponParams(weapon.availableShortcut, KitWeaponPower(offerData, weapon)));
        return result;
    }

    public float GetSkinMultiplier(WeaponKitOfferData offerData, WeaponItemData weaponItemData)
    {
        foreach (var item in offerData.contents)
        {
            if (!item.IsWeaponSkin || item.weaponType != weaponItemData.type) continue;
            return skinManager?.GetSkinByItemID(weaponItemData.itemID, item.skinId)?.damageMultiplicator ?? 1f;
        }
        return 1f;
    }

    public override bool CanShowWindow()
    {
        if (offerTimer is null) return false;
        // The first two checks record the current wave when they fire, even if the window is then
        // refused.
        var a = IsPlayerDeadOften();
        var b = IsPlayerMoneyLimitReached();
        var c = IsGoodPlayer();
        var d = IsAllNextWeaponKitsPurchased();
        var e = IsCulldownActive();
        var f = IsTimerActive();
        var g = appConfigManager?.CanShowOfferWindowOnSale(OfferType.WeaponKit) == true;
        // A sale lets the offer through on its own; without it a trigger is needed, and the offer
        // count, ownership, cooldown or a running timer can each refuse.
        if (!g && (isMaxCountOfActiveOffersNow || !(a || b || c) || d || e || f)) return false;
        // Trigger 0 is reached only through a sale, with none of the three triggers true.
        SendShowTriggerEvent(GetCurrentWeaponKit(), a ? 1 : b ? 2 : c ? 3 : 0);
        return true;
    }

    public void SendShowTriggerEvent(int weaponSetIndex, int triggerIndex)
    {
        var events = UniversalEventManager.Instance;
        events?.AddEvent("Offer: AllSets.Show.Trigger" + triggerIndex);
        if (weaponSetIndex is >= 0 and < KitCount) events?.AddEvent("Offer: " + KitEventNames[weaponSetIndex] + ".Show.Trigger" + triggerIndex);
    }

    /// <summary>True once per kit when less than three hours are left; under an hour it is stretched to one.</summary>
    public bool IsTimerEnding()
    {
        if (offerTimer is null) return false;
        var kit = GetCurrentWeaponKit();
        var t = offerTimer.timerSeconds;
        if (t < 0f || playerDataController.IsWeaponPackTimerEndingNotificationShowed(kit)) return false;
        if (t >= 10800f) return false;
        // Marked before the time is changed, so the stretched countdown does not notify again for
        // this kit.
        playerDataController.SetWeaponPackTimerEndingNotificationShowed(kit, true);
        if (t < 3600f && GetOfferData() is { } data)
        {
            // Restarted with the length it runs with, so exactly an hour is left.
            var length = CountdownLength(data);
            // With a length of 10 hours the start is 3600 - 36000 seconds from now, which is 9
            // hours back.
            offerTimer.SetTimer(length, true, PackedDate.ToText(Device.Clock.Now.AddSeconds(3600 - length)));
        }
        return true;
    }

    public override void ActivateOffer()
    {
        if (TimerMissing(nameof(ActivateOffer)) || GetOfferData() is null) return;
        base.ActivateOffer();
        playerDataController.PlayerDeathCombo.Value = 0;
    }

    public override void OpenWindow()
    {
        HideOtherUI();
        (UIManager.WeaponKitsOfferWindow() as WeaponKitsOfferWindow)?.Init(offerDataList, GetCurrentWeaponKit());
    }

    /// <summary>Grants the kit at that position and stores it bought; before the skins have loaded it is kept as pending.</summary>
    public void PurchaseWeaponKit(int index)
    {
        // The list position doubles as the kit number in player data, while GetOfferData matches
        // on setType, so the asset at position i must be the kit with setType i.
        if (index < 0 || index >= offerDataList.Count) return;
        if (!skinsLoaded || offerTimer is null)
        {
            playerDataController.SetWeaponKitOfferRewardPending(index, true);
            return;
        }
        InOneBatch(() =>
        {
            foreach (var item in offerDataList[index].contents) item.BuyItem();
            playerDataController.SetWeaponKitPurchased(index);
            OnOfferCompleted();
        });
    }

    public void CheckPendingRewards()
    {
        for (var i = 0; i < KitCount; i++)
        {
            if (playerDataController.IsWeaponKitPurchased(i) || !playerDataController.IsWeaponKitOfferRewardPending(i)) continue;
            // A for loop has one i for all its passes, so the lambda gets its own copy.
            var index = i;
            InOneBatch(() =>
            {
                PurchaseWeaponKit(index);
                // Cleared after the grant, so an exception thrown by it leaves the kit owed.
                playerDataController.SetWeaponKitOfferRewardPending(index, false);
            });
        }
    }

    protected override void OnCulldownEnded()
    {
        base.OnCulldownEnded();
        ResetTriggers();
    }
}
