/*
 * Builds the top-right counters of the HUD and stores them in the GameGUIManager as it goes. Build
 * is run from HudViews.Counters: it hangs three holders of one size under each other, puts a base
 * and a battle counter into both the money and the gear holder, then makes the portal counter and
 * the layer for the flying gears. Panels, icons, numbers and canvas groups come from HudViews, so
 * a change to Counter or AddGroup there shows here too.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The money, gear and portal counters of the HUD, and the gear icons that fly from the gear counter.</summary>
internal static class HudCounters
{
    /// <summary>
    /// Shared by the three holders. They hang at -48, -108 and -168, a step of 60, so a height of
    /// 54 leaves a gap of 6 between rows.
    /// </summary>
    private static readonly Vector2 Size = new(260, 54);
    private static readonly Color PlusColour = Color.FromBytes(120, 235, 110);
    private static readonly Color MinusColour = Color.FromBytes(255, 90, 80);

    public static void Build(GameGUIManager gui, Transform root)
    {
        var coin = DefaultSprites.IconName(SpriteIcon.Coin);
        var gear = DefaultSprites.IconName(SpriteIcon.Gear);
        var money = Holder("MoneyView", root, new Vector2(-330, -48));
        // This group covers both money counters, so hiding it hides them whichever of the two is
        // showing.
        gui.moneyView = HudViews.AddGroup<CanvasGroupView>(money);
        var baseMoney = Pair<BaseMoneyCountView>(money, "BaseMoneyCountView", coin, out var baseMoneyText);
        baseMoney.moneyCountText = baseMoneyText;
        baseMoney.hasButton = true;
        // The button is a child of the base counter and so shows and hides with it; the battle
        // counter gets none.
        baseMoney.moneyShopButton = PlusButton("MoneyShopButton", baseMoney.GetComponent<RectTransform>()!);
        Pair<BattleMoneyCountView>(money, "BattleMoneyCountView", coin, out var battleMoneyText).moneyCountText = battleMoneyText;

        var details = Holder("DetailsView", root, new Vector2(-330, -108));
        var container = HudViews.AddGroup<DetailsCountViewContainer>(details);
        container.baseDetailsCountView = Pair<BaseDetailsCountView>(details, "BaseDetailsCountView", gear, out var baseGears);
        container.baseDetailsCountView.detailsCountText = baseGears;
        container.battleDetailsCountView = Pair<BattleDetailsCountView>(details, "BattleDetailsCountView", gear, out var battleGears);
        container.battleDetailsCountView.detailsCountText = battleGears;
        // Same anchor and offset, 30 in from the left edge, as the icon in HudViews.Counter, so
        // the gears leave from the gear picture. Move both together.
        container.detailFlowSpawnPoint = UIBuilder.Rect("DetailFlowSpawnPoint", details.Transform, new Vector2(0f, 0.5f), new Vector2(30, 0), Vector2.Zero);
        gui.detailsView = container;

        gui.portalsView = Portals(root);
        gui.carDetailFlowAnimation = FlyingGears(root, gear);
    }

    private static RectTransform Holder(string name, Transform root, Vector2 position) => UIBuilder.Rect(name, root, HudViews.TopRight, position, Size);

    /// <summary>One of a base / battle pair sharing a place; each shows itself by the game state.</summary>
    private static T Pair<T>(RectTransform holder, string name, string icon, out Text text) where T : CanvasGroupView, new()
    {
        // Both of a pair stretch over the same holder. The number goes back through the out
        // parameter because T is known here just as a CanvasGroupView, and the caller has to set
        // the text field of the concrete type.
        var rt = UIBuilder.Stretch(name, holder.Transform);
        text = HudViews.Counter(rt, icon);
        return HudViews.AddGroup<T>(rt);
    }

    private static Button PlusButton(string name, RectTransform counter)
    {
        var rt = UIBuilder.Rect(name, counter.Transform, new Vector2(0f, 0.5f), new Vector2(-34, 0), new Vector2(52, 52));
        UIBuilder.Picture(rt, DefaultSprites.IconName(SpriteIcon.Plus), PlusColour).preserveAspect = true;
        return rt.Entity.AddComponent<Button>();
    }

    private static PortalsCountView Portals(Transform root)
    {
        var holder = Holder("PortalsView", root, new Vector2(-330, -168));
        var view = holder.Entity.AddComponent<PortalsCountView>();
        var counter = UIBuilder.Stretch("Root", holder.Transform);
        // The view sits on the holder and gets the child panel as its root, so the panel can be
        // switched without touching the view's own entity.
        view._root = counter.Entity;
        view.countText = HudViews.Counter(counter, GameIcons.Name(GameIcon.Portal));
        view.normalColor = Color.White;
        view.lowColor = MinusColour;
        view.shopButton = PlusButton("ShopButton", counter);
        view.addText = PopUp("AddText", counter, PlusColour);
        view.subText = PopUp("SubText", counter, MinusColour);
        return view;
    }

    /// <summary>A change that rises from under the counter and fades.</summary>
    public static Text PopUp(string name, RectTransform counter, Color colour)
    {
        var text = HudViews.Number(name, counter.Transform, 36, new Vector2(1f, 0f), new Vector2(-60, -30), new Vector2(120, 50), TextAnchor.MiddleRight);
        text.color = colour.WithAlpha(0f);
        var alpha = text.Entity.AddComponent<UIAnimationAlpha>();
        alpha.maskableGraphic = text;
        (alpha.from, alpha.to, alpha.animationTime, alpha.delay) = (1f, 0f, 1.2f, 0f);
        alpha.easingType = Ease.InQuad;
        // Starts at -30, the height the label is placed at, and lasts 1.2 like the fade, so both
        // end together. Halfway through, the quadratic eases give a height of 0 (three quarters of
        // the 40 units) and an alpha of still 0.75.
        var rise = text.Entity.AddComponent<UIAnimationMoveY>();
        rise.rectTransform = text.rectTransform;
        (rise.from, rise.to, rise.animationTime) = (-30f, 10f, 1.2f);
        rise.easingType = Ease.OutQuad;
        var group = text.Entity.AddComponent<UIAnimationContainer>();
        group.animationList.Add(new UIAnimationContainer.UIAnimationItem { item = alpha });
        group.animationList.Add(new UIAnimationContainer.UIAnimationItem { item = rise });
        text.Entity.AddComponent<ObjectAnimationController>().animationContainers.Add(new AnimationContainerElement { item = group });
        return text;
    }

    private static CarDetailsFlowAnimation FlyingGears(Transform root, string gear)
    {
        var layer = UIBuilder.Stretch("CarDetailsFlowAnimation", root);
        var flow = layer.Entity.AddComponent<CarDetailsFlowAnimation>();
        // Makes one gear on each call; the picture ignores raycasts so that icons in flight don't
        // take touches meant for the controls under them.
        flow.donorTemplate = new Template("FlyingGear", e =>
        {
            var rt = e.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(44, 44);
            UIBuilder.Picture(rt, gear).raycastTarget = false;
        });
        flow.donor = flow.donorTemplate.Instantiate(parent: layer.Transform);
        // Over the screen's middle, so the icons arc out of the counter and down into the window.
        flow.bezierPoint1 = UIBuilder.Rect("BezierPoint1", layer.Transform, UIBuilder.Centre, new Vector2(420, 260), Vector2.Zero).Entity;
        flow.bezierPoint2 = UIBuilder.Rect("BezierPoint2", layer.Transform, UIBuilder.Centre, new Vector2(-80, 120), Vector2.Zero).Entity;
        flow.bezierPointRandomizeX = flow.bezierPointRandomizeY = 90f;
        return flow;
    }
}
