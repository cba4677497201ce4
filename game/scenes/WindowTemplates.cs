/*
 * Describes the window manager's root and the small dialogs as templates, and registers them under
 * the paths used to load them. Each template holds a function that builds the window's interface
 * on a given root and stores the created controls in the window component's fields. Register must
 * run before any of these paths is requested, and it also calls the registration of the other
 * window groups.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The window loader's own template and the templates of the small windows, under their resource paths.</summary>
internal static class WindowTemplates
{
    public const int WindowCanvasOrder = 10;

    private static readonly Vector2 DialogSize = new(1000, 560);

    public static readonly Template UIManagerRoot = new("UIManager", static root =>
    {
        UIBuilder.Canvas(root, WindowCanvasOrder);
        root.AddComponent<UIManager>();
    });

    /// <summary>
    /// The texts are created empty and kept in the component's fields, to be filled when the dialog
    /// is shown. The tag comes from UIManager, so both sides use the same constant.
    /// </summary>
    public static readonly Template OneButtonDialog = new("OneButtonDialog", static root =>
    {
        UIBuilder.WindowRoot(root);
        var dialog = root.AddComponent<OneButtonDialog>();
        dialog.windowTag = UIManager.OneButtonDialogTag;
        var panel = UIBuilder.Panel("Panel", root.Transform, Vector2.Zero, DialogSize).Transform;
        dialog.header = Header(panel);
        dialog.message = Message(panel, new Vector2(0, 20), new Vector2(880, 260));
        // Anchored to the panel's bottom centre and raised by 90. The caption is returned
        // separately so that the dialog can change the button's text.
        dialog.button = UIBuilder.Button("Button", panel, DefaultSprites.Button, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(360, 110), out var caption);
        dialog.buttonText = caption;
    });

    public static readonly Template MessageBox = new("MessageBox", static root =>
    {
        UIBuilder.WindowRoot(root);
        var box = root.AddComponent<MessageBox>();
        box.windowTag = UIManager.MessageBoxTag;
        var panel = UIBuilder.Panel("Panel", root.Transform, Vector2.Zero, DialogSize).Transform;
        box.header = Header(panel);
        // Taller than the message of the one-button dialog, 340 against 260, since no button takes
        // up the bottom of the panel.
        box.message = Message(panel, new Vector2(0, -30), new Vector2(880, 340));
        var back = UIBuilder.Icon("Back", panel, SpriteIcon.Close, Vector2.One, new Vector2(-60, -60), 72);
        // The icon doubles as a button, and a button gets clicks only if its image takes part in
        // raycasts.
        back.raycastTarget = true;
        box.backButton = back.Entity.AddComponent<Button>();
    });

    /// <summary>
    /// A method and not a field, because several windows share this layout and differ only in name.
    /// The name serves as both template name and window tag.
    /// </summary>
    public static Template HelperWindow(string name) => new(name, root =>
    {
        // A bubble low on the screen: no shade, the game stays visible around it.
        var rt = root.AddComponent<RectTransform>();
        // The root is stretched directly, without the WindowRoot call that the dialogs use.
        rt.Stretch();
        var hint = root.AddComponent<HelperWindow>();
        hint.windowTag = name;
        var bubble = UIBuilder.Panel("Bubble", root.Transform, new Vector2(0, -250), new Vector2(1100, 360));
        // Both anchors go to the centre of the screen, so the -250 offset is measured downwards
        // from there whatever the screen's height.
        bubble.rectTransform.anchorMin = bubble.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        var panel = bubble.Transform;
        UIBuilder.Icon("Portal", panel, GameIcon.Portal, new Vector2(0f, 0.5f), new Vector2(110, 20), 150);
        hint.message = UIBuilder.Label("Message", panel, "", 40, UIBuilder.Centre, new Vector2(80, 50), new Vector2(840, 200), TextAnchor.MiddleLeft);
        hint.timerText = UIBuilder.Label("Timer", panel, "", 40, new Vector2(0f, 0f), new Vector2(200, 70), new Vector2(260, 60));
        hint.timerText.color = UIBuilder.TitleColour;
        hint.okButton = UIBuilder.Button("Ok", panel, DefaultSprites.ButtonGreen, new Vector2(1f, 0f), new Vector2(-180, 80), new Vector2(240, 96), out var caption);
        caption.text = "OK";
    });

    /// <summary>
    /// The path is the key by which a window is found, so a changed name here must be changed where
    /// the window is requested too.
    /// </summary>
    public static void Register()
    {
        Resources.Register(UIManager.TemplatePath, UIManagerRoot);
        Resources.Register("UI/OneButtonDialog", OneButtonDialog);
        Resources.Register("UI/MessageBox", MessageBox);
        // Each name gets its own template, for example UI/HelperWindow with the tag HelperWindow.
        foreach (var name in new[] { "HelperWindow", "ShootingGalleryHelperWindow", "GameModePortalHelperWindow" })
            Resources.Register("UI/" + name, HelperWindow(name));
        PlayerWindowTemplates.Register();
        ResultWindowTemplates.Register();
        ShopWindowTemplates.Register();
        OfferWindowTemplates.Register();
        ProgressWindowTemplates.Register();
        DialogWindowTemplates.Register();
        DailyWindowTemplates.Register();
        LotteryWindowTemplates.Register();
        TutorialWindowTemplate.Register();
    }

    /// <summary>
    /// Anchored to the top centre and lowered by 80, so it keeps its distance from the panel's
    /// upper edge if the panel's height changes.
    /// </summary>
    private static Text Header(Transform panel) =>
        UIBuilder.Title("Header", panel, "", 60, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(880, 90));

    /// <summary>
    /// Position and size are parameters because the free space differs between dialogs; the rest of
    /// the style is shared.
    /// </summary>
    private static Text Message(Transform panel, Vector2 position, Vector2 box)
    {
        var message = UIBuilder.Label("Message", panel, "", 40, UIBuilder.Centre, position, box);
        message.lineSpacing = 1.1f;
        return message;
    }
}
