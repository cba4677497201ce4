/*
 * Holds the resource path of each window that the openers can load, as one field per window on the
 * loader. An opener reads its field through Instance at the moment of the call, and LoadWindow
 * looks the template up under that path. A path without a template does not throw: the load is
 * logged and yields null.
 */
namespace Vorhaven.UI;

public partial class UIManager
{
    /// <summary>
    /// These are instance fields, not constants, so a loader can carry other paths than the
    /// defaults given here.
    /// </summary>
    public string resultWindowPath = "UI/ResultWindow";
    public string carDetailsWindowPath = "UI/CarDetailsWindow";
    public string deathWindowPath = "UI/DeathWindow";
    public string helperWindowPath = "UI/HelperWindow";
    /// <summary>
    /// The resource name lacks the "Offer" of the field name, so it cannot be derived from it.
    /// </summary>
    public string subscriptionOfferWindowPath = "UI/SubscriptionWindow";
    public string goldSetOfferWindowPath = "UI/GoldSetOfferWindow";
    public string weaponKitsOfferWindowPath = "UI/WeaponKitsOfferWindow";
    public string levelOfferWindowPath = "UI/LevelOfferWindow";
    public string medkitOfferWindowPath = "UI/MedkitOfferWindow";
    public string portalOfferWindowPath = "UI/PortalOfferWindow";
    public string weaponShopWindowPath = "UI/WeaponShopWindow";
    public string offerInfoWindowPath = "UI/OfferInfoWindow";
    public string skinShopWindowPath = "UI/SkinShopWindow";
    public string workshopWindowPath = "UI/WorkshopWindow";
    public string bankWindowPath = "UI/BankWindow";
    public string fastShopWindowPath = "UI/FastShopWindow";
    public string levelMapWindowPath = "UI/LevelMapWindow";
    public string gameModeWindowPath = "UI/GameModeWindow";
    public string rateUsWindowPath = "UI/RateUsWindow";
    public string settingsWindowPath = "UI/SettingsWindow";
    public string oneButtonDialogPath = "UI/OneButtonDialog";
    public string messageBoxPath = "UI/MessageBox";
    public string tutorialWindowPath = "UI/TutorialWindow";
    public string bigSaleWindowPath = "UI/BigSaleWindow";
    public string customControlsWindowPath = "UI/CustomControlsWindow";
    public string luckyWheelWindowPath = "UI/LuckyWheelWindow";
    public string shopUpgradeWindowPath = "UI/ShopUpgradeWindow";
    public string dailyResultWindowPath = "UI/DailyResultWindow";
    /// <summary>
    /// Its template must carry a HelperWindow, as the opener asks for that class.
    /// </summary>
    public string shootingGalleryHelperWindowPath = "UI/ShootingGalleryHelperWindow";
    public string shootingGalleryResultWindowPath = "UI/ShootingGalleryResultWindow";
    public string gameModePortalHelperWindowPath = "UI/GameModePortalHelperWindow";
    public string personalDataUsageDialogPath = "UI/PersonalDataUsageDialog";
}
