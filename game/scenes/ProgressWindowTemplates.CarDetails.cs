/*
 * Builds the car details side panel in code: run on a root entity, the template adds a
 * GUICarDetails component, creates the elements and stores them in that component's fields.
 * Overlapping elements are made back to front, since later siblings lie over earlier ones.
 * ActionButton makes the buy and install buttons, handing back the glow and the caption's group
 * through out parameters. Child names matter here, because one field is filled by a path lookup.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven;

internal static partial class ProgressWindowTemplates
{
    private static readonly Color BarBack = Color.FromBytes(30, 34, 42);
    private static readonly Color BarPossible = Color.FromBytes(120, 150, 90);
    private static readonly Color BarHad = Color.FromBytes(120, 220, 110);

    /// <summary>A side panel: the player keeps walking round the machine while it is open.</summary>
    public static readonly Template CarDetailsWindow = new("CarDetailsWindow", static root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.Stretch();
        var window = root.AddComponent<GUICarDetails>();
        window.windowTag = GUICarDetails.WindowTag;
        window.activePartSubSpriteName = TimeMachineSprites.SlotActive;
        window.inactivePartSubSpriteName = TimeMachineSprites.SlotInactive;
        window.carDetailFlowAnimation = root.AddComponent<UI.CarDetailsFlowAnimation>();
        var panelImage = UIBuilder.Panel("Panel", root.Transform, new Vector2(-460, 0), new Vector2(780, 820));
        // The helper's offset counts from the anchor, so moving both anchors to the right edge
        // docks the panel there. With a centred pivot, -460 and a width of 780 leave a margin of
        // 70 to the edge (460 - 390).
        panelImage.rectTransform.anchorMin = panelImage.rectTransform.anchorMax = new Vector2(1f, 0.5f);
        var panel = panelImage.Transform;
        UIBuilder.Icon("Gear", panel, SpriteIcon.Gear, new Vector2(0.5f, 1f), new Vector2(0, -80), 96);

        var view = window.carDetailsView;
        var total = UIBuilder.Rect("TotalProgress", panel, new Vector2(0.5f, 1f), new Vector2(0, -175), new Vector2(620, 36));
        UIBuilder.Picture(total, DefaultSprites.BarBackground, BarBack, sliced: true);
        view.totalCarProgress.fill = UIBuilder.FilledBar(total.Transform, "Fill", UIBuilder.TitleColour);
        view.totalCarProgress.label = UIBuilder.Label("Percent", total.Transform, "0%", 30, UIBuilder.Centre, Vector2.Zero, new Vector2(200, 36));
        view.totalCarProgress.label.outlineDistance = new Vector2(1.5f, -1.5f);
        view.totalCarProgress.label.outlineColor = new Color(0f, 0f, 0f, 0.85f);

        var progress = UIBuilder.Rect("Progress", panel, UIBuilder.Centre, new Vector2(0, 60), new Vector2(700, 380));
        window.carDetailsProgressRoot = progress.Entity;
        // k = 0, 1, 2 gives x = -220, 0, 220, and slots 170 wide leave 50 between them. carDetails
        // is indexed, not added to, so it must already hold three entries when this runs.
        for (var k = 0; k < 3; k++)
        {
            var slotRoot = UIBuilder.Rect("Slot" + k, progress.Transform, UIBuilder.Centre, new Vector2(-220 + k * 220, 60), new Vector2(170, 170));
            var slot = view.carDetails[k];
            slot.flowAnimationTraget = slotRoot.Entity;
            // The icon's fields are set through this local, so they reach the window only if it is
            // a shared object; a struct would take the writes in a copy.
            var icon = slot.icon;
            icon.obj = UIBuilder.Rect("Icon", slotRoot.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(170, 170)).Entity;
            // Made before Sub so that the plate covers its middle: 240 against 170 leaves a 35
            // unit rim of glow.
            var glow = UIBuilder.Picture(UIBuilder.Rect("Glow", icon.obj.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(240, 240)), TimeMachineSprites.SlotGlow);
            glow.raycastTarget = false;
            icon.particle = glow.Entity;
            icon.sub = UIBuilder.Picture(UIBuilder.Rect("Sub", icon.obj.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(170, 170)), TimeMachineSprites.SlotInactive);
            icon.sub.raycastTarget = false;
            icon.icon = UIBuilder.Picture(UIBuilder.Rect("Picture", icon.obj.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(130, 130)), DefaultSprites.White);
            icon.icon.raycastTarget = false;
            glow.Entity.SetActive(false);
        }
        var bar = UIBuilder.Rect("PartBar", progress.Transform, UIBuilder.Centre, new Vector2(0, -120), new Vector2(640, 44));
        UIBuilder.Picture(bar, DefaultSprites.BarBackground, BarBack, sliced: true);
        var fill = view.carDetailsProgress;
        // The three fills share one track and stack in creation order: Possible at the back, then
        // Bottom, which is Top's colour at 70% alpha, then Top.
        fill.fillPossible = UIBuilder.FilledBar(bar.Transform, "Possible", BarPossible);
        fill.fillBottom = UIBuilder.FilledBar(bar.Transform, "Bottom", BarHad.WithAlpha(0.7f));
        fill.fillTop = UIBuilder.FilledBar(bar.Transform, "Top", BarHad);

        window.buyButton = ActionButton("BuyButton", panel, "BUY", out window.buyButtonFX, out window.buyButtonTextCG, gear: true);
        // Found by path, so it depends on the names "Text" and "Gear" given in ActionButton;
        // renaming either leaves buyDetailIcon null without an error.
        window.buyDetailIcon = window.buyButton.Transform.Find("Text/Gear")?.Entity.GetComponent<Image>();
        window.installButton = ActionButton("InstallButton", panel, "INSTALL", out window.installButtonFX, out window.installButtonTextCG, gear: false);
        ClickEventSender.OnButton(window.buyButton, TutorialManager.CarDetailBuyButtonName);
        ClickEventSender.OnButton(window.installButton, TutorialManager.CarDetailInstallButtonName);
        // ActionButton puts both buttons at the same spot, so one has to be hidden; the panel
        // starts with BUY showing.
        window.installButton.Entity.SetActive(false);

        var chapter = UIBuilder.Rect("Chapter2Message", panel, UIBuilder.Centre, new Vector2(0, 20), new Vector2(680, 300));
        UIBuilder.Picture(chapter, DefaultSprites.PanelDark, null, sliced: true);
        UIBuilder.Keyed(UIBuilder.Title("Text", chapter.Transform, "", 56, UIBuilder.Centre, Vector2.Zero, new Vector2(640, 260)), "WORK_IN_PROGRESS", true);
        // The message overlaps the Progress area, so the window gets both roots and can switch
        // between them.
        window.chapter2MessageRoot = chapter.Entity;
    });

    /// <summary>The window's one action button: a glow behind it, its caption in a canvas group, a gear on the price.</summary>
    private static Button ActionButton(string name, Transform panel, string key, out Entity fx, out CanvasGroup textCG, bool gear)
    {
        var holder = UIBuilder.Rect(name, panel, new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(400, 120));
        var glow = UIBuilder.Picture(UIBuilder.Rect("FX", holder.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(500, 200)), TimeMachineSprites.SlotGlow);
        glow.raycastTarget = false;
        fx = glow.Entity;
        var face = UIBuilder.Picture(UIBuilder.Stretch("Face", holder.Transform), DefaultSprites.ButtonGreen, null, sliced: true);
        var button = holder.Entity.AddComponent<Button>();
        button.targetGraphic = face;
        var caption = UIBuilder.Label("Text", holder.Transform, "", 50, UIBuilder.Centre, Vector2.Zero, new Vector2(376, 108));
        caption.fontStyle = FontStyle.Bold;
        caption.color = Color.White;
        caption.outlineDistance = new Vector2(1.5f, -1.5f);
        caption.outlineColor = new Color(0.35f, 0.16f, 0f, 0.9f);
        // The gear is a child of the caption, so this one group fades price and gear together
        // while the button's face stays as it is.
        textCG = caption.Entity.AddComponent<CanvasGroup>();
        // With a gear the caption is a number, starting at 0, and key is not read; without one the
        // caption's text comes from key.
        if (gear)
        {
            caption.text = "0";
            UIBuilder.Icon("Gear", caption.Transform, SpriteIcon.Gear, UIBuilder.Centre, new Vector2(-110, 0), 70);
        }
        else UIBuilder.Keyed(caption, key, true);
        return button;
    }
}
