/*
 * Opens the game's windows and dialogs through static calls that any code can make. Each opener
 * reads its resource path from the loader that Instance resolves and passes it to one of two
 * private Open overloads, which leave the creation to LoadWindow. The untyped overload returns
 * whatever dialog the template carries, while the typed one also checks its class. Openers that
 * take content call Init on the new window before they return it. Apart from the optional check in
 * OneButtonDialog, nothing here looks at what is already open, so two calls give two windows.
 */
using Engine;

namespace Vorhaven.UI;

public partial class UIManager
{
    /// <summary>
    /// GetActiveWindow and CloseWindow compare tags ordinally with the windowTag of each open
    /// dialog, so a difference in case alone is enough to miss the window.
    /// </summary>
    public const string OneButtonDialogTag = "OneButtonDialog";
    public const string MessageBoxTag = "MessageBox";

    /// <summary>
    /// The void openers drop the returned window, so a failed load shows only in the log that
    /// LoadWindow writes.
    /// </summary>
    public static void ResultWindow() => Open(Instance.resultWindowPath);
    public static void DailyResultWindow() => Open(Instance.dailyResultWindowPath);
    public static void ShootingGalleryResultWindow() => Open(Instance.shootingGalleryResultWindowPath);
    public static void CarDetailsWindow() => Open(Instance.carDetailsWindowPath);
    public static void DeathWindow() => Open(Instance.deathWindowPath);

    // The three hint bubbles share one class; the caller fills them with UpdateView.
    public static HelperWindow? HelperWindow() => Open<HelperWindow>(Instance.helperWindowPath);
    public static HelperWindow? ShootingGalleryHelperWindow() => Open<HelperWindow>(Instance.shootingGalleryHelperWindowPath);
    public static HelperWindow? GameModePortalHelperWindow() => Open<HelperWindow>(Instance.gameModePortalHelperWindowPath);

    /// <summary>A tutorial window showing <paramref name="p"/>.</summary>
    public static TutorialWindow? TutorialWindow(TutorialWindow.TutorialWindowParams? p)
    {
        var window = Open<TutorialWindow>(Instance.tutorialWindowPath);
        // After a failed load the window is null and Init is skipped. The parameters may be null
        // too and are handed on unchanged.
        window?.Init(p);
        return window;
    }

    /// <summary>
    /// An untyped opener accepts any AbstractDialog, so the template's class can change without an
    /// edit here.
    /// </summary>
    public static AbstractDialog? SubscriptionOfferWindow() => Open(Instance.subscriptionOfferWindowPath);
    public static AbstractDialog? GoldSetOfferWindow() => Open(Instance.goldSetOfferWindowPath);
    public static AbstractDialog? WeaponKitsOfferWindow() => Open(Instance.weaponKitsOfferWindowPath);
    public static AbstractDialog? LevelOfferWindow() => Open(Instance.levelOfferWindowPath);
    public static AbstractDialog? MedkitOfferWindow() => Open(Instance.medkitOfferWindowPath);
    public static AbstractDialog? PortalOfferWindow() => Open(Instance.portalOfferWindowPath);
    /// <summary>The contents list of an offer or a pack, filled with a header and the contents.</summary>
    public static OfferInfoWindow? OfferInfoWindow(string header, List<OfferItemAsset> contents)
    {
        var window = Open<OfferInfoWindow>(Instance.offerInfoWindowPath);
        window?.Init(header, contents);
        return window;
    }
    /// <summary>
    /// A typed opener hands the caller the concrete class. If the template at this path carries
    /// another dialog class, the call returns null.
    /// </summary>
    public static WeaponShopWindow? WeaponShopWindow() => Open<WeaponShopWindow>(Instance.weaponShopWindowPath);
    public static SkinShopWindow? SkinShopWindow() => Open<SkinShopWindow>(Instance.skinShopWindowPath);
    public static WorkshopWindow? WorkshopWindow() => Open<WorkshopWindow>(Instance.workshopWindowPath);
    public static AbstractDialog? BankWindow() => Open(Instance.bankWindowPath);
    public static AbstractDialog? FastShopWindow() => Open(Instance.fastShopWindowPath);
    public static BigSaleWindow? BigSaleWindow() => Open<BigSaleWindow>(Instance.bigSaleWindowPath);
    public static AbstractDialog? LevelMapWindow() => Open(Instance.levelMapWindowPath);
    public static AbstractDialog? GameModeWindow() => Open(Instance.gameModeWindowPath);
    public static AbstractDialog? RateUsWindow() => Open(Instance.rateUsWindowPath);
    public static AbstractDialog? SettingsWindow() => Open(Instance.settingsWindowPath);
    public static ShopUpgradeWindow? ShopUpgradeWindow() => Open<ShopUpgradeWindow>(Instance.shopUpgradeWindowPath);
    public static AbstractDialog? CustomControlsWindow() => Open(Instance.customControlsWindowPath);
    public static AbstractDialog? LuckyWheelWindow() => Open(Instance.luckyWheelWindowPath);
    public static AbstractDialog? PersonalDataUsageDialog() => Open(Instance.personalDataUsageDialogPath);

    /// <summary>
    /// With <paramref name="singleWindow"/>, none while a one-button dialog is open; otherwise a new dialog,
    /// whose button closes the most recently opened one.
    /// </summary>
    public static OneButtonDialog? OneButtonDialog(string headerText, string messageText, string buttonText, bool singleWindow = false)
    {
        // Checked before loading, so a refused call creates nothing. With singleWindow a null
        // result therefore means either that a dialog is already open or that the load failed.
        if (singleWindow && GetActiveWindow(OneButtonDialogTag) is not null) return null;
        var dialog = Open<OneButtonDialog>(Instance.oneButtonDialogPath);
        dialog?.Init(headerText, messageText, buttonText);
        return dialog;
    }

    public static MessageBox? MessageBox(string headerText, string messageText, bool closeByClick)
    {
        var box = Open<MessageBox>(Instance.messageBoxPath);
        box?.Init(headerText, messageText, closeByClick);
        return box;
    }

    /// <summary>
    /// Leaves singleWindow at false, so repeated alerts stack up. The invariant upper-casing gives
    /// the same header whatever the device's culture.
    /// </summary>
    public static OneButtonDialog? NoInternetAlert() =>
        OneButtonDialog(MultiLanguages.CONNECTION_ERROR.ToUpperInvariant(), MultiLanguages.INTERNET_MESSAGE, "OK");

    public static OneButtonDialog? AdNotReadyAlert() =>
        OneButtonDialog(MultiLanguages.ATTENTION.ToUpperInvariant() + "!", MultiLanguages.AD_NOT_READY ?? "", "OK");

    private static AbstractDialog? Open(string path) => Instance.LoadWindow(path);

    /// <summary>A typed opener needs its class on the template; another class is closed again and reported.</summary>
    private static T? Open<T>(string path) where T : AbstractDialog
    {
        var window = Instance.LoadWindow(path);
        // A null from LoadWindow passes straight through, because that method has already logged
        // the reason. Only a window of the wrong class goes on to the lines below, for example a
        // TutorialWindow found by Open<HelperWindow>.
        if (window is null or T) return window as T;
        Log.Error("UI MANAGER: the window at \"" + path + "\" is no " + typeof(T).Name, window);
        // Removes the whole entity, not just the dialog component. It comes after the log call,
        // which still needs the window as its context.
        DestroyImmediate(window.Entity);
        return null;
    }
}
