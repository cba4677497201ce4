/*
 * Walks through the offer windows one after another and takes a picture of each state.
 * LanguageShots.Run calls the script with a frame number and a capture function, and the script
 * sets player data, opens a window, captures it and closes it before the next one. The usual
 * rhythm is ten frames from opening to picture and five more to closing. Player data persists
 * between steps, so a step also sees what earlier ones have set.
 */
using Engine;
using Engine.RaylibBackend;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Offers;

/// <summary>The offer windows and the HUD's offer column in the game scene, in Chinese and in German.</summary>
[Collection(RaylibCollection.Name)]
public sealed class OfferWindowScreenshotTests
{
    /// <summary>
    /// Each name here is captured once in the script below, so a new picture needs both an entry
    /// here and a capture step.
    /// </summary>
    private static readonly string[] Shots =
    {
        "column", "goldset", "goldset-sale", "vip", "kits-major", "kits-owned", "general-contents", "medkits-2of3", "medkits-claim", "portals", "free-location",
    };

    [DisplayFact]
    public void TheOfferWindowsAreDrawnInChineseAndGerman()
    {
        LanguageShots.Run("offer-", Shots, 230, (h, frame, capture) =>
        {
            var player = PlayerDataController.Instance;
            switch (frame)
            {
                // The offers are activated 20 frames before the first picture, so their buttons
                // have time to appear in the column.
                case 0:
                    GoldSetOffer.Instance!.ActivateOffer();
                    WeaponKitsOffer.Instance!.ActivateOffer();
                    MedkitOffer.Instance!.ActivateOffer();
                    break;
                case 20: capture("column"); break;
                case 25: GoldSetOffer.Instance!.OpenWindow(); break;
                case 35: capture("goldset"); break;
                case 40: GoldSetOffer.Instance!.CloseWindow(); break;
                case 45:
                    // The sale flag, load count and date are set while the window is closed, so
                    // that it opens in its sale state. Frame 60 resets only the flag; the other
                    // two values stay for the later steps.
                    player.IsBigSaleStarted.Value = true;
                    player.BaseLoadCountOnBigSale.Value = 5;
                    InternetChecker.currentDateTime = new DateTime(2027, 2, 10, 12, 0, 0);
                    GoldSetOffer.Instance!.OpenWindow();
                    break;
                case 55: capture("goldset-sale"); break;
                case 60:
                    GoldSetOffer.Instance!.CloseWindow();
                    player.IsBigSaleStarted.Value = false;
                    break;
                case 65: SubscriptionOffer.Instance!.OpenWindow(); break;
                case 75: capture("vip"); break;
                case 80: SubscriptionOffer.Instance!.CloseWindow(); break;
                case 85:
                    // Kits 0 and 1 are marked as purchased before opening; frame 97 then selects
                    // item 1, so "kits-owned" shows a kit the player already has.
                    player.SetWeaponKitPurchased(0);
                    player.SetWeaponKitPurchased(1);
                    WeaponKitsOffer.Instance!.OpenWindow();
                    break;
                case 95: capture("kits-major"); break;
                case 97: AbstractDialog.all.OfType<WeaponKitsOfferWindow>().Last().offerPackItems[1].button!.onClick.Invoke(); break;
                case 105: capture("kits-owned"); break;
                case 110: WeaponKitsOffer.Instance!.CloseWindow(); break;
                case 115: UIManager.OfferInfoWindow(Localization.Instance.GetTextByKey("SET_4")!.ToUpperInvariant(), WeaponKitsOffer.Instance!.offerDataList[4].contents); break;
                case 125: capture("general-contents"); break;
                case 130: UIManager.CloseWindow("OfferInfoWindow"); break;
                case 135:
                    // Two watched adverts give the "2of3" picture. The window is closed before the
                    // count becomes 3 and opened again, so the claim state is drawn from a fresh
                    // opening.
                    player.MedkitOfferWatchCount.Value = 2;
                    MedkitOffer.Instance!.OpenWindow();
                    break;
                case 145: capture("medkits-2of3"); break;
                case 150: MedkitOffer.Instance!.CloseWindow(); break;
                case 155:
                    player.MedkitOfferWatchCount.Value = 3;
                    MedkitOffer.Instance!.OpenWindow();
                    break;
                case 165: capture("medkits-claim"); break;
                case 170: MedkitOffer.Instance!.CloseWindow(); break;
                case 175: PortalOffer.Instance!.OpenWindow(); break;
                case 185: capture("portals"); break;
                case 190: PortalOffer.Instance!.CloseWindow(); break;
                case 195: LevelOffer.Instance!.OpenWindow(); break;
                case 205: capture("free-location"); break;
                case 210: LevelOffer.Instance!.CloseWindow(); break;
            }
        });
    }
}
