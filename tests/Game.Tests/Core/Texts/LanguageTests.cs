/*
 * Checks how the current language is chosen, stored and announced, and which text a key gives in
 * it. MultiLanguages keeps this state statically: InitializeLanguage takes it from the stored id
 * at start-up, SetLanguage changes it by id and notifies listeners, and a test may also assign the
 * code to Language directly. The constructor registers a counting listener before each test, so a
 * silent choice can be told from an announced one.
 */
using Engine;
using Engine.Storage;
using Game.Tests.Core.PlayerData;
using Vorhaven;

namespace Game.Tests.Core.Texts;

public class LanguageTests : PlayerDataFixture
{
    /// <summary>
    /// Serves purely as an owner, since a subscription lasts no longer than the component it is
    /// registered with.
    /// </summary>
    private sealed class Listener : Behaviour { }

    private int _changes;

    public LanguageTests()
    {
        MultiLanguages.onLanguageChanged.Add(new Entity("Counter").AddComponent<Listener>(), () => _changes++);
    }

    [Fact]
    public void BeforeTheStartUpChoiceEverythingReadsEnglish()
    {
        // With no code chosen, texts fall back to English although the reported id is already 7,
        // the one for Chinese.
        Assert.Equal("", MultiLanguages.Language);
        Assert.Equal("Start game", MultiLanguages.START_GAME);
        Assert.Equal(7, MultiLanguages.GetLanguage());
    }

    [Fact]
    public void FirstStartIsChineseStoredWithoutAnnouncementAndTheServiceIsBuiltInChinese()
    {
        MultiLanguages.InitializeLanguage();

        Assert.Equal("cn", MultiLanguages.Language);
        Assert.Equal(7, Prefs.GetInt("Language", -1));
        Assert.True(IsVerified("Language"));
        // The first start stays silent, whereas a start with an id already stored announces once,
        // as the next test shows.
        Assert.Equal(0, _changes);
        Assert.Equal("开始游戏", MultiLanguages.START_GAME);
        Assert.Equal("开始游戏", Localization.Instance.GetTextByKey("START_GAME"));
    }

    [Theory]
    [InlineData(3, "de", 3)]
    [InlineData(0, "en", 0)]
    [InlineData(12, "cn", 7)]
    [InlineData(-1, "cn", 7)]
    public void StoredIdWinsAtLaterStartsAndIsKeptAsStored(int stored, string code, int id)
    {
        // Ids run from 0 to 9, so 12 and -1 fall back to Chinese with id 7. The stored number
        // itself is left as it was.
        Prefs.SetInt("Language", stored);
        MultiLanguages.InitializeLanguage();

        Assert.Equal(code, MultiLanguages.Language);
        Assert.Equal(id, MultiLanguages.GetLanguage());
        Assert.Equal(stored, Prefs.GetInt("Language"));
        Assert.Equal(1, _changes);
        Assert.Equal(MultiLanguages.START_GAME, Localization.Instance.GetTextByKey("START_GAME"));
    }

    [Theory]
    [InlineData("de", "HIGH", "High")]
    [InlineData("de", "BASE", "Base")]
    [InlineData("de", "SUBSCRIPTION", "VIP")]
    [InlineData("de", "FREE_OFFER", "Free offer")]
    [InlineData("kr", "FREE_OFFER", "무료 제공")]
    [InlineData("ru", "BASE", "База")]
    [InlineData("cn", "HIGH", "高")]
    [InlineData("CN", "HIGH", "High")]
    [InlineData("CN", "START_GAME", "Start game")]
    [InlineData("zh", "START_GAME", "Start game")]
    [InlineData("EN", "START_GAME", "Start game")]
    public void TextReadsTheExactCodesCellElseEnglish(string language, string key, string expected)
    {
        // Codes match by exact case, so "CN" finds no column and reads English. German has no cell
        // for HIGH and falls back the same way.
        MultiLanguages.Language = language;
        Assert.Equal(expected, MultiLanguages.GetAllTexts().Single(p => p.Key == key).Value);
        // Reflection reads the property named like the key, so the list and the property must
        // agree.
        Assert.Equal(expected, typeof(MultiLanguages).GetProperty(key)!.GetValue(null));
    }

    [Fact]
    public void AllTextsAreTheWholeTableForTheCurrentLanguage()
    {
        MultiLanguages.Language = "fr";
        var all = MultiLanguages.GetAllTexts();
        Assert.Equal(224, all.Count);
        Assert.Equal(224, all.Select(p => p.Key).Distinct().Count());
        Assert.Contains(all, p => p.Key == "YOUR_COLLECTED_ITEMS");
        // Some rows have no French cell, so this holds only through the English fallback.
        Assert.All(all, p => Assert.False(string.IsNullOrEmpty(p.Value)));
    }

    [Fact]
    public void TenDisplayNamesInIdOrder()
    {
        // The position in the list is the language id.
        var names = MultiLanguages.GetLanguages();
        Assert.Equal(10, names.Count);
        Assert.Equal("English", names[0]);
        Assert.Equal("中文", names[7]);
        Assert.Equal("Français", names[9]);
    }

    [Fact]
    public void ListenerWhoseOwnerIsGoneIsNotCalled()
    {
        var gone = new Entity("Settings").AddComponent<Listener>();
        var calls = 0;
        MultiLanguages.onLanguageChanged.Add(gone, () => calls++);
        EngineObject.Destroy(gone.Entity);
        Host.RunFrame();

        MultiLanguages.SetLanguage(1);

        Assert.Equal(0, calls);
        // The fixture's own listener still counts one, which proves the change was announced and
        // merely skipped the destroyed owner.
        Assert.Equal(1, _changes);
    }

    [Fact]
    public void ReadingATextAllocatesNothing()
    {
        MultiLanguages.Language = "jp";
        // One read before measuring keeps any first-use work out of the count.
        _ = MultiLanguages.AD_NOT_READY;
        var length = 0;
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (var i = 0; i < 1000; i++) length += MultiLanguages.AD_NOT_READY.Length + MultiLanguages.SECONDS_2_4.Length;
        }));
        Assert.True(length > 0);
    }
}
