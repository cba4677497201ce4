using System.Collections;
using Engine;
using Engine.UI;
using Vorhaven.Cutscenes;
using Vorhaven.Storage;

namespace Vorhaven.UI;

/// <summary>
/// A shop building's levels: bought with gears, then installed, which changes the building's look at the
/// base. While open the camera shows the building and every other window, the HUD and the controls hide.
/// </summary>
public class ShopUpgradeWindow : AbstractDialog
{
    public const string WindowTag = "ShopUpgradeWindow";
    public const float RefreshDelay = 1.1f;

    public readonly OwnedEvent onBuyButtonActivate = new();
    public readonly OwnedEvent onInstallButtonActivate = new();
    public UpgradeProgressBar? _progressBar;
    public DetailsCountViewContainer? _detailsView;
    public CarDetailsFlowAnimation? _flowAnimator;
    public UpgradeButton? _upgradeButton;
    public ShinyButton? _installButton;
    public Button? _closeButton;
    private ShopUpgradeData? _upgradeData;
    private List<AbstractDialog> _prevDialogs = new();
    private Cutscene? _cutscene;
    private bool _quitting;

    public ShopUpgradeData? upgradeData => _upgradeData;

    public string cutsceneTag { get; private set; } = "";

    protected override void Awake()
    {
        base.Awake();
        _closeButton?.onClick.AddListener(static () => UIManager.CloseWindow(WindowTag));
        _upgradeButton?.AddListener(Buy);
        _installButton?.AddListener(Install);
    }

    public void Init(ShopUpgradeData data, string tag)
    {
        _upgradeData = data;
        cutsceneTag = tag;
        _progressBar?.Init(data);
        UpdateButton();
        if (tag.Length == 0) return;
        foreach (var cutscene in FindObjectsOfType<Cutscene>())
            if (cutscene.cutsceneTag == tag)
            {
                _cutscene = cutscene;
                break;
            }
    }

    protected override void Start()
    {
        _prevDialogs = new List<AbstractDialog>(all);
        foreach (var dialog in _prevDialogs)
            if (dialog != this) dialog.Entity.SetActive(false);
        var gui = GameGUIManager.Instance;
        gui?.HideHUD();
        gui?.HideControls(false);
        _cutscene?.EnterCutscene();
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        _quitting = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_quitting) return;
        // A window destroyed meanwhile stays gone.
        foreach (var dialog in _prevDialogs)
            if (dialog != this && IsAlive(dialog)) dialog.Entity.SetActive(true);
        var gui = GameGUIManager.Instance;
        gui?.ShowHUD();
        gui?.ShowControls();
        _cutscene?.ExitCutscene();
    }

    public void UpdateView(float delay) => StartRoutine(Refresh(delay));

    private IEnumerator Refresh(float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        _progressBar?.UpdateView();
        UpdateButton();
    }

    public void UpdateButton()
    {
        if (_upgradeData is not { } data) return;
        var installed = data.GetCurrentLevel();
        var n = data.GetLevelsNumber();
        if (installed + 1 > n || data.GetUnlockedLevel() != installed)
        {
            _upgradeButton?.Entity.SetActive(false);
            _installButton?.Entity.SetActive(true);
            SetInstallButton(!data.IsLastShown);
            return;
        }
        _upgradeButton?.Entity.SetActive(true);
        _installButton?.Entity.SetActive(false);
        var cost = data.GetLevelData(installed + 1)?.cost ?? 0;
        _upgradeButton?.SetCost(cost);
        SetBuyButton(PlayerDataController.Instance.playerLoot.Value >= cost);
    }

    public void SetBuyButton(bool active)
    {
        _upgradeButton?.SetButtonState(active);
        if (active) onBuyButtonActivate.Invoke();
    }

    public void SetInstallButton(bool active)
    {
        _installButton?.SetButtonState(active);
        if (active) onInstallButtonActivate.Invoke();
    }

    private void Buy()
    {
        if (_upgradeData?.GetNextLevelData() is not { CanBuy: true } level) return;
        var data = _upgradeData;
        // Paid and marked together: a process ending between the two writes must not eat the gears.
        using (var batch = Engine.Storage.PreferenceBatch.Begin())
        {
            PlayerDataController.Instance.playerLoot.Value -= level.cost;
            data.UnlockNextLevel();
            batch.Commit();
        }
        UniversalEventManager.Instance?.AddEvent(data.shopName + ": Update.LVL" + level.level);
        OnBuyUpgrade(level);
        UpdateView(RefreshDelay);
    }

    public void OnBuyUpgrade(UpgradeLevelData boughtLevel)
    {
        if (_upgradeData is not { } data) return;
        var i = Array.IndexOf(data.levelsData, boughtLevel);
        _flowAnimator?.Animate(_detailsView?.detailFlowSpawnPoint?.Entity, _progressBar?.GetFlowTarget(i)?.Entity, boughtLevel.cost);
        _progressBar?.FillItem(i);
        _detailsView?.baseDetailsCountView?.SpendCount(boughtLevel.cost);
        _upgradeButton?.SetButtonState(false);
    }

    public void OnInstallUpgrade(UpgradeLevelData level) { }

    private void Install()
    {
        if (_upgradeData is not { } data || data.IsLastShown) return;
        data.ShowNextLevel();
        UpdateView(RefreshDelay);
    }
}
