/*
 * Draws the sandbox's store dialog and adverts and reports the player's choice through callbacks.
 * Each request is posted to the main loop, builds its own root canvas and adds it to the shared
 * list of open overlays; a button press closes that root before any answer is given. Adverts and
 * cards are modal: they share one counter, so the game is paused by the first and resumed by the
 * last, while the store dialog leaves game time alone. A countdown component keeps the finishing
 * button disabled until its wait has run out in unscaled time.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// The sandbox's purchases and adverts as the player sees them, in English, above every window: a
/// store dialog (Buy / Cancel / Fail), a rewarded advert with a 5 s countdown that pays only when
/// finished, and an interstitial card closable after 2 s. While an advert or card is up the game
/// hears the application pause, scaled time stands still and the mouse is free.
/// </summary>
public sealed class SandboxOverlay : ISandboxPresenter
{
    public const string StoreLabel = "SANDBOX STORE: no real money";
    public const string AdvertLabel = "SANDBOX ADVERT";
    public const string CardLabel = "SANDBOX INTERSTITIAL";
    public const float AdvertSeconds = 5f;
    public const float CardSeconds = 2f;
    public const int SortingOrder = 32000;

    private static readonly Color Shade = new(0f, 0f, 0f, 0.72f);
    private static readonly Color PanelColour = Color.FromBytes(30, 34, 44);
    private static readonly Color Gold = Color.FromBytes(255, 214, 120);

    private readonly SynchronizationContext _mainLoop;
    /// <summary>
    /// Number of adverts and cards now open; the saved values below are meaningful only while it is
    /// above zero.
    /// </summary>
    private int _modals;
    private float _timeScaleBefore = 1f;
    private CursorLockMode _lockBefore;
    private bool _cursorVisibleBefore = true;

    static SandboxOverlay()
    {
        // The open list is static and outlives any one overlay object, so it is registered to be
        // emptied with the other class-wide state.
        ClassWideState.Register(static () => Open.Clear());
    }

    public SandboxOverlay(SynchronizationContext mainLoop) => _mainLoop = mainLoop;

    /// <summary>The overlays open now, oldest first; tests click their buttons.</summary>
    public static List<Entity> Open { get; } = new();

    /// <summary>
    /// Returns at once, as the dialog is built later on the main loop; the choice also arrives
    /// there, after the dialog has closed.
    /// </summary>
    public void ShowPurchase(SandboxProduct product, Action<SandboxPurchaseChoice> choose) => _mainLoop.Post(_ =>
    {
        var root = Root("SandboxStore", out var panel, new Vector2(900, 520));
        Label(panel, StoreLabel, 40, new Vector2(0, 190), Gold);
        Label(panel, product.Title, 56, new Vector2(0, 80), Color.White);
        Label(panel, product.Price.Length > 0 ? product.Price : "no price", 44, new Vector2(0, -10), Color.White);
        void Answer(SandboxPurchaseChoice choice)
        {
            // Must match the opening: this dialog never called BeginModal, so closing it as modal
            // would unbalance the counter.
            Close(root, modal: false);
            choose(choice);
        }
        Button(panel, "Buy", new Vector2(-270, -170), () => Answer(SandboxPurchaseChoice.Buy));
        Button(panel, "Cancel", new Vector2(0, -170), () => Answer(SandboxPurchaseChoice.Cancel));
        Button(panel, "Fail", new Vector2(270, -170), () => Answer(SandboxPurchaseChoice.Fail));
    }, null);

    /// <summary>
    /// Answers true only through Finish, which the countdown holds back for the full wait; Close
    /// works from the start and answers false.
    /// </summary>
    public void ShowRewarded(Action<bool> finished) => _mainLoop.Post(_ =>
    {
        var root = Root("SandboxAdvert", out var panel, new Vector2(1000, 600));
        BeginModal();
        Label(panel, AdvertLabel, 64, new Vector2(0, 200), Gold);
        var countdown = Label(panel, "", 52, new Vector2(0, 40), Color.White);
        var finish = Button(panel, "Finish", new Vector2(-200, -190), () =>
        {
            Close(root, modal: true);
            finished(true);
        });
        Button(panel, "Close", new Vector2(200, -190), () =>
        {
            Close(root, modal: true);
            finished(false);
        });
        // Added after the buttons exist, because Begin disables Finish straight away and writes
        // the first countdown text.
        root.AddComponent<SandboxCountdown>().Begin(AdvertSeconds, countdown, finish, "Reward in {0} s", "Watched: finish to get the reward");
    }, null);

    /// <summary>
    /// Nothing is reported back; the card's only button is the one the countdown holds back.
    /// </summary>
    public void ShowInterstitial() => _mainLoop.Post(_ =>
    {
        var root = Root("SandboxInterstitial", out var panel, new Vector2(1000, 600));
        BeginModal();
        Label(panel, CardLabel, 60, new Vector2(0, 200), Gold);
        var countdown = Label(panel, "", 48, new Vector2(0, 40), Color.White);
        var close = Button(panel, "Close", new Vector2(0, -190), () => Close(root, modal: true));
        root.AddComponent<SandboxCountdown>().Begin(CardSeconds, countdown, close, "Closable in {0} s", "An advert card");
    }, null);

    private void BeginModal()
    {
        // Only the first modal saves and changes the game's state. A second one would otherwise
        // save the time scale of 0 set by the first, and the last Close would leave the game
        // frozen.
        if (_modals++ > 0) return;
        _timeScaleBefore = Time.TimeScale;
        _lockBefore = Cursor.lockState;
        _cursorVisibleBefore = Cursor.visible;
        Time.TimeScale = 0f;
        Cursor.lockState = CursorLockMode.None;
        Cursor.visible = true;
        Runtime.Current?.SendApplicationPause(true);
    }

    /// <summary>
    /// Removes the overlay and, for the last modal, restores what BeginModal saved. With two modals
    /// open the counter goes 2 to 1 and the game stays paused, then 1 to 0 and it resumes.
    /// </summary>
    private void Close(Entity root, bool modal)
    {
        Open.Remove(root);
        EngineObject.Destroy(root);
        // The short circuit matters: a non-modal close returns before the counter is decremented.
        if (!modal || --_modals > 0) return;
        Time.TimeScale = _timeScaleBefore;
        Cursor.lockState = _lockBefore;
        Cursor.visible = _cursorVisibleBefore;
        Runtime.Current?.SendApplicationPause(false);
    }

    /// <summary>
    /// Builds the full-screen shade first and the centred panel after it, then records the root as
    /// the newest open overlay. Callers place their content on the returned panel.
    /// </summary>
    private static Entity Root(string name, out Transform panel, Vector2 size)
    {
        var root = OverlayCanvas.Create(name, SortingOrder);
        var shade = new Entity("Shade", root.Transform);
        shade.AddComponent<RectTransform>().Stretch();
        shade.AddComponent<Image>().color = Shade;
        var box = new Entity("Panel", root.Transform).AddComponent<RectTransform>();
        box.anchorMin = box.anchorMax = box.pivot = new Vector2(0.5f, 0.5f);
        box.sizeDelta = size;
        var image = box.Entity.AddComponent<Image>();
        image.spriteName = DefaultSprites.Panel;
        image.type = ImageType.Sliced;
        image.color = PanelColour;
        panel = box.Transform;
        Open.Add(root);
        return root;
    }

    private static Text Label(Transform parent, string text, int size, Vector2 position, Color colour)
    {
        var rt = new Entity("Label", parent).AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        // Height follows the font size, so a 40 point label gets a box 64 units high.
        rt.sizeDelta = new Vector2(900, size * 1.6f);
        rt.anchoredPosition = position;
        var label = rt.Entity.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = colour;
        // Text takes no pointer hits, so a caption does not cover the button it sits on.
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// The entity is named after its caption, and Click finds buttons by that name; renaming one
    /// changes what Click must be given.
    /// </summary>
    private static Button Button(Transform parent, string caption, Vector2 position, Action click)
    {
        var rt = new Entity(caption, parent).AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(240, 100);
        rt.anchoredPosition = position;
        var image = rt.Entity.AddComponent<Image>();
        image.spriteName = DefaultSprites.Button;
        image.type = ImageType.Sliced;
        var button = rt.Entity.AddComponent<Button>();
        button.onClick.AddListener(click);
        Label(rt.Transform, caption, 40, Vector2.Zero, Color.White);
        return button;
    }

    /// <summary>Clicks the button of that caption on the newest overlay; false when there is none to click.</summary>
    public static bool Click(string caption)
    {
        if (Open.Count == 0) return false;
        foreach (var button in Open[^1].GetComponentsInChildren<Button>())
        {
            // A button still held back by its countdown is passed over, so Click("Finish") returns
            // false until the advert has run out.
            if (button.Entity.Name != caption || !button.interactable) continue;
            button.Click();
            // Leaves the loop after one click, as the handler may have destroyed this overlay and
            // altered the open list.
            return true;
        }
        return false;
    }
}

/// <summary>Counts an overlay's wait in real time, then lets its button be pressed.</summary>
internal sealed class SandboxCountdown : Behaviour
{
    private float _left;
    /// <summary>
    /// Last whole second written; -1 can't equal a real count, so the first Show always writes the
    /// label.
    /// </summary>
    private int _shown = -1;
    private Text _label = null!;
    private Button _button = null!;
    private string _counting = "";
    private string _done = "";

    /// <summary>
    /// Disables the button before the first Show, which enables it again at once if the wait is
    /// zero or negative.
    /// </summary>
    public void Begin(float seconds, Text label, Button button, string counting, string done)
    {
        (_left, _label, _button, _counting, _done) = (seconds, label, button, counting, done);
        _button.interactable = false;
        Show();
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        // Unscaled time is required, since the modal sets the time scale to 0 and scaled time
        // would never advance.
        _left -= Time.UnscaledDeltaTime;
        Show();
    }

    private void Show()
    {
        // Rounds up, so 4.2 s left reads 5, and 0 appears only when the wait is really over.
        var whole = (int)MathF.Ceiling(Math.Max(_left, 0f));
        // The label is rewritten only when the whole second changes, not on each frame.
        if (whole == _shown) return;
        _shown = whole;
        if (whole > 0)
        {
            _label.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, _counting, whole);
            return;
        }
        _label.text = _done;
        _button.interactable = true;
    }
}
