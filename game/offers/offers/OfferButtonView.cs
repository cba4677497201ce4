using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>
/// The HUD button of a counting offer: its remaining time in words with plural-dependent units and
/// its discount. At most three show, the highest priorities first; none during a big sale or in the
/// shooting gallery. Re-evaluated every 0.1 s of unscaled time; the text is redone only when it changes.
/// The buttons shown close up in their column, so a hidden offer leaves no gap.
/// </summary>
public class OfferButtonView : ObjectStateView
{
    private static readonly List<OfferButtonView> _allButtons = new();

    // Bumped whenever a button shows or hides, so each one finds its slot again.
    private static int _columnVersion;

    public List<Text> saleTexts = new();
    public Text? timerText;
    public int buttonShowPriority;
    private Action? _currentAction;
    private float _timer = -1f;
    private readonly int _maxButtonsToShow = 3;
    private float _t;
    private readonly float _maxT = 0.1f;
    private int _shownCount = int.MinValue;
    private string _shownUnit = "";
    private string _shownLanguage = "";
    private int _placedVersion = -1;

    /// <summary>Where the column's first slot sits; each later slot is <see cref="columnStep"/> lower. No step, no placing.</summary>
    public Vector2 columnTop;
    public float columnStep;

    static OfferButtonView()
    {
        ClassWideState.Register(static () =>
        {
            _allButtons.Clear();
            _columnVersion = 0;
        });
    }

    public void SetAction(Action callback) => _currentAction = callback;

    public void SetDiscount(int discount)
    {
        var text = "-" + discount.ToString(CultureInfo.InvariantCulture) + "%";
        foreach (var label in saleTexts) label.text = text;
    }

    public bool HasActiveTimer() => _timer > 1f;

    protected override void OnEnable()
    {
        base.OnEnable();
        _allButtons.Add(this);
        _columnVersion++;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (isShowingNow) Hide();
        _allButtons.Remove(this);
        _columnVersion++;
    }

    protected override void LateUpdate()
    {
        _t -= Time.UnscaledDeltaTime;
        if (_t < 0f)
        {
            _timer = _currentAction is null ? -1f : Engine.Platform.Timers.GetTimeRemaining(_currentAction);
            if (CanShowButton())
            {
                if (!isShowingNow)
                {
                    Show();
                    _columnVersion++;
                }
                UpdateTimer((int)_timer);
            }
            else if (isShowingNow)
            {
                Hide();
                _columnVersion++;
            }
            _t = _maxT;
        }
        if (_placedVersion != _columnVersion) PlaceInColumn();
    }

    /// <summary>Moves the button to the slot below every shown button that outranks it.</summary>
    private void PlaceInColumn()
    {
        _placedVersion = _columnVersion;
        if (columnStep == 0f || !isShowingNow || GetComponent<RectTransform>() is not { } rect) return;
        var slot = 0;
        var before = true;
        foreach (var other in _allButtons)
        {
            if (other == this)
            {
                before = false;
                continue;
            }
            if (!other.isShowingNow || other.columnStep != columnStep) continue;
            // Equal priorities keep the order the buttons were made in.
            if (other.buttonShowPriority > buttonShowPriority || (other.buttonShowPriority == buttonShowPriority && before)) slot++;
        }
        var position = columnTop - new Vector2(0f, slot * columnStep);
        if (rect.anchoredPosition != position) rect.anchoredPosition = position;
    }

    public bool CanShowButton()
    {
        if (_timer <= 1f) return false;
        if (AppConfigManager.Instance is { } config && config.IsSaleNow()) return false;
        var higher = 0;
        foreach (var other in _allButtons)
            if (other != this && other._timer > 1f && other.buttonShowPriority > buttonShowPriority) higher++;
        if (higher >= _maxButtonsToShow) return false;
        return ShootingGalleryTrigger.Instance is not { isPlayerInTrigger: true };
    }

    public void UpdateTimer(int timeSeconds)
    {
        if (timerText is null) return;
        // Redone only when the words change (a count of hours changes once an hour), or the language.
        var (n, unit) = Split(timeSeconds);
        var language = MultiLanguages.Language;
        if (n == _shownCount && (object)unit == _shownUnit && (object)language == _shownLanguage) return;
        (_shownCount, _shownUnit, _shownLanguage) = (n, unit, language);
        timerText.text = GetFormattedTime(timeSeconds);
    }

    public static string GetFormattedTime(int seconds)
    {
        var (n, unit) = Split(seconds);
        return n.ToString(CultureInfo.InvariantCulture) + " " + Localization.Instance.GetTextByKey(GetTimeWord(unit, n));
    }

    private static (int n, string unit) Split(int seconds) => seconds switch
    {
        > 86399 => (seconds / 86400, "DAYS"),
        >= 3600 => (seconds / 3600, "HOURS"),
        >= 60 => (seconds / 60, "MINUTES"),
        _ => (seconds, "SECONDS"),
    };

    public static string GetTimeWord(string body, int count)
    {
        if (MultiLanguages.Language == "ru")
        {
            var tens = count % 100;
            return (count % 10) switch
            {
                1 when tens != 11 => body + "_1",
                2 or 3 or 4 when tens is not (12 or 13 or 14) => body + "_2_4",
                _ => body,
            };
        }
        if (count < 2) return body + "_1";
        return count < 5 ? body + "_2_4" : body;
    }
}
