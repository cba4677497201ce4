using System.Globalization;
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>The hint bubble: a message, an OK button and an optional countdown in whole seconds.</summary>
public class HelperWindow : AbstractDialog
{
    public Button? okButton;
    public Text? message;
    public Text? timerText;

    private int _currentTimer;
    private float _updateTimer;
    private float _updateMaxTime = 1f;

    public int currentTimer => _currentTimer;

    /// <summary>Sets the message and the OK action (close first, then <paramref name="action"/>) and starts the countdown.</summary>
    public void UpdateView(string messageText, Action? action, int timerSeconds = 0)
    {
        if (message is not null) message.text = messageText;
        if (okButton is not null)
        {
            okButton.onClick.RemoveAllListeners();
            okButton.onClick.AddListener(() =>
            {
                OnBackClick?.Invoke();
                action?.Invoke();
            });
        }
        _currentTimer = timerSeconds;
        HideTimerText();
    }

    public void HideTimerText()
    {
        if (timerText is not null) timerText.text = "";
    }

    protected override void Update()
    {
        // The first tick falls on the first frame, so n seconds show n - 1 at once.
        _updateTimer -= Time.DeltaTime;
        if (_updateTimer >= 0f) return;
        _currentTimer--;
        _updateTimer = _updateMaxTime;
        if (timerText is null) return;
        if (_currentTimer > 0)
        {
            var span = TimeSpan.FromSeconds(_currentTimer);
            timerText.text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);
        }
        else
        {
            timerText.text = "";
        }
    }
}
