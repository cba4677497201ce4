/*
 * Builds the lottery window in code and draws the card frames it uses. AddSprites puts the frames
 * into the atlas, and Register publishes the window template under its resource path. The
 * template's builder creates the panel, the reel, the spin controls and the prize overlay, storing
 * each piece in a field of the LuckyWheelWindow component, which drives them afterwards. Card
 * builds one prize card and serves both the reel and the overlay, so a change there shows in both
 * places.
 */
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The card-reel lottery window and its card frames.</summary>
internal static class LotteryWindowTemplates
{
    private static readonly Vector2 CardSize = new(420, 420);

    /// <summary>
    /// Card looks up its starting frame by the first name here, so these names must stay the ones
    /// AddSprites draws under. The colours match the booth's wheel, in the same order.
    /// </summary>
    private static readonly (string Name, Color Colour)[] Frames =
    {
        ("Lottery/FrameGrey", Color.FromBytes(150, 156, 166)),
        ("Lottery/FrameBlue", Color.FromBytes(60, 130, 230)),
        ("Lottery/FramePurple", Color.FromBytes(160, 80, 220)),
        ("Lottery/FrameGold", Color.FromBytes(236, 190, 60)),
    };

    public static void AddSprites(SpriteAtlasBuilder b)
    {
        // The loop variables are new for each pass, so a drawing callback keeps its own colour
        // even if it runs after the loop has ended.
        foreach (var (name, colour) in Frames)
            b.AddDrawing(name, 96, 96, c =>
            {
                c.FillRoundedRect(2, 2, 92, 92, 14, colour);
                // The dark inner plate starts at 9 against the outer shape's 2, leaving a coloured
                // border 7 pixels wide. The gradient then tints the plate's top 30 rows and fades
                // to nothing.
                c.FillRoundedRect(9, 9, 78, 78, 9, Color.FromBytes(34, 36, 46));
                c.FillVerticalGradient(9, 9, 78, 30, 9, colour.WithAlpha(0.45f), colour.WithAlpha(0f));
            });
    }

    public static readonly Template LuckyWheelWindow = new("LuckyWheelWindow", static root =>
    {
        UIBuilder.WindowRoot(root);
        var window = root.AddComponent<LuckyWheelWindow>();
        // Inside this class the bare name means the template field in an expression, so the
        // component's constants need the namespace in front.
        window.windowTag = Vorhaven.LuckyWheelWindow.WindowTag;
        window.data = LuckyWheelData.Load();
        var panel = UIBuilder.Panel("Panel", root.Transform, Vector2.Zero, new Vector2(1760, 960)).Transform;
        var close = ProgressWindowTemplates.CloseButton(panel);
        // The item bundles the entity, its button and a canvas group on that same entity, so the
        // window can reach all three through one field.
        window.closeButton = new ButtonItemCG { root = close.Entity, button = close, cg = close.Entity.AddComponent<CanvasGroup>() };

        // The reel: five cards around the centre, clipped to the visible strip; the content moves.
        var reel = UIBuilder.Rect("ScrollRect", panel, UIBuilder.Centre, new Vector2(0, 110), new Vector2(1640, 470));
        UIBuilder.Picture(reel, DefaultSprites.PanelDark, null, sliced: true).raycastTarget = false;
        // The mask clips what lies under the reel, so cards outside the 1640 wide strip are cut
        // off at its edges. The markers are therefore children of the panel: they overlap the
        // strip's edges by 5 and would be trimmed inside it.
        reel.Entity.AddComponent<RectMask>();
        window.scrollRect = reel;
        var content = UIBuilder.Rect("Content", reel.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(Vorhaven.LuckyWheelWindow.LayoutSpacing, 440));
        window.contentRoot = content;
        // The window keeps the template as well as the first card made from it, so further cards
        // can be made from the same source. GetComponent finds the view item because Card adds it
        // while the instance is being built.
        window.cardTemplate = new Template("LuckyWheelViewItem", static e => Card(e));
        window.donorViewItem = window.cardTemplate.Instantiate(parent: content.Transform).GetComponent<LuckyWheelViewItem>();
        var marker = UIBuilder.Icon("MarkerTop", panel, SpriteIcon.Arrow, UIBuilder.Centre, new Vector2(0, 375), 70);
        marker.rectTransform.localEulerAngles = new Vector3(0, 0, -90);
        marker.color = UIBuilder.TitleColour;
        var under = UIBuilder.Icon("MarkerBottom", panel, SpriteIcon.Arrow, UIBuilder.Centre, new Vector2(0, -155), 70);
        under.rectTransform.localEulerAngles = new Vector3(0, 0, 90);
        under.color = UIBuilder.TitleColour;

        // The spin button, the advert spin button and the timer are all centred at (0, -300), so
        // they cover one another unless just one is shown. The builder does not choose between
        // them; the window holds a reference to each for that.
        var spin = UIBuilder.Button("SpinButton", panel, DefaultSprites.ButtonGreen, UIBuilder.Centre, new Vector2(0, -300), new Vector2(440, 130), out var spinText, 52);
        UIBuilder.Keyed(spinText, "SPIN", upper: true);
        window.spinButton = new ButtonItemCG { root = spin.Entity, button = spin, cg = spin.Entity.AddComponent<CanvasGroup>() };
        var adSpin = UIBuilder.Button("SpinForAdButton", panel, DefaultSprites.ButtonGreen, UIBuilder.Centre, new Vector2(0, -300), new Vector2(440, 130), out var adText, 52);
        UIBuilder.Keyed(adText, "SPIN", upper: true);
        // Moves the caption right to make room for the advert icon near the button's left edge.
        adText.rectTransform.anchoredPosition = new Vector2(36, 0);
        UIBuilder.Icon("AdIcon", adSpin.Transform, ResultWindowTemplates.AdvertIcon, new Vector2(0f, 0.5f), new Vector2(70, 0), 70);
        window.spinForAdButton = new ButtonItemCGWithTimer { root = adSpin.Entity, button = adSpin, cg = adSpin.Entity.AddComponent<CanvasGroup>() };

        var timer = UIBuilder.Rect("Timer", panel, UIBuilder.Centre, new Vector2(0, -300), new Vector2(900, 130));
        window.timerObject = timer.Entity;
        UIBuilder.Keyed(UIBuilder.Label("Label", timer.Transform, "", 40, UIBuilder.Centre, new Vector2(0, 30), new Vector2(880, 56)), "LUCKY_WHEEL_NEXT_ATTEMPT");
        window.timerText = UIBuilder.Title("Time", timer.Transform, "", 52, UIBuilder.Centre, new Vector2(0, -30), new Vector2(400, 64));

        // The prize panel over the reel; it stays until claimed.
        var reward = UIBuilder.Rect("RewardRoot", root.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(1920, 1080));
        UIBuilder.Picture(reward, DefaultSprites.White, new Color(0f, 0f, 0f, 0.72f));
        window.rewardRoot = reward.Entity;
        UIBuilder.Keyed(UIBuilder.Title("Title", reward.Transform, "", 64, UIBuilder.Centre, new Vector2(0, 340), new Vector2(1000, 90)), "YOUR_REWARDS", true);
        var shown = window.cardTemplate.Instantiate(parent: reward.Transform);
        shown.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0, 40);
        window.rewardViewItem = shown.GetComponent<LuckyWheelViewItem>();
        var duplicate = UIBuilder.Title("Duplicate", reward.Transform, "", 50, UIBuilder.Centre, new Vector2(0, -205), new Vector2(700, 64));
        UIBuilder.Keyed(duplicate, "DUPLICATE", true);
        // Fully transparent to match the animation's starting alpha; otherwise the word would be
        // visible before the animation has played.
        duplicate.color = UIBuilder.TitleColour.WithAlpha(0f);
        window.duplicateAnimation = Appear(duplicate);
        var claim = UIBuilder.Button("ClaimButton", reward.Transform, DefaultSprites.ButtonGreen, UIBuilder.Centre, new Vector2(0, -300), new Vector2(400, 120), out var claimText, 50);
        UIBuilder.Keyed(claimText, "CLAIM", true);
        window.claimButton = new ButtonItem { root = claim.Entity, button = claim };
        // Hidden from the start: the window's first frame is drawn before its start hook runs.
        reward.Entity.SetActive(false);
    });

    /// <summary>
    /// Must run before the window is requested by this path.
    /// </summary>
    public static void Register() => Resources.Register("UI/LuckyWheelWindow", LuckyWheelWindow);

    /// <summary>
    /// Nests the fade in the layers the controller expects: the alpha animation goes into a
    /// container's list, and the container into the controller's. The result takes the text from
    /// alpha 0 to 1 in 0.3 seconds without delay. It is only set up here; the caller stores the
    /// controller for the window to play.
    /// </summary>
    private static ObjectAnimationController Appear(Text text)
    {
        var alpha = text.Entity.AddComponent<UIAnimationAlpha>();
        alpha.maskableGraphic = text;
        (alpha.from, alpha.to, alpha.animationTime, alpha.delay) = (0f, 1f, 0.3f, 0f);
        alpha.easingType = Ease.OutQuad;
        var group = text.Entity.AddComponent<UIAnimationContainer>();
        group.animationList.Add(new UIAnimationContainer.UIAnimationItem { item = alpha });
        var controller = text.Entity.AddComponent<ObjectAnimationController>();
        controller.animationContainers.Add(new AnimationContainerElement { item = group });
        return controller;
    }

    /// <summary>
    /// Fills an empty entity with a card. The frame is added first, so the icon and the texts come
    /// after it among the children and lie on top.
    /// </summary>
    private static void Card(Entity e)
    {
        var rt = e.AddComponent<RectTransform>();
        rt.sizeDelta = CardSize;
        var card = e.AddComponent<LuckyWheelViewItem>();
        var frame = UIBuilder.Stretch("Frame", rt.Transform);
        // The canvas group sits on the frame and not on the card, so fading it leaves the icon and
        // texts at full strength.
        card.subCG = frame.Entity.AddComponent<CanvasGroup>();
        card.subImage = UIBuilder.Picture(frame, Frames[0].Name, null, sliced: true);
        card.subImage.raycastTarget = false;
        card.iconImage = UIBuilder.Picture(UIBuilder.Rect("Icon", rt.Transform, UIBuilder.Centre, new Vector2(0, 40), new Vector2(230, 230)), DefaultSprites.IconName(SpriteIcon.Coin));
        card.iconImage.preserveAspect = true;
        card.iconImage.raycastTarget = false;
        // Name and currency share one spot below the icon, as count and skin parts share one near
        // the upper right corner. They are alternatives, and filling both of a pair would print
        // one over the other.
        card.nameText = Line("Name", rt.Transform, new Vector2(0, -130), 34, Color.White);
        card.currencyText = Line("Currency", rt.Transform, new Vector2(0, -130), 52, UIBuilder.TitleColour);
        card.countText = Line("Count", rt.Transform, new Vector2(130, 150), 46, Color.White);
        card.countText.text!.text = "";
        card.skinPartsText = Line("SkinParts", rt.Transform, new Vector2(130, 150), 46, UIBuilder.TitleColour);
        card.compensationMoneyIconSprite = DefaultSprites.IconName(SpriteIcon.Coin);
        card.animationSingleFlickTime = 0.1f;
    }

    /// <summary>
    /// Root and text belong to the same entity, so switching the root off hides the line. The text
    /// starts empty and is 390 wide, leaving 15 on either side of a 420 card when centred.
    /// </summary>
    private static LuckyWheelViewItem.ObjTextItem Line(string name, Transform parent, Vector2 position, int size, Color colour)
    {
        var text = UIBuilder.Title(name, parent, "", size, UIBuilder.Centre, position, new Vector2(390, 70));
        text.color = colour;
        return new LuckyWheelViewItem.ObjTextItem { root = text.Entity, text = text };
    }
}
