/*
 * Walks the bank, its offers, the arsenal and the sale window through a fixed timetable of frames,
 * asking for each picture after the change before it has had some frames to show.
 * LanguageShots.Run owns the host and calls the lambda once a frame with a count that restarts for
 * each language. Both languages share one running game and save, so the timetable has to close its
 * windows and end its offers before it begins again in the second language.
 */
using Engine;
using Engine.RaylibBackend;
using Vorhaven;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Desktop.Tests.Offers;

/// <summary>The bank, its sale block and the arsenal's single-pack button, in Chinese and in German.</summary>
[Collection(RaylibCollection.Name)]
public sealed class BankScreenshotTests
{
    /// <summary>
    /// Each name must match a capture call below: LanguageShots builds the expected files from this
    /// list, so "hot" becomes bank-hot-cn.png and bank-hot-de.png, and both are checked at the end.
    /// </summary>
    private static readonly string[] Shots = { "hot", "money", "rapid", "portals", "sale", "arsenal-pack", "bigsale", "hud-sale" };

    private static void Focus(int index) => BankWindow.Instance!.scrollRectSnap!.GoToElement(index, true);

    [DisplayFact]
    public void TheBankIsDrawnInChineseAndGerman()
    {
        // With 200 frames per language the last case, 190, still runs before the count returns to
        // 0; a case at 200 or above would never be reached.
        LanguageShots.Run("bank-", Shots, 200, (h, frame, capture) =>
        {
            var player = PlayerDataController.Instance;
            switch (frame)
            {
                case 0:
                    player.IsBigSaleStarted.Value = false;
                    InternetChecker.internetOn = true;
                    BankTrigger.Instance!.OpenShop();
                    break;
                // A capture is taken on the next draw, so the window must stay as it is for a
                // moment: asked for at 15, scrolled away at 18.
                case 15: capture("hot"); break;
                case 18: Focus(2); break;
                case 30: capture("money"); break;
                case 35:
                    BankTrigger.Instance!.CloseShop();
                    RapidSaleOffer.Instance!.ActivateOffer();
                    break;
                case 40: BankTrigger.Instance!.OpenShop(); break;
                case 55: capture("rapid"); break;
                case 60:
                    BankTrigger.Instance!.CloseShop();
                    RapidSaleOffer.Instance!.offerTimer!.ClearTimer();
                    break;
                case 65: EngineObject.FindObjectOfType<PortalsCountView>()!.shopButton!.onClick.Invoke(); break;
                case 80: capture("portals"); break;
                case 85: UIManager.CloseWindow(BankWindow.WindowTag); break;
                case 90:
                    player.IsBigSaleStarted.Value = true;
                    InternetChecker.currentDateTime = new DateTime(2027, 2, 10, 12, 0, 0);
                    BankTrigger.Instance!.OpenShop();
                    break;
                case 95: Focus(4); break;
                case 110: capture("sale"); break;
                case 115:
                    BankTrigger.Instance!.CloseShop();
                    player.IsBigSaleStarted.Value = false;
                    UIManager.WeaponShopWindow();
                    break;
                case 140: WeaponShopWindow.Instance!.soloInappButtonDataSetter!.SetMoneyDeficit(30000); break;
                case 150: capture("arsenal-pack"); break;
                case 155: UIManager.CloseWindow(WeaponShopWindow.WindowTag); break;
                case 160:
                    player.IsBigSaleStarted.Value = true;
                    player.playerMoney.Value = 50000;
                    BigSaleOffer.Instance!.OpenWindow();
                    break;
                case 172: capture("bigsale"); break;
                case 175: BigSaleWindow.Instance!.CloseWindow(); break;
                case 185: capture("hud-sale"); break;
                case 190: player.IsBigSaleStarted.Value = false; break;
            }
        });
    }
}
