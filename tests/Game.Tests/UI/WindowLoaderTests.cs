/*
 * Checks how UIManager opens windows from registered templates and how AbstractDialog.all tracks
 * the open ones. The constructor registers a shop window template, builds the interface, and
 * subscribes a counter before any test opens a window. A closed window stays in the list until its
 * destruction at the end of the frame, so tests run a frame between closing and checking what is
 * left. The last two tests remove the built manager and event system to see what happens without
 * them.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Game.Tests.Launch;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.UI;

public sealed class WindowLoaderTests : IDisposable
{
    private readonly LaunchHost _game = new();
    /// <summary>
    /// Counts announcements from the subscription in the constructor on, so the tests can expect
    /// exact totals.
    /// </summary>
    private int _countChanges;


    public WindowLoaderTests()
    {
        Resources.Register("UI/ShopUpgradeWindow", new Template("ShopUpgradeWindow", static root =>
        {
            root.AddComponent<RectTransform>().Stretch();
            // Closing and lookup go by this tag, so it has to match the string the tests pass.
            root.AddComponent<ShopUpgradeWindow>().windowTag = "ShopUpgradeWindow";
        }));
        ShellServices.BuildInterface();
        AbstractDialog.OnWindowsCountChanged.Add(this, () => _countChanges++);
        _game.Host.RunFrame();
    }

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    [Fact]
    public void AWindowIsOpenFromItsCreationToItsDestructionAndEachChangeIsAnnouncedOnce()
    {
        var window = UIManager.ShopUpgradeWindow()!;
        Assert.Equal(new[] { window }, AbstractDialog.all);
        Assert.Equal(1, _countChanges);
        Assert.Same(UIManager.Instance.Transform, window.Transform.Parent);

        window.OnBackClick!();
        // Destruction happens at the end of the frame; until then the window is still open.
        Assert.Single(AbstractDialog.all);
        Host.RunFrame();
        Assert.Empty(AbstractDialog.all);
        Assert.False(EngineObject.IsAlive(window));
        // One announcement for the opening and one for the destruction; the back click itself adds
        // none.
        Assert.Equal(2, _countChanges);
    }

    [Fact]
    public void CloseByTagTakesTheNewestMatchAndGetActiveWindowTheOldest()
    {
        var older = UIManager.ShopUpgradeWindow()!;
        var dialog = UIManager.OneButtonDialog("H", "M", "OK")!;
        // The order is shop window, dialog, shop window, so the two ends of the list hold the same
        // tag and show which one each lookup takes.
        var newer = UIManager.ShopUpgradeWindow()!;
        Assert.Same(older, UIManager.GetActiveWindow("ShopUpgradeWindow"));

        // Closing the same tag twice in one frame finds the same window twice.
        UIManager.CloseWindow("ShopUpgradeWindow");
        UIManager.CloseWindow("ShopUpgradeWindow");
        // A tag that no window carries is ignored and must not disturb the others.
        UIManager.CloseWindow("NoSuchWindow");
        Host.RunFrame();
        Assert.Equal(new AbstractDialog[] { older, dialog }, AbstractDialog.all);
        Assert.False(EngineObject.IsAlive(newer));
        // Tags compare exactly.
        Assert.Null(UIManager.GetActiveWindow("shopupgradewindow"));
    }

    [Fact]
    public void AnAlertOpenedOverAnotherDialogKeepsBothAndItsButtonClosesTheNewest()
    {
        var first = UIManager.OneButtonDialog("First", "One", "Go")!;
        var alert = UIManager.NoInternetAlert()!;
        Assert.Equal(new AbstractDialog[] { first, alert }, AbstractDialog.all);
        Assert.Equal(MultiLanguages.CONNECTION_ERROR.ToUpperInvariant(), alert.header!.text);
        Assert.Equal(MultiLanguages.INTERNET_MESSAGE, alert.message!.text);
        Assert.Equal("OK", alert.buttonText!.text);

        // The older dialog's button is pressed, yet the alert is the one that goes: the close
        // takes the newest dialog, not the button's owner.
        first.button!.onClick.Invoke();
        Host.RunFrame();
        Assert.Equal(new AbstractDialog[] { first }, AbstractDialog.all);
    }

    [Fact]
    public void TheAdvertAlertShoutsItsHeader()
    {
        var alert = UIManager.AdNotReadyAlert()!;
        Assert.Equal(MultiLanguages.ATTENTION.ToUpperInvariant() + "!", alert.header!.text);
        Assert.Equal(MultiLanguages.AD_NOT_READY, alert.message!.text);
    }

    [Fact]
    public void ASingleWindowDialogIsRefusedWhileAnyOneButtonDialogIsOpen()
    {
        Assert.NotNull(UIManager.OneButtonDialog("A", "a", "OK", singleWindow: true));
        Assert.Null(UIManager.OneButtonDialog("B", "b", "OK", singleWindow: true));
        Assert.Single(AbstractDialog.all);
        // Without the flag a dialog opens whatever else is there, so the count reaches 2; the
        // refused one returned null and added nothing.
        Assert.NotNull(UIManager.OneButtonDialog("C", "c", "OK"));
        Assert.Equal(2, AbstractDialog.all.Count);
    }

    /// <summary>
    /// The back button is pressed in both rows; with closeByClick false the press leaves the box
    /// open, so one dialog remains.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void AMessageBoxClosesByItsBackButtonOnlyWhenAsked(bool closeByClick, int openAfterClick)
    {
        var box = UIManager.MessageBox("Header", "Message", closeByClick)!;
        Assert.Equal("Header", box.header!.text);
        Assert.Equal("Message", box.message!.text);
        box.backButton!.onClick.Invoke();
        Host.RunFrame();
        Assert.Equal(openAfterClick, AbstractDialog.all.Count);
    }

    [Fact]
    public void AMissingTemplateOrAWrongClassGivesNoneAndSaysWhy()
    {
        UIManager.Instance.luckyWheelWindowPath = "UI/NoSuchWindow";
        Assert.Null(UIManager.LuckyWheelWindow());
        Assert.True(Host.Logs.Contains("UI MANAGER: no window template at \"UI/NoSuchWindow\""));
        // Puts the shop window's template under the message box's path, so the load finds a
        // template but its root carries the wrong class.
        Resources.Register("UI/MessageBox", Resources.Load<Template>("UI/ShopUpgradeWindow")!);
        Assert.Null(UIManager.MessageBox("H", "M", true));
        Assert.True(Host.Logs.Contains("UI MANAGER: the window at \"UI/MessageBox\" is no MessageBox"));
        // Lets any pending destruction finish, so the empty list shows that neither refusal left a
        // window behind.
        Host.RunFrame();
        Assert.Empty(AbstractDialog.all);
    }

    [Fact]
    public void WindowsDestroyedWhileTheApplicationQuitsLeaveTheListAlone()
    {
        UIManager.ShopUpgradeWindow();
        // Has to come before the Destroy. The window is a child of the manager and goes with it,
        // but after the quit signal its end neither shortens the list nor raises the count above
        // the 1 from opening.
        Host.Runtime.SendApplicationQuit();
        EngineObject.Destroy(UIManager.Instance.Entity);
        Host.RunFrame();
        Assert.Single(AbstractDialog.all);
        Assert.Equal(1, _countChanges);
    }

    [Fact]
    public void ASceneWithoutALoaderMakesOneFromItsTemplate()
    {
        // DestroyImmediate removes them within this call; with Destroy they would live to the end
        // of the frame and Instance could still find the old manager.
        foreach (var manager in EngineObject.FindObjectsOfType<UIManager>()) EngineObject.DestroyImmediate(manager.Entity);
        foreach (var events in EngineObject.FindObjectsOfType<EventSystem>()) EngineObject.DestroyImmediate(events.Entity);

        var made = UIManager.Instance;
        Assert.Equal("UIManager", made.Entity.Name);
        Assert.NotNull(made.GetComponent<Canvas>());
        // A second read must return the manager just made, not build another.
        Assert.Same(made, UIManager.Instance);
        // Its canvas brings the pointer dispatcher with it.
        Assert.NotNull(made.eventSystem);
        Assert.Equal(0, Host.Logs.Count("Not found EventSystem"));
    }

    [Fact]
    public void ALoaderWithoutAnyEventSystemSaysSoAndStillOpensWindows()
    {
        foreach (var manager in EngineObject.FindObjectsOfType<UIManager>()) EngineObject.DestroyImmediate(manager.Entity);
        foreach (var events in EngineObject.FindObjectsOfType<EventSystem>()) EngineObject.DestroyImmediate(events.Entity);
        // Added bare, without the template that would bring an event system along.
        var loader = new Entity("Loader").AddComponent<UIManager>();

        // Called by hand, as no frame has run since the component was added; the warning is
        // expected exactly once.
        loader.Init();
        Assert.Equal(1, Host.Logs.Count("Not found EventSystem"));
        Assert.NotNull(loader.LoadWindow("UI/ShopUpgradeWindow"));
    }
}
