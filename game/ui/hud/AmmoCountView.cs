/*
 * UpdateView writes the counts it is handed and skips repeats by means of the _prev fields. Update
 * polls the game state on a timer to switch the quick-buy button, whose click handler is added in
 * Start. AnimateNoAmmo works apart from both, queueing scale tweens on root. Callers reach the
 * view through Instance, which finds it in the scene and caches it.
 */
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>
/// The ammunition counter: magazine over reserve, "--" for melee, the low colour when the reserve is gone
/// and the magazine runs low; it pulses on an empty trigger. The quick-buy button shows at the base only.
/// </summary>
public class AmmoCountView : CanvasGroupView
{
    private static AmmoCountView? _instance;

    public const int LowAmmo = 10;

    public Text? ammoText;
    public Color normalAmmoColor = Color.White;
    public Color lowAmmoColor = new(1f, 0.3f, 0.25f, 1f);
    public bool hasButton;
    public Button? fastShopButton;
    public Entity? root;
    public float minScale = 1f;
    public float maxScale = 1.3f;
    public float animationTime = 1.3f;
    /// <summary>
    /// No real count is -1, so the first UpdateView always gets past the repeat check.
    /// </summary>
    private int _prevCurAmmoCount = -1;
    private int _prevRemainingAmmoCount = -1;
    private bool _prevIsMelee;
    private GameState _prevState = GameState.Battle;
    private float _time;
    private float _maxTime = 0.5f;

    static AmmoCountView() => ClassWideState.Register(static () => _instance = null);

    public static AmmoCountView? Instance
    {
        get
        {
            // A destroyed or missing view is searched for again on each access until one is found.
            if (!IsAlive(_instance)) _instance = FindObjectOfType<AmmoCountView>();
            return _instance;
        }
    }

    protected override void Start()
    {
        fastShopButton?.onClick.AddListener(static () =>
        {
            // An open shop window makes the click do nothing, so the HUD is not hidden twice.
            if (UIManager.GetActiveWindow(FastShopWindow.WindowTag) is not null) return;
            GameGUIManager.Instance?.HideGUI(false);
            UIManager.FastShopWindow();
        });
    }

    protected override void Update()
    {
        _time -= Time.DeltaTime;
        if (_time >= 0f) return;
        _time = _maxTime;
        // The state is read about twice a second; without a manager it counts as Battle, which
        // hides the button.
        _prevState = GameplayManager.Instance?.gameState ?? GameState.Battle;
        fastShopButton?.Entity.SetActive(_prevState == GameState.Base);
    }

    public void UpdateView(int currentAmmoCount, int remainingAmmoCount, bool isMelee)
    {
        if (currentAmmoCount == _prevCurAmmoCount && remainingAmmoCount == _prevRemainingAmmoCount && isMelee == _prevIsMelee) return;
        _prevCurAmmoCount = currentAmmoCount;
        _prevRemainingAmmoCount = remainingAmmoCount;
        _prevIsMelee = isMelee;
        if (ammoText is null) return;
        if (isMelee)
        {
            ammoText.text = "--";
            ammoText.color = normalAmmoColor;
            return;
        }
        NumberText.SetPair(ammoText, currentAmmoCount, remainingAmmoCount);
        // The limit is exclusive: with no reserve, 9 rounds show the low colour and 10 the normal
        // one.
        ammoText.color = remainingAmmoCount == 0 && currentAmmoCount < LowAmmo ? lowAmmoColor : normalAmmoColor;
    }

    /// <summary>One pulse up and back; a pulse already running is left to finish.</summary>
    public void AnimateNoAmmo()
    {
        if (root is null || Tween.IsTweening(root.Transform)) return;
        var half = animationTime * 0.5f;
        AppUtilities.AnimateScale(root, minScale, maxScale, half, 0f, Ease.InOutSine, false);
        // The way back is queued now with a delay of one half: at 1.3 seconds it begins after
        // 0.65, just as the growth ends.
        AppUtilities.AnimateScale(root, maxScale, minScale, half, half, Ease.InOutSine, false);
    }

    protected override void OnDestroy()
    {
        // Only the cached view clears the field, so destroying another one leaves the cache
        // intact.
        if (_instance == this) _instance = null;
    }
}
