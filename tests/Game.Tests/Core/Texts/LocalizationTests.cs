/*
 * Covers the Localization service, which builds a dictionary of texts for the current language,
 * and the LocalizationText component, which looks up its key there and writes the result to the
 * text element on its own entity. A change made through MultiLanguages.SetLanguage reaches enabled
 * labels at once. Tests that assign Language directly do so before the service is first requested,
 * or call BuildLocalizationDic afterwards, so that the dictionary matches the language.
 */
using Engine;
using Game.Tests.Core.PlayerData;
using Vorhaven;

namespace Game.Tests.Core.Texts;

public class LocalizationTests : PlayerDataFixture
{
    /// <summary>
    /// A minimal text target that just holds what the label writes, so labels can be tested without
    /// an interface element.
    /// </summary>
    public sealed class FakeText : Behaviour, ITextTarget
    {
        public string text { get; set; } = "";
    }

    /// <summary>
    /// Makes a label with its target beside it. The batch ends as the method returns, so the
    /// creation hooks have run and the text is already shown when the caller gets the component.
    /// </summary>
    private LocalizationText NewText(string key, bool upper = false, string prefix = "", string postfix = "")
    {
        // Built as a scene builder does: fields set before the creation hooks run.
        using var _ = Host.Runtime.Batch();
        var entity = new Entity("Label");
        entity.AddComponent<FakeText>();
        var keyed = entity.AddComponent<LocalizationText>();
        keyed.LocalizationKey = key;
        keyed.UpperText = upper;
        keyed.Prefix = prefix;
        keyed.Postfix = postfix;
        return keyed;
    }

    private static string Shown(LocalizationText keyed) => keyed.GetComponent<FakeText>()!.text;

    [Fact]
    public void FirstRequestMakesAPersistentServiceWhoseDictionaryIsBuilt()
    {
        var service = Localization.Instance;
        Assert.Equal(Localization.ObjectName, service.Entity.Name);
        Assert.True(service.IsLoaded);
        Assert.Equal(SceneManager.PersistentSceneName, service.Entity.Scene!.Name);
        // A second read must give the same object and not create another service.
        Assert.Same(service, Localization.Instance);
    }

    [Fact]
    public void LaterCopyRemovesItselfAndRebuildsTheRegisteredService()
    {
        var service = Localization.Instance;
        var copy = new Entity("Copy").AddComponent<Localization>();
        // The copy is checked a frame later, once its removal has gone through. Instance must
        // still point to the first service.
        Host.RunFrame();
        Assert.False(EngineObject.IsAlive(copy));
        Assert.Same(service, Localization.Instance);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("NOT_A_KEY")]
    public void NullEmptyOrUnknownKeyHasNoText(string? key)
    {
        var service = new Entity("Service").AddComponent<Localization>();
        Assert.Null(service.GetTextByKey(key));
        Assert.True(service.IsLoaded);
        // The missing text has to pass through as null here too, without a Replace being tried on
        // it. A null key also needs care, as a .NET dictionary throws on one.
        Assert.Null(service.GetTextByKey(key, "{x}", "12"));
    }

    [Theory]
    [InlineData("en", "KILLED_X_ZOMBIES", "12", "Killed: 12 zombies")]
    [InlineData("ru", "KILLED_X_ZOMBIES", "12", "Убито зомби: 12")]
    [InlineData("cn", "SECRETS_X", "2/5", "密室：2/5")]
    [InlineData("de", "PASSED_X_WAVES", "7", "Überstandene Wellen: 7")]
    public void PlaceholderIsReplacedInTheCurrentLanguage(string language, string key, string value, string expected)
    {
        // Set before Instance is first requested, so the dictionary is built in this language.
        MultiLanguages.Language = language;
        Assert.Equal(expected, Localization.Instance.GetTextByKey(key, "{x}", value));
    }

    [Fact]
    public void EmptyPlaceholderLeavesTheTextAsItIs()
    {
        MultiLanguages.Language = "en";
        // string.Replace throws on an empty search text, so this case must be caught before the
        // call.
        Assert.Equal("Killed: {x} zombies", Localization.Instance.GetTextByKey("KILLED_X_ZOMBIES", "", "12"));
    }

    [Fact]
    public void KeyedTextFollowsLanguageChangesAndCatchesUpWhenEnabledAgain()
    {
        MultiLanguages.InitializeLanguage();
        var keyed = NewText("START_GAME");
        Assert.Equal("开始游戏", Shown(keyed));

        MultiLanguages.SetLanguage(3);
        Assert.Equal("Spiel starten", Shown(keyed));

        // While disabled, the label misses the switch to Russian and keeps its German text.
        // Enabling it has to look the key up again, as no further announcement comes.
        keyed.Enabled = false;
        MultiLanguages.SetLanguage(1);
        Assert.Equal("Spiel starten", Shown(keyed));
        keyed.Enabled = true;
        Assert.Equal("Начать игру", Shown(keyed));
    }

    [Fact]
    public void UpperCaseLeavesPrefixAndPostfixAlone()
    {
        MultiLanguages.Language = "en";
        Localization.Instance.BuildLocalizationDic();
        // The small x in the postfix shows that upper-casing is applied to the looked-up text
        // before the affixes are joined on.
        var keyed = NewText("START_GAME", upper: true, prefix: "« ", postfix: " x2");
        Assert.Equal("« START GAME x2", Shown(keyed));
    }

    [Fact]
    public void CaseAndAffixesChangedAfterShowingApplyAtTheNextSetText()
    {
        MultiLanguages.Language = "en";
        Localization.Instance.BuildLocalizationDic();
        var keyed = NewText("START_GAME");
        Assert.Equal("Start game", Shown(keyed), ignoreCase: true);
        // SetText must read the case and affix fields afresh at each call. A result kept from the
        // first showing would miss both changes.
        keyed.UpperText = true;
        keyed.SetText();
        Assert.Equal("START GAME", Shown(keyed));
        keyed.Postfix = "!";
        keyed.SetText();
        Assert.Equal("START GAME!", Shown(keyed));
    }

    [Fact]
    public void UnknownKeyShowsOnlyPrefixAndPostfixAndWarnsWhenChecked()
    {
        var keyed = NewText("NO_SUCH_KEY", prefix: "[", postfix: "]");
        // A missing text counts as empty, so the affixes stand alone.
        Assert.Equal("[]", Shown(keyed));
        keyed.ValidateKey();
        // Finding a single entry after one ValidateKey call also shows that displaying the unknown
        // key did not log this warning.
        Assert.Single(Host.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message == "Invalid key" && e.Context == keyed);
    }

    [Fact]
    public void DestroyedKeyedTextIsNoLongerCalled()
    {
        var keyed = NewText("START_GAME");
        EngineObject.Destroy(keyed.Entity);
        Host.RunFrame();
        MultiLanguages.SetLanguage(2);
        // The count shows that the destroyed label's subscription has left the list, not just that
        // it was passed over.
        Assert.Equal(0, Localization.Instance.OnLanguageChanged.Count);
    }

    [Fact]
    public void KeyedTextWritesIntoTheInterfaceTextElement()
    {
        MultiLanguages.Language = "en";
        var entity = new Entity("Label");
        var element = entity.AddComponent<Engine.UI.Text>();
        var keyed = entity.AddComponent<LocalizationText>();
        keyed.LocalizationKey = "START_GAME";
        // No batch is used here, so the key is set after the component was added and the text has
        // to be written by an explicit call.
        keyed.SetText();
        Assert.Equal(MultiLanguages.START_GAME, element.text);
        Assert.Equal("Start game", element.text, ignoreCase: true);
    }
}
