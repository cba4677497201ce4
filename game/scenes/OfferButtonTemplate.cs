/*
 * Builds one HUD offer button and returns its view, with all fields filled in. The root entity
 * carries the view, while a child named Content holds the button, icon, badge and timer. That
 * split lets the content be switched off while the root keeps running. OfferScene calls Build for
 * each offer and then adjusts the returned view.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>
/// One button of the HUD's offer column: an icon, the discount badge and the countdown in words.
/// The view shows and hides its content; the root stays enabled so the view keeps counting.
/// </summary>
public static class OfferButtonTemplate
{
    public static readonly Vector2 Size = new(300, 130);

    public static OfferButtonView Build(Transform column, SpriteIcon icon, int discount, int priority, Vector2 position) =>
        Build(column, DefaultSprites.IconName(icon), discount, priority, position);

    public static OfferButtonView Build(Transform column, string iconSprite, int discount, int priority, Vector2 position)
    {
        var root = UIBuilder.Rect("OfferButton", column, new Vector2(1f, 1f), position, Size);
        var content = UIBuilder.Stretch("Content", root.Transform);
        UIBuilder.Picture(content, DefaultSprites.PanelDark, null, sliced: true);
        content.Entity.AddComponent<Button>();
        var iconImage = UIBuilder.Picture(UIBuilder.Rect("Icon", content.Transform, new Vector2(0f, 0.5f), new Vector2(62, -16), new Vector2(76, 76)), iconSprite);
        iconImage.preserveAspect = true;
        iconImage.raycastTarget = false;

        var badge = UIBuilder.Rect("Badge", content.Transform, new Vector2(0f, 1f), new Vector2(52, -22), new Vector2(92, 40));
        UIBuilder.Picture(badge, DefaultSprites.ButtonGreen, Color.FromBytes(220, 60, 50), sliced: true).raycastTarget = false;
        // OfferScene finds the badge as this label's parent when it hides the badge, so the label
        // must stay a direct child of it.
        var sale = UIBuilder.Label("Discount", badge.Transform, "", 28, UIBuilder.Centre, Vector2.Zero, new Vector2(92, 40));
        sale.fontStyle = FontStyle.Bold;
        sale.color = Color.White;

        var timer = UIBuilder.Label("Timer", content.Transform, "", 32, new Vector2(1f, 0.5f), new Vector2(-95, -10), new Vector2(186, 90));
        timer.color = UIBuilder.TitleColour;

        var view = root.Entity.AddComponent<OfferButtonView>();
        view.obj = content.Entity;
        view.timerText = timer;
        // Added before SetDiscount is called below, so the label is already in the list when the
        // discount is set.
        view.saleTexts.Add(sale);
        view.buttonShowPriority = priority;
        view.SetDiscount(discount);
        // Starts hidden, with the root left active; showing it is up to the view.
        content.Entity.SetActive(false);
        return view;
    }
}
