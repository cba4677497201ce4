/*
 * Builds the weapon skin shop and its cell. The window's builder makes the shared frame, puts one
 * donor SkinCell in the carousel, and adds a select button and a "selected" mark on the same spot.
 * The cell combines a picture and name with details that fade, and lays an animated padlock over
 * the picture. The unlock clip addresses the padlock's pieces by entity name, so those names and
 * start positions must agree with the builder.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

internal static partial class ShopWindowTemplates
{
    public static readonly Template SkinShopWindow = new("SkinShopWindow", static root =>
    {
        var window = root.AddComponent<SkinShopWindow>();
        var panel = Frame(root, window, UI.SkinShopWindow.WindowTag, "WEAPON_SKINS");
        // There is no category row in this shop; the weapon's name takes its place at the same
        // height, -165 from the top.
        window.weaponNameText = UIBuilder.Title("Weapon", panel, "", 48, Top, new Vector2(0, -165), new Vector2(900, 70));
        window.closeButton = Close(panel);
        window.donorViewItem = EngineObject.Instantiate(SkinCell!, window.scrollRectSnap!.contentPanel!.Transform).GetComponent<SkinShopViewItem>();
        var bar = UIBuilder.Rect("Actions", panel, Bottom, new Vector2(0, 95), new Vector2(1200, 140)).Transform;
        var select = UIBuilder.Button("SelectSkinButton", bar, DefaultSprites.ButtonGreen, UIBuilder.Centre, Vector2.Zero, new Vector2(400, 120), out var caption);
        UIBuilder.Keyed(Fit(caption), "SELECT", true);
        // The CanvasGroup lets the button's background and caption be faded together.
        window.selectSkin = new ButtonItemCG { root = select.Entity, button = select, cg = select.Entity.AddComponent<CanvasGroup>() };
        window.selectedRoot = Mark("Selected", bar, new Vector2(0, 70), new Vector2(400, 110), "SELECTED");
        // Swallows clicks while the select button is being revealed.
        var blocker = UIBuilder.Stretch("Blocker", root.Transform);
        blocker.Entity.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0f);
        // Added last under the root, so while active it lies above the whole panel, the close
        // button included.
        window.blocker = blocker.Entity;
    });

    /// <summary>The padlock's 0.8 s opening: the shackle lifts, then the lock shrinks away.</summary>
    private static AnimationClip UnlockClip() => new AnimationClip(SkinShopViewItem.UnlockClipName, 0.8f)
        .AddPositionKey("Shackle", 0f, new Vector3(0f, 40f, 0f))
        .AddPositionKey("Shackle", 0.3f, new Vector3(0f, 70f, 0f))
        .AddScaleKey("", 0f, Vector3.One)
        .AddScaleKey("", 0.35f, new Vector3(1.15f))
        .AddScaleKey("", 0.8f, Vector3.Zero);

    public static readonly Template SkinCell = new("SkinShopViewItem", static root =>
    {
        // CellFrame goes first because it creates the RectTransform and the details group to which
        // the rest is attached.
        var (rt, border, details) = CellFrame(root);
        var cell = root.AddComponent<SkinShopViewItem>();
        cell.cellTemplate = SkinCell;
        cell.border = border;
        cell.nameText = Fit(UIBuilder.Title("Name", rt.Transform, "", 40, UIBuilder.Centre, new Vector2(0, 185), new Vector2(390, 70)));
        cell.icon = CellIcon(rt.Transform, 35, 220);
        var d = details.Transform;
        var parts = UIBuilder.Rect("Parts", d, UIBuilder.Centre, new Vector2(0, -115), new Vector2(380, 56));
        cell.skinPartsRoot = parts.Entity;
        UIBuilder.Icon("Part", parts.Transform, SpriteIcon.Gear, UIBuilder.Centre, new Vector2(-120, 0), 40);
        // Right-aligned against the slash, while the needed count is left-aligned on its other
        // side. The boxes meet at 35 and 55, so the numbers stay next to the slash whatever their
        // length.
        cell.currentPartsCountText = UIBuilder.Label("Collected", parts.Transform, "", 38, UIBuilder.Centre, new Vector2(-20, 0), new Vector2(110, 52), TextAnchor.MiddleRight);
        UIBuilder.Label("Divider", parts.Transform, "/", 38, UIBuilder.Centre, new Vector2(45, 0), new Vector2(20, 52));
        cell.maxPartsCountText = UIBuilder.Label("Needed", parts.Transform, "", 38, UIBuilder.Centre, new Vector2(110, 0), new Vector2(110, 52), TextAnchor.MiddleLeft);
        (_, cell.powerText, cell.powerUpSymbol) = PowerRow(d);

        // Outside the details so it doesn't fade, and centred at y 35 like the picture it covers.
        var padlock = UIBuilder.Rect("Padlock", rt.Transform, UIBuilder.Centre, new Vector2(0, 35), new Vector2(150, 150));
        UIBuilder.Picture(UIBuilder.Rect("Body", padlock.Transform, UIBuilder.Centre, new Vector2(0, -20), new Vector2(120, 90)), DefaultSprites.Button, UIBuilder.TitleColour, sliced: true).raycastTarget = false;
        // The name is the path used in UnlockClip and y 40 is its first position key; change them
        // together or the lock will jump or stay still.
        var shackle = UIBuilder.Picture(UIBuilder.Rect("Shackle", padlock.Transform, UIBuilder.Centre, new Vector2(0, 40), new Vector2(80, 80)), DefaultSprites.Ring, UIBuilder.TitleColour);
        shackle.raycastTarget = false;
        // Moved behind the body, which hides the ring's lower part. The body's top is at 25 and
        // the ring's bottom at 0; the clip raises the ring by 30 and so clear of the body.
        shackle.Transform.SetSiblingIndex(0);
        cell.lockIconRoot = padlock.Entity;
        var clip = padlock.Entity.AddComponent<Animation>();
        // The clip must be started explicitly, otherwise the lock would open as soon as the cell
        // appears.
        clip.PlayAutomatically = false;
        clip.AddClip(UnlockClip());
        cell.lockAnimation = clip;
    });
}
