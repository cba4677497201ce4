using System.Globalization;
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>
/// One notification of the HUD column: a background, an icon and a line of text. It fades in, stays
/// for its show time of scaled game time and fades out; both fades run in real time.
/// </summary>
public class MessageView : Behaviour
{
    public const float FadeTime = 0.3f;

    public CanvasGroup cg = null!;

    /// <summary>Raised with the view when its fade-out has ended.</summary>
    public event Action<MessageView>? onTimerEnded;

    public Image? substrate;
    public Image? icon;
    public Text? message;

    public float _timer;
    public bool _timerEnded;

    private char[] _buffer = new char[64];
    private float _fade;
    private int _fadeDirection;

    public GameMessageType type { get; private set; }

    protected override void Awake()
    {
        cg ??= Entity.GetOrAddComponent<CanvasGroup>();
        cg.alpha = 0f;
    }

    public void Init(MessageViewManager.MessageParams parameters, int count, string? additionalMessage, float showTime)
    {
        type = parameters.type;
        var time = showTime == 0f ? parameters.showTime : showTime;
        _timer = time;
        _timerEnded = time == 0f;
        if (substrate is not null) substrate.spriteName = parameters.substrateSpriteName;
        if (icon is not null) icon.spriteName = parameters.iconSpriteName;
        SetText(count, additionalMessage, Localization.Instance.GetTextByKey(parameters.localizationKey));
        StartFade(1);
    }

    /// <summary>Replaces the text with the localized text of the key.</summary>
    public void SetMessage(string? localizationKey) => SetText(0, null, Localization.Instance.GetTextByKey(localizationKey));

    /// <summary>Replaces the text with a literal one.</summary>
    public void SetLiteral(string? text) => SetText(0, null, text);

    public void UpdateTimer()
    {
        _timer -= Time.DeltaTime;
        if (_timer >= 0f || _timerEnded) return;
        _timerEnded = true;
        StartFade(-1);
    }

    private void StartFade(int direction)
    {
        _fadeDirection = direction;
        _fade = 0f;
        cg.alpha = direction > 0 ? 0f : 1f;
    }

    protected override void Update()
    {
        if (_fadeDirection == 0) return;
        _fade = Math.Min(1f, _fade + Time.UnscaledDeltaTime / FadeTime);
        // Out-sine in, in-sine out.
        cg.alpha = _fadeDirection > 0 ? MathF.Sin(_fade * MathF.PI * 0.5f) : MathF.Cos(_fade * MathF.PI * 0.5f);
        if (_fade < 1f) return;
        var ended = _fadeDirection < 0;
        _fadeDirection = 0;
        if (ended) onTimerEnded?.Invoke(this);
    }

    /// <summary>Ready for reuse from the pool: invisible, no listener, no fade.</summary>
    internal void Release()
    {
        onTimerEnded = null;
        _fadeDirection = 0;
        cg.alpha = 0f;
    }

    // Written into a kept buffer so that a pick-up costs no garbage.
    private void SetText(int count, string? additionalMessage, string? label)
    {
        if (message is null) return;
        var needed = 32 + (additionalMessage?.Length ?? 0) + (label?.Length ?? 0);
        if (_buffer.Length < needed) _buffer = new char[needed * 2];
        var span = _buffer.AsSpan();
        var n = 0;
        if (count > 0)
        {
            span[n++] = '+';
            span[n++] = ' ';
            var format = type == GameMessageType.CollectMoney ? "#,#" : default(ReadOnlySpan<char>);
            count.TryFormat(span[n..], out var written, format, CultureInfo.InvariantCulture);
            n += written;
            span[n++] = ' ';
        }
        if (additionalMessage is not null) { additionalMessage.AsSpan().CopyTo(span[n..]); n += additionalMessage.Length; }
        if (label is not null) { label.AsSpan().CopyTo(span[n..]); n += label.Length; }
        message.SetText(span[..n]);
    }
}
