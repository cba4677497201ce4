using Engine;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// The interface texts in ten languages and the current interface language. A text reads the
/// current language's cell, else English. A first start is always in Chinese; later starts use the
/// stored language id.
/// </summary>
public static partial class MultiLanguages
{
    public const string English = "en";
    public const string Russian = "ru";
    public const string Spanish = "es";
    public const string Deutsch = "de";
    public const string Portugal = "pt";
    public const string Korean = "kr";
    public const string Japanese = "jp";
    public const string Chinese = "cn";
    public const string Italian = "it";
    public const string French = "fr";

    public const int defaultLanguageId = 7;
    public const string defaultLanguage = Chinese;

    private static readonly string[] Codes = { English, Russian, Spanish, Deutsch, Portugal, Korean, Japanese, Chinese, Italian, French };
    private static readonly string[] DisplayNames = { "English", "Русский", "Español", "Deutsch", "Portugal", "한국어", "日本人", "中文", "Italiano", "Français" };

    private static TextTable? _table;
    private static string _language = "";
    private static int _column;

    /// <summary>Raised by <see cref="SetLanguage"/>; listeners whose owner is gone are skipped.</summary>
    public static readonly OwnedEvent onLanguageChanged = new();

    static MultiLanguages()
    {
        ClassWideState.Register(static () =>
        {
            Language = "";
            onLanguageChanged.Clear();
        });
    }

    /// <summary>The current language code: "" until the start-up choice, then one of the ten codes.</summary>
    public static string Language
    {
        get => _language;
        internal set
        {
            _language = value ?? "";
            // Only an exact code other than English picks a column; anything else reads English.
            _column = Array.IndexOf(Codes, _language) is var i and > 0 ? i : 0;
        }
    }

    internal static TextTable Table => _table ??= LoadShippedTable();

    public static int KeyCount => Table.Count;

    /// <summary>The id of the current code; 7 for anything that is not one of the ten codes.</summary>
    public static int GetLanguage()
    {
        var i = Array.IndexOf(Codes, _language);
        return i >= 0 ? i : defaultLanguageId;
    }

    public static List<string> GetLanguages() => new(DisplayNames);

    /// <summary>Switches to the id's language (Chinese for an id outside 0 to 9), stores the id unchanged and announces it.</summary>
    public static void SetLanguage(int language)
    {
        Language = language is >= 0 and < TextTable.LanguageCount ? Codes[language] : defaultLanguage;
        PlayerDataController.Instance.LanguageId.Value = language;
        onLanguageChanged.Invoke();
    }

    /// <summary>The start-up choice: the stored id, else Chinese, stored; then the text service is rebuilt.</summary>
    public static void InitializeLanguage()
    {
        var data = PlayerDataController.Instance;
        if (data.LanguageId.IsValueStored())
        {
            SetLanguage(data.LanguageId.Value);
        }
        else
        {
            Language = defaultLanguage;
            data.LanguageId.Value = GetLanguage();
        }
        Localization.Instance.BuildLocalizationDic();
    }

    public static bool HasKey(string? key) => key is not null && Table.TryGetRow(key, out _);

    /// <summary>Every key with its text in the current language.</summary>
    public static List<KeyValuePair<string, string>> GetAllTexts()
    {
        var table = Table;
        var all = new List<KeyValuePair<string, string>>(table.Count);
        for (var i = 0; i < table.Count; i++) all.Add(new(table.KeyAt(i), TextAt(i)));
        return all;
    }

    internal static string KeyAt(int row) => Table.KeyAt(row);

    internal static string TextAt(int row)
    {
        var text = Table.CellAt(row, _column);
        return text.Length > 0 ? text : Table.CellAt(row, 0);
    }

    private static string Text(string key) => Table.TryGetRow(key, out var row) ? TextAt(row) : key;

    private static TextTable LoadShippedTable()
    {
        var table = TextTable.Load(Path.Combine(GameAssembly.TextsFolder, TextTable.FileName));
        foreach (var problem in table.Problems) Log.Error("TEXTS: " + problem);
        return table;
    }
}
