/*
 * Polls advert readiness each frame and repaints the button only when it changes. The engine
 * button's click reaches OnClick, hooked in Start and unhooked in OnDestroy, which passes it to
 * the listeners the screens registered in _onClick. The timer methods hand the pack's key on to
 * TimerDates and keep nothing here.
 */
using Engine;
using Engine.UI;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven.Ads;

/// <summary>
/// The rewarded-advert button of the paying screens: mirrors advert readiness, forwards a click only
/// while an advert is ready (else the advert-not-ready or no-internet alert), and keeps a pack's
/// advert cooldown under its timer key.
/// </summary>
public class UnifiedAdButton : Behaviour
{
    public Entity? root;
    public Button? button;
    public SelectableImage? buttonIcon;
    public bool useAdIcon;
    public SelectableImage? adIcon;
    public Entity? adLoadingObject;
    public Text? adButtonText;
    private bool _isAdReady;
    private readonly List<Action> _onClick = new();

    public bool isAdReady => _isAdReady;

    public void AddClickListener(Action action) => _onClick.Add(action);

    /// <summary>
    /// Takes out one matching entry, so a listener added twice must be removed twice.
    /// </summary>
    public void RemoveClickListener(Action action) => _onClick.Remove(action);

    public void RemoveAllClickListeners() => _onClick.Clear();

    public void SetActive(bool state) => root?.SetActive(state);

    public void SetButtonState(bool active)
    {
        if (buttonIcon is null) return;
        if (buttonIcon.cg is not null) buttonIcon.cg.interactable = active;
        buttonIcon.SetSprite(active);
    }

    public void SetTimerDate(string timerKey) => TimerDates.SetTimerDate(timerKey);

    public float GetOffsetTimer(string timerKey, float maxSeconds) => TimerDates.GetOffsetTimer(timerKey, maxSeconds);

    protected override void Start()
    {
        button?.onClick.AddListener(OnClick);
        // Paints the state that matches the initial false of _isAdReady. Update acts on changes
        // only, so without this the loading object would keep its scene state until an advert
        // became ready.
        SetAdReady(false);
    }

    protected override void Update()
    {
        // A missing manager gives null, which is not true and so counts as not ready.
        var ready = UniversalAdManager.Instance?.isRewardedVideoReady == true;
        if (ready == _isAdReady) return;
        _isAdReady = ready;
        SetAdReady(ready);
    }

    public void SetAdReady(bool ready)
    {
        if (useAdIcon) adIcon?.SetSprite(ready);
        adLoadingObject?.SetActive(!ready);
    }

    private void OnClick()
    {
        if (_isAdReady)
        {
            // Count is read again on each pass, so a listener may change the list during the
            // click; a foreach would throw after such a change.
            for (var i = 0; i < _onClick.Count; i++) _onClick[i]();
            return;
        }
        if (InternetChecker.internetOn) UIManager.AdNotReadyAlert();
        else UIManager.NoInternetAlert();
    }

    protected override void OnDestroy() => button?.onClick.RemoveListener(OnClick);
}
