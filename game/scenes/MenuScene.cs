/*
 * Puts the whole menu together in one pass: services first, then the yard and its camera, then a
 * canvas laid over them with title, tagline and sliding panel, and the loading overlay last. Build
 * is the entry point and hands BuildPanel the canvas entity, which also carries the MainMenuWindow
 * that receives every button. Nothing here handles clicks; the code creates controls and stores
 * them in the window's fields. PlayerDataController.Instance is read without a null check while
 * the panel is built, so it has to exist by then.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>The menu: zombies shambling about a yard at dusk behind the title and the main menu's panel, which slides in from the left.</summary>
public static class MenuScene
{
    public const string Name = "MenuScene";

    public static void Build(Scene scene)
    {
        ShellServices.Build();
        new Entity("[InternetChecker]").AddComponent<InternetChecker>();
        ShellServices.BuildInterface();

        MenuYard.Build(scene);
        var root = new Entity("MainMenu");
        UIBuilder.Canvas(root, 0);
        root.AddComponent<AudioListener>();
        // The yard shows through; only the edges darken, so the title and the panel stay readable.
        UIBuilder.Picture(UIBuilder.Stretch("Vignette", root.Transform), GameSprites.Vignette).raycastTarget = false;
        UIBuilder.Title("Title", root.Transform, "VORHAVEN", 140, new Vector2(0.5f, 1f), new Vector2(180, -220), new Vector2(1400, 190));
        // The label is created empty, and the key given to Keyed stands for its text, so the
        // tagline isn't fixed to one language.
        UIBuilder.Keyed(UIBuilder.Label("Tagline", root.Transform, "", 46, new Vector2(0.5f, 1f), new Vector2(180, -350), new Vector2(1300, 70)), "START_MESSAGE");
        BuildPanel(root);
        LoadingOverlay.Build();
    }

    private static void BuildPanel(Entity root)
    {
        var panelImage = UIBuilder.Panel("MenuPanel", root.Transform, Vector2.Zero, new Vector2(600, 820));
        var panel = panelImage.rectTransform;
        // Both anchors are the middle of the left edge, so x is a distance from the screen's left
        // side and the two slide positions hold at any screen width.
        panel.anchorMin = panel.anchorMax = new Vector2(0f, 0.5f);
        var menu = root.AddComponent<MainMenuWindow>();
        menu.root = panel;
        menu.showPositionX = 380f;
        menu.hidePositionX = -400f;
        // Starts at the hidden position, so the first slide comes in from the left instead of the
        // panel already standing in view.
        panel.anchoredPosition = new Vector2(menu.hidePositionX, 0f);

        var t = panel.Transform;
        var play = UIBuilder.Button("StartButton", t, DefaultSprites.ButtonGreen, new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(480, 140), out var playCaption, 56);
        UIBuilder.Keyed(playCaption, "START_GAME", upper: true);
        menu.playButton = play;
        menu.settingsButton = MenuButton("SettingsButton", t, -320, "SETTINGS");
        menu.exitButton = MenuButton("ExitButton", t, -450, "EXIT");

        menu.noAdsButton = UIBuilder.Button("NoAdsButton", t, DefaultSprites.Button, new Vector2(0.5f, 0f), new Vector2(-120, 110), new Vector2(200, 100), out _);
        menu.adMoneyButton = UIBuilder.Button("AdMoneyButton", t, DefaultSprites.Button, new Vector2(0.5f, 0f), new Vector2(150, 110), new Vector2(200, 100), out _);
        UIBuilder.Icon("Coin", menu.adMoneyButton.Transform, SpriteIcon.Coin, UIBuilder.Centre, new Vector2(-40, 0), 64);
        UIBuilder.Icon("Plus", menu.adMoneyButton.Transform, SpriteIcon.Plus, UIBuilder.Centre, new Vector2(40, 0), 48);

        // Takes nearly the same spot as the no-ads button (x -110 against -120, both at y 110), so
        // the two overlap if shown together. The window gets the root entity to switch the count
        // as a whole.
        var money = UIBuilder.Rect("MoneyCount", t, new Vector2(0.5f, 0f), new Vector2(-110, 110), new Vector2(260, 80));
        UIBuilder.Picture(money, DefaultSprites.PanelDark, null, sliced: true);
        UIBuilder.Icon("Coin", money.Transform, SpriteIcon.Coin, new Vector2(0f, 0.5f), new Vector2(45, 0), 56);
        var count = UIBuilder.Label("Count", money.Transform, "", 40, UIBuilder.Centre, new Vector2(30, 0), new Vector2(180, 70));
        // A tap kill behind the menu pays at once.
        PlayerDataController.Instance.playerMoney.AddListenerAndRun(count, value => count.text = AppUtilities.FormatMoneyToString(value));
        menu.moneyCountRoot = money.Entity;
    }

    /// <summary>
    /// Makes a plain full-width button whose y is negative, measured down from the panel's top
    /// edge. The caller stores the result in the window.
    /// </summary>
    private static Button MenuButton(string name, Transform panel, float y, string key)
    {
        var button = UIBuilder.Button(name, panel, DefaultSprites.Button, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(480, 110), out var caption, 46);
        UIBuilder.Keyed(caption, key, upper: true);
        return button;
    }
}
