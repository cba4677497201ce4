/*
 * Assembles the money-pack button as one entity tree and returns the component that feeds it data.
 * Build first creates the button and its caption, then hangs the picture, loading label, advert
 * mark, sale badge and optional dot under it, storing each in SoloInappButton. Last it adds the
 * data setter, gives it the button, settings and pack list, and hides the whole button. Nothing
 * here shows it again, so that is left to whoever uses the returned setter.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The single money-pack button of the arsenal's, workshop's and map's action bars: the pack's
/// picture and "+ money", an advert mark, the sale badge and, where the window wants it, the daily dot.
/// </summary>
internal static class SoloInappButtonTemplate
{
    public static readonly Vector2 Size = new(300, 110);

    public static SoloInappButtonDataSetter Build(Transform parent, Vector2 anchor, Vector2 position, bool hasNotification, string notifySaveKey)
    {
        var button = UIBuilder.Button("SoloInappButton", parent, DefaultSprites.ButtonGreen, anchor, position, Size, out var caption, 40);
        // The caption moves 40 right of centre to leave room for the picture on the left. At 210
        // wide it ends at 145, just inside the button's half width of 150.
        caption.rectTransform.anchoredPosition = new Vector2(40, 0);
        caption.rectTransform.sizeDelta = new Vector2(210, 90);
        caption.fontStyle = FontStyle.Bold;
        var cg = button.Entity.AddComponent<CanvasGroup>();
        var solo = button.Entity.AddComponent<SoloInappButton>();
        // The root is the button's own entity, so switching it off hides the picture, badge and
        // dot as well.
        solo.adButton = new ButtonItemCGWithTimer { root = button.Entity, button = button, cg = cg };
        solo.adText = caption;
        solo.iconImage = UIBuilder.Icon("Icon", button.Transform, "money_pack_1", new Vector2(0f, 0.5f), new Vector2(56, 0), 84);
        solo.iconImage.raycastTarget = false;
        solo.priceLoadingObject = UIBuilder.Label("Loading", button.Transform, "...", 40, UIBuilder.Centre, new Vector2(40, 0), new Vector2(200, 90)).Entity;

        var advert = UIBuilder.Picture(UIBuilder.Rect("Advert", button.Transform, new Vector2(0f, 1f), new Vector2(18, -16), new Vector2(44, 32)), DefaultSprites.Button, Color.FromBytes(40, 44, 56), sliced: true);
        advert.raycastTarget = false;
        UIBuilder.Icon("Play", advert.Transform, SpriteIcon.Arrow, UIBuilder.Centre, Vector2.Zero, 26).raycastTarget = false;
        solo.advertisementObject = advert.Entity;

        // The badge is centred 8 units above the button's top edge, so with a height of 44 it
        // stands 30 above the edge and 14 below it.
        var sale = UIBuilder.Picture(UIBuilder.Rect("BigSaleDiscount", button.Transform, new Vector2(0f, 1f), new Vector2(60, 8), new Vector2(110, 44)), DefaultSprites.ButtonGreen, Color.FromBytes(220, 60, 50), sliced: true);
        sale.raycastTarget = false;
        solo.bigSaleDiscountSub = sale.Entity;
        solo.bigSaleDiscountText = UIBuilder.Label("Text", sale.Transform, "", 28, UIBuilder.Centre, Vector2.Zero, new Vector2(110, 44));
        solo.bigSaleDiscountText.fontStyle = FontStyle.Bold;
        solo.bigSaleDiscountText.raycastTarget = false;
        sale.Entity.SetActive(false);

        solo.hasNotification = hasNotification;
        solo.notifySaveKey = notifySaveKey;
        // Without a notification no dot is created and notifyObject is left unassigned, although
        // the save key is stored either way.
        if (hasNotification)
        {
            var dot = UIBuilder.Picture(UIBuilder.Rect("Notify", button.Transform, Vector2.One, new Vector2(-6, -6), new Vector2(40, 40)), DefaultSprites.Circle, Color.FromBytes(230, 50, 40));
            dot.raycastTarget = false;
            solo.notifyObject = dot.Entity;
        }

        var setter = button.Entity.AddComponent<SoloInappButtonDataSetter>();
        setter.soloInappButton = solo;
        // If a manager has no instance yet, the setter receives null and Build still completes.
        setter.gameSettings = AppConfigManager.Instance?.gameSettingsData;
        setter.inAppsDataList = IAPManager.Instance?.moneyInappsDataList;
        button.Entity.SetActive(false);
        return setter;
    }
}
