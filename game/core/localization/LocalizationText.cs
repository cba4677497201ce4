using Engine;

namespace Vorhaven;

/// <summary>Shows the text of one key in the text element of its object and follows language changes.</summary>
public class LocalizationText : Behaviour
{
    public string LocalizationKey = "";
    public bool UpperText;
    public string Prefix = "";
    public string Postfix = "";

    private ITextTarget? _text;
    private Localization? _localization;
    private readonly Action _setText;
    private string? _source, _shown, _shownPrefix, _shownPostfix;
    private bool _shownUpper;

    public LocalizationText()
    {
        _setText = SetText;
    }

    protected override void Awake()
    {
        _text = FindTarget();
        if (_text is null) Log.Warning("LocalizationText has no text element on its object; nothing is shown.", this);
    }

    protected override void OnEnable()
    {
        _localization = Localization.Instance;
        _localization.OnLanguageChanged.Add(this, _setText);
        SetText();
    }

    protected override void OnDisable()
    {
        if (IsAlive(_localization)) _localization!.OnLanguageChanged.Remove(this, _setText);
    }

    public void SetText() => SetText((_localization ?? Localization.Instance).GetTextByKey(LocalizationKey));

    /// <summary>Shows prefix, the text (upper-cased when asked) and postfix; a null text shows only the two.</summary>
    public void SetText(string? str)
    {
        if (_text is null) return;
        // Shown again on every enable; the upper-cased copy is made once per text.
        if (_shown is null || !ReferenceEquals(str, _source) || UpperText != _shownUpper
            || !ReferenceEquals(Prefix, _shownPrefix) || !ReferenceEquals(Postfix, _shownPostfix))
        {
            (_source, _shownUpper, _shownPrefix, _shownPostfix) = (str, UpperText, Prefix, Postfix);
            _shown = Prefix + (str is not null && UpperText ? str.ToUpperInvariant() : str) + Postfix;
        }
        _text.text = _shown;
    }

    /// <summary>Authoring check of the key: warns "Invalid key" when it has no text, else shows it.</summary>
    public void ValidateKey()
    {
        var text = Localization.Instance.GetTextByKey(LocalizationKey);
        if (text is null)
        {
            Log.Warning("Invalid key", this);
            return;
        }
        _text ??= FindTarget();
        SetText(text);
    }

    private ITextTarget? FindTarget() =>
        GetComponent<ITextTarget>() ?? (GetComponent<Engine.UI.Text>() is { } element ? new UITextTarget(element) : null);
}
