using Engine;

namespace Vorhaven;

/// <summary>
/// The text service: key to text in the current language, rebuilt on every language change. It
/// makes itself when first asked for and lives for the whole process; a later copy removes itself.
/// </summary>
public class Localization : Behaviour
{
    public const string ObjectName = "[Localization]";

    private static Localization? _instance;

    private readonly Dictionary<string, string> _localizationDic = new(256, StringComparer.Ordinal);
    private readonly Action _sendLanguageChanged;
    private bool _isloaded;

    /// <summary>Raised after every rebuild caused by a language change.</summary>
    public readonly OwnedEvent OnLanguageChanged = new();

    static Localization()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    public Localization()
    {
        _sendLanguageChanged = SendLanguageChanged;
    }

    public static Localization Instance
    {
        get
        {
            if (IsAlive(_instance)) return _instance!;
            _instance = FindObjectOfType<Localization>() ?? new Entity(ObjectName).AddComponent<Localization>();
            return _instance;
        }
    }

    public bool IsLoaded => _isloaded;

    protected override void Awake()
    {
        var registered = Instance;
        if (registered != this) Destroy(Entity);
        registered.BuildLocalizationDic();
        DontDestroyOnLoad(registered.Entity);
    }

    protected override void OnEnable() => MultiLanguages.onLanguageChanged.Add(this, _sendLanguageChanged);

    protected override void OnDisable() => MultiLanguages.onLanguageChanged.Remove(this, _sendLanguageChanged);

    public void BuildLocalizationDic()
    {
        _localizationDic.Clear();
        for (var i = 0; i < MultiLanguages.KeyCount; i++)
            _localizationDic[MultiLanguages.KeyAt(i)] = MultiLanguages.TextAt(i);
        for (var i = 0; i < MultiLanguages.DesktopKeyCount; i++)
            _localizationDic.TryAdd(MultiLanguages.DesktopKeyAt(i), MultiLanguages.DesktopTextAt(i));
        _isloaded = true;
    }

    /// <summary>The key's text in the language of the last rebuild; null for a null, empty or unknown key.</summary>
    public string? GetTextByKey(string? key)
    {
        if (!_isloaded) BuildLocalizationDic();
        if (string.IsNullOrEmpty(key)) return null;
        return _localizationDic.GetValueOrDefault(key);
    }

    /// <summary>As <see cref="GetTextByKey(string?)"/>, with every <paramref name="keyInText"/> replaced by <paramref name="valueInText"/>.</summary>
    public string? GetTextByKey(string? key, string? keyInText, string? valueInText)
    {
        var text = GetTextByKey(key);
        if (text is null || string.IsNullOrEmpty(keyInText)) return text;
        return text.Replace(keyInText, valueInText ?? "", StringComparison.Ordinal);
    }

    public void SendLanguageChanged()
    {
        BuildLocalizationDic();
        OnLanguageChanged.Invoke();
    }
}
