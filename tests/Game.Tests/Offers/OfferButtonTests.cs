/*
 * Checks the offer buttons shown at the side of the screen: which ones are visible, what their
 * timers read and where they sit in the column. AddButton builds an entity tree around an
 * OfferButtonView and ties it to a countdown through a delegate. The tests then run the host for a
 * while and read the result back from the views. Timers finds a countdown by its delegate, so
 * _countdowns keeps each view's own instance for starting or cancelling it later.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Core;
using Vorhaven.Storage;
using Vorhaven;

namespace Game.Tests.Offers;

public sealed class OfferButtonTests : GameHost
{
    private readonly List<(OfferButtonView view, Entity content)> _buttons = new();
    private readonly Dictionary<OfferButtonView, Action> _countdowns = new();

    public OfferButtonTests()
    {
        new Entity("AppConfigManager").AddComponent<AppConfigManager>();
    }

    private static void UseLanguage(int id)
    {
        // Id 0 yields English and id 1 Russian in the cases below. The dictionary is rebuilt after
        // the language is set.
        MultiLanguages.SetLanguage(id);
        Localization.Instance.BuildLocalizationDic();
    }

    private OfferButtonView AddButton(int priority, float secondsLeft)
    {
        var root = new Entity("OfferButton" + _buttons.Count);
        var content = new Entity("Content", root.Transform);
        var label = new Entity("Timer", content.Transform);
        label.AddComponent<RectTransform>();
        var view = root.AddComponent<OfferButtonView>();
        view.obj = content;
        view.timerText = label.AddComponent<Text>();
        view.buttonShowPriority = priority;
        var index = _buttons.Count;
        // Capturing index gives each button its own delegate. A lambda that captures nothing would
        // be one cached instance, and the buttons would share a single countdown.
        Action ended = () => _ = index;
        view.SetAction(ended);
        _countdowns[view] = ended;
        // With zero seconds nothing is scheduled, so the button has no countdown and stays hidden.
        if (secondsLeft > 0) Timers.Set(null, secondsLeft, ended);
        _buttons.Add((view, content));
        return view;
    }

    private IEnumerable<int> Shown() => _buttons.Where(b => b.view.isShowingNow).Select(b => b.view.buttonShowPriority);

    /// <summary>
    /// The largest whole unit wins and the rest is dropped: 7500 s is 2 h 5 min and reads "2
    /// hours". The Russian rows cover the three plural forms, including 11, which does not follow
    /// the pattern of 21.
    /// </summary>
    [Theory]
    [InlineData(0, 86400, "1 day")]
    [InlineData(0, 86399, "23 hours")]
    [InlineData(1, 86399, "23 часа")]
    [InlineData(0, 7500, "2 hours")]
    [InlineData(0, 59, "59 seconds")]
    [InlineData(0, 61, "1 minute")]
    [InlineData(1, 30, "30 секунд")]
    [InlineData(1, 11, "11 секунд")]
    [InlineData(1, 21, "21 секунда")]
    [InlineData(1, 22, "22 секунды")]
    [InlineData(1, 172800, "2 дня")]
    public void TheRemainingTimeIsOneUnitInWords(int language, int seconds, string expected)
    {
        UseLanguage(language);
        Assert.Equal(expected, OfferButtonView.GetFormattedTime(seconds));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 2, 3, 4 })]
    [InlineData(new[] { 2, 2, 2, 2 }, new[] { 2, 2, 2, 2 })]
    public void AtMostThreeShowHighestPriorityFirst(int[] priorities, int[] shown)
    {
        // Priority 1 drops out behind 2, 3 and 4, but four equal priorities all show, so ties are
        // not cut at three.
        foreach (var p in priorities) AddButton(p, 600);
        Host.RunFor(0.2f);
        Assert.Equal(shown, Shown().Order());
    }

    [Fact]
    public void AButtonShowsWhileItsCountdownIsAboveOneSecondAndCountsDown()
    {
        UseLanguage(0);
        var view = AddButton(1, 62);
        // A higher priority does not help a button without a countdown.
        AddButton(5, 0);
        Host.RunFor(0.2f);
        Assert.Equal(new[] { 1 }, Shown());
        Assert.Equal("1 minute", view.timerText!.text);
        Assert.True(_buttons[0].content.ActiveSelf);
        // About 58.8 s remain after this run. The next 58 s leave about 0.8 s, so the button hides
        // before its countdown has ended.
        Host.RunFor(3);
        Assert.Equal("58 seconds", view.timerText.text);
        Host.RunFor(58);
        Assert.Empty(Shown());
        Assert.False(_buttons[0].content.ActiveSelf);
    }

    [Theory]
    [InlineData("sale")]
    [InlineData("gallery")]
    public void ABigSaleOrTheShootingGalleryHidesThem(string why)
    {
        AddButton(1, 600);
        Host.RunFor(0.2f);
        Assert.Single(Shown());
        if (why == "sale")
        {
            PlayerDataController.Instance.IsBigSaleStarted.Value = true;
            InternetChecker.currentDateTime = new DateTime(2027, 2, 5, 12, 0, 0);
        }
        else
        {
            new Entity("Gallery").AddComponent<ShootingGalleryTrigger>().isPlayerInTrigger = true;
        }
        Host.RunFor(0.2f);
        Assert.Empty(Shown());
    }

    [Fact]
    public void TheShownButtonsCloseUpInTheirColumn()
    {
        // Made from the lowest priority up, so the list order is not the column order.
        var views = new[] { 3, 4, 5, 6 }.Select(p => AddButton(p, p == 5 ? 0 : 600)).ToArray();
        foreach (var view in views)
        {
            view.Entity.AddComponent<RectTransform>();
            (view.columnTop, view.columnStep) = (new System.Numerics.Vector2(-20, -70), 140);
        }
        // Turns a position back into a slot: the top is Y -70 and each step is 140 down, so -350
        // gives 280 / 140 = 2. Hidden buttons give -1.
        float[] Slots() => views.Select(v => v.isShowingNow ? (-70 - v.GetComponent<RectTransform>()!.anchoredPosition.Y) / 140 : -1).ToArray();

        Host.RunFor(0.2f);
        Assert.Equal(new float[] { 2, 1, -1, 0 }, Slots());

        // The hidden offer starts counting: it takes its place and pushes the lowest out.
        Timers.Set(null, 600, _countdowns[views[2]]);
        Host.RunFor(0.2f);
        Assert.Equal(new float[] { -1, 2, 1, 0 }, Slots());

        // The top one ends: everything below moves up.
        Timers.Cancel(_countdowns[views[3]]);
        Host.RunFor(0.2f);
        Assert.Equal(new float[] { 2, 1, 0, -1 }, Slots());
    }

    [Fact]
    public void TheDiscountReadsAsANegativePercentage()
    {
        var view = AddButton(1, 0);
        var badge = new Entity("Badge").AddComponent<Text>();
        view.saleTexts.Add(badge);
        // The discount is passed as a positive number; the view adds the minus and percent signs.
        view.SetDiscount(30);
        Assert.Equal("-30%", badge.text);
    }
}
