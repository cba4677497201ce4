/*
 * Runs the main menu panel: Start places it at its hidden position, slides it in, reports the
 * launch and connects the buttons. OnNoAdsButtonState is run once directly and again when the
 * advert manager reports a change, until the menu is disabled. Update handles the back key by
 * closing the top dialog or, with none open, leaving the game. Starting a game slides the panel
 * out and hands over to the loading scene.
 */
using System.Collections;
using Engine;
using Engine.Input;
using Engine.Storage;
using Engine.Tweens;
using Engine.UI;
using Vorhaven.Ads;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The menu's panel: slides in, counts the launch, and offers play, settings and exit.</summary>
public class MainMenuWindow : Behaviour
{
    public const string FirstSessionKey = "FirstSession";

    public Button? playButton;
    public Button? settingsButton;
    public Button? exitButton;
    public Button? noAdsButton;
    public Button? adMoneyButton;
    public Entity? moneyCountRoot;
    public RectTransform? root;
    public float hidePositionX;
    public float showPositionX;
    public float animationTime = 1f;

    /// <summary>
    /// Kept in a field so that Add and Remove are given the same delegate.
    /// </summary>
    private readonly Action _onNoAdsState;

    public MainMenuWindow() => _onNoAdsState = OnNoAdsButtonState;

    protected override void Start() => StartRoutine(StartMenu());

    private IEnumerator StartMenu()
    {
        // Moves the panel out before ShowMenu, which slides from wherever the panel currently
        // stands.
        if (root is not null) root.anchoredPosition = new System.Numerics.Vector2(hidePositionX, root.anchoredPosition.Y);
        ShowMenu();
        AppUtilities.SetMediationParams();
        var data = PlayerDataController.Instance;
        var events = UniversalEventManager.Instance;
        var session = new Dictionary<string, string> { ["af_session_number"] = data.SessionNumber.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        // A missing key reads as 1, so the first launch counts as first; writing 0 below sends
        // later launches to the other branch.
        if (SecurePrefs.GetInt(FirstSessionKey, 1) == 1)
        {
            events?.AddEvent("Gameplay: First Open Game");
            events?.AddCustomEvent("login", session);
            SecurePrefs.SetInt(FirstSessionKey, 0);
        }
        else
        {
            events?.AddEvent("Gameplay: Open Game");
            events?.AddCustomEvent("re_engage", session);
        }
        events?.AddEvent("Session Number: " + data.SessionNumber.Value);
        // Draws the current state at once, because the subscription below brings in later changes.
        OnNoAdsButtonState();
        UniversalAdManager.Instance?.onNoAdsStateChanged.Add(this, _onNoAdsState);
        playButton?.onClick.AddListener(StartGame);
        settingsButton?.onClick.AddListener(ShowSettings);
        exitButton?.onClick.AddListener(ExitGame);
        noAdsButton?.onClick.AddListener(DisableAds);
        data.ClearDataSystemSpawnExpends();
        yield return null;
    }

    // A later no-adverts change must not reach a menu that is gone.
    protected override void OnDisable() => UniversalAdManager.Instance?.onNoAdsStateChanged.Remove(this, _onNoAdsState);

    /// <summary>Esc and the platform's back key: an open window closes first, else the game exits.</summary>
    protected override void Update()
    {
        if (!Input.BackPressed) return;
        if (AbstractDialog.all.Count > 0)
        {
            // The last dialog in the list is taken as the top one, and one press closes one
            // dialog. Settings closes through its own method, the others by their window tag.
            var top = AbstractDialog.all[^1];
            if (top is SettingsWindow settings) settings.Close();
            else UIManager.CloseWindow(top.windowTag);
            return;
        }
        ExitGame();
    }

    public void OnNoAdsButtonState()
    {
        var tutorialPending = PlayerDataController.Instance.NeedMainTutorial.Value;
        noAdsButton?.Entity.SetActive(false);
        // Also shown when there is no advert manager, since a null instance does not match the
        // pattern; a pending tutorial hides it regardless.
        adMoneyButton?.Entity.SetActive(!tutorialPending && UniversalAdManager.Instance is not { noAds: true });
        moneyCountRoot?.SetActive(!tutorialPending);
    }

    public void ShowMenu()
    {
        if (root is null) return;
        // Stops a slide still running, so that hiding and showing do not both move the panel.
        Tween.Cancel(root);
        AppUtilities.AnimateAnchoredPositionX(root, root.anchoredPosition.X, showPositionX, animationTime, 1f, Ease.InOutSine, true);
    }

    public void HideMenu()
    {
        if (root is null) return;
        Tween.Cancel(root);
        // Takes half the showing time: 0.5 with the default animationTime of 1.
        AppUtilities.AnimateAnchoredPositionX(root, root.anchoredPosition.X, hidePositionX, animationTime * 0.5f, 0f, Ease.InOutSine, true);
    }

    public void StartGame()
    {
        HideMenu();
        MainSoundManager.Instance?.PlayUISound("UI_CLICK");
        UniversalEventManager.Instance?.AddEvent("Menu: Start game");
        LoadingScene.Instance?.LoadScene(GameScene.Name, false);
    }

    public void ShowSettings()
    {
        UniversalEventManager.Instance?.AddEvent("Menu: Open settings");
        UIManager.SettingsWindow();
    }

    public void ExitGame()
    {
        // The platform SDK may ask to handle the exit itself; otherwise the application quits
        // directly.
        var sdk = BorrinSDK.GetInstance();
        if (sdk.ShouldUseSDKExit()) sdk.Exit();
        else Application.Quit();
    }

    public void DisableAds()
    {
        // A missing store, one not yet initialised and a lost connection all end in the same
        // alert, before the event is sent.
        if (IAPManager.Instance is not { isInitialized: true } store || !InternetChecker.internetOn)
        {
            UIManager.NoInternetAlert();
            return;
        }
        UniversalEventManager.Instance?.AddEvent("Menu: Try to Disable Ads");
        store.BuyNoAds();
    }
}
