/*
 * Checks how pick-up and task notifications wait in a queue, take one of three places on screen,
 * fade out and are used again. Calls on the GUI facade or on the MessageViewManager add items;
 * running frames moves them from the queue to the showing list, which the tests read directly.
 * Task lines shown as such skip the queue and stand first. Show time follows the game's time
 * scale, while a fade runs in real time.
 */
using Engine;
using Game.Tests.Player;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.UI.Hud;

public sealed class NotificationQueueTests : IDisposable
{
    private readonly BaseScene _scene = new();

    public void Dispose()
    {
        // The time scale is static and one test sets it to 0; resetting it here covers a test that
        // fails halfway, too.
        Time.TimeScale = 1f;
        _scene.Dispose();
    }

    private static GameGUIManager Gui => GameGUIManager.Instance!;

    private static MessageViewManager Messages => MessageViewManager.Instance!;

    private static List<MessageView> Shown => Messages._notificationsShowingList;

    private static string[] Texts => Shown.Select(v => v.message!.text).ToArray();

    private void Frame() => _scene.Game.Host.RunFrame();

    [Fact]
    public void FivePickUpsShowOneAFrameUpToThreeAndTheFourthAfterTheFirstHasFadedOut()
    {
        // All five are queued before any frame runs, so the counts below show the pace of the
        // queue: one line a frame until three are up, then nothing.
        for (var i = 1; i <= 5; i++) Gui.ShowMoneyNotification(i);
        var counts = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            Frame();
            counts.Add(Shown.Count);
        }
        Assert.Equal(new[] { 1, 2, 3, 3 }, counts);

        // Two seconds of show time, then the 0.3 s fade-out in real time; the place frees on the frame it ends.
        var frames = 4;
        // Four frames have already run, hence the start at 4. The limit of 400 ends the loop if
        // the fourth line never comes, and the range check below then fails.
        while (Shown.All(v => v.message!.text != "+ 4 " + MultiLanguages.MONEY) && frames < 400)
        {
            Frame();
            frames++;
        }
        // The first line appeared on frame 1, so that frame is taken off. Its 2 s of show time and
        // 0.3 s of fade give the lower bound of 2.3 s, with three frames of slack above it.
        var seconds = (frames - 1) * _scene.Game.Host.FrameDelta;
        Assert.InRange(seconds, 2.3f, 2.3f + 3 * _scene.Game.Host.FrameDelta);
        Assert.DoesNotContain("+ 1 " + MultiLanguages.MONEY, Texts);
        // The second line came up one frame after the first, so it also leaves one frame later and
        // frees the place for the fifth.
        Frame();
        Assert.Contains("+ 5 " + MultiLanguages.MONEY, Texts);
    }

    [Fact]
    public void ATaskLineGoesFirstAndLeavesTwoPlacesToTheQueue()
    {
        // Four items are queued and the task line holds one of the three places, so two items show
        // and two are left waiting.
        for (var i = 1; i <= 4; i++) Gui.ShowDetailNotification(i);
        Gui.ShowTutorialTask("RETURN_TO_BASE");
        _scene.Game.Host.RunFrames(5);

        Assert.Equal(3, Shown.Count);
        // The order on screen is that of the siblings under the parent, not that of the showing
        // list, so the views are sorted by it first.
        var column = Shown.OrderBy(v => v.Entity.Transform.GetSiblingIndex()).Select(v => v.type).ToArray();
        Assert.Equal(GameMessageType.TaskMessage, column[0]);
        Assert.Equal(2, Messages._notificationsQueue.Count);
    }

    [Fact]
    public void RemovingTheTaskTypeTakesBothTaskLinesAndItsQueuedItems()
    {
        Gui.ShowTutorialTask("RETURN_TO_BASE");
        // Called directly, ShowTaskMessage adds a second line next to the first. Both are up
        // before any frame has run, while the three ShowNotification items below are still queued,
        // one of them a task item.
        Messages.ShowTaskMessage("RETURN_TO_BASE");
        Gui.ShowMedkitNotification(1);
        Messages.ShowNotification(GameMessageType.TaskMessage, 0, "queued");
        Messages.ShowNotification(GameMessageType.CollectArmor, 2);
        Assert.Equal(2, Shown.Count);

        Gui.HideTutorialTask();
        Assert.Empty(Shown);
        Assert.Equal(new[] { GameMessageType.CollectMedkit, GameMessageType.CollectArmor }, Messages._notificationsQueue.Select(q => q.type));
        _scene.Game.Host.RunFrames(3);
        Assert.Equal(new[] { GameMessageType.CollectMedkit, GameMessageType.CollectArmor }, Shown.Select(v => v.type));
    }

    [Fact]
    public void ShowingATaskTwiceLeavesOneLineWithTheSecondKey()
    {
        Gui.ShowTutorialTask("START_MESSAGE");
        Gui.ShowTutorialTask("RETURN_TO_BASE");
        var line = Assert.Single(Shown);
        Assert.Equal(Localization.Instance.GetTextByKey("RETURN_TO_BASE"), line.message!.text);
        Assert.Equal(0, line.Entity.Transform.GetSiblingIndex() - FirstSibling());
    }

    private static int FirstSibling() => Shown.Min(v => v.Entity.Transform.GetSiblingIndex());

    /// <summary>
    /// A show time of 0, which the task row has, means no time limit and not an instant fade.
    /// </summary>
    [Fact]
    public void ATaskLineWithoutShowTimeHoldsItsPlaceForGood()
    {
        Messages.ShowNotification(GameMessageType.TaskMessage, 0, "stays");
        _scene.Game.Host.RunFor(30f);
        Assert.Equal("stays", Assert.Single(Shown).message!.text);
        Assert.Equal(1f, Shown[0].cg.alpha);
    }

    [Fact]
    public void AtTimeScaleZeroShowTimesHoldButAStartedFadeEndsInRealTime()
    {
        // The second argument replaces the row's 2 s with 1 s. The money line is therefore fading
        // when time stops and the armour line is still counting.
        Gui.ShowMoneyNotification(5, 1f);
        Gui.ShowArmorNotification(1);
        _scene.Game.Host.RunFrames(2);
        // The money line's second is over a little after one second; the armour one has a second left.
        _scene.Game.Host.RunFor(1.05f);
        Time.TimeScale = 0f;
        // Five real seconds finish the money line's 0.3 s fade but take nothing from the armour
        // line. Once time runs again, 1.5 s covers its last second and its fade.
        _scene.Game.Host.RunFor(5f);

        var left = Assert.Single(Shown);
        Assert.Equal(GameMessageType.CollectArmor, left.type);
        Assert.Equal(1f, left.cg.alpha);
        Time.TimeScale = 1f;
        _scene.Game.Host.RunFor(1.5f);
        Assert.Empty(Shown);
    }

    [Fact]
    public void CopiesAreReusedAndATypeWithoutParametersIsLoggedOnceAndNotShown()
    {
        Gui.ShowMedkitNotification(1);
        _scene.Game.Host.RunFor(3f);
        Assert.Empty(Shown);
        // Counted after the first line has come and gone, so its copy already exists; a second
        // line that made a new copy would raise the number.
        var before = Messages.notificationViewDonor!.Entity.Transform.Parent!.ChildCount;
        Gui.ShowMedkitNotification(2);
        Frame();
        Assert.Equal(before, Messages.notificationViewDonor.Entity.Transform.Parent!.ChildCount);

        // Without a row there is neither label nor time, so the item is dropped. Two are sent to
        // show that the log entry is written once per type, not once per item.
        Messages.paramsList.RemoveAll(p => p.type == GameMessageType.CollectSkin);
        Gui.ShowSkinNotification(0, "a");
        Gui.ShowSkinNotification(0, "b");
        _scene.Game.Host.RunFrames(3);
        Assert.DoesNotContain(Shown, v => v.type == GameMessageType.CollectSkin);
        Assert.Single(_scene.Game.Host.Logs.Entries, e => e.Message == "MESSAGE VIEW MANAGER: no parameters for CollectSkin");
    }

    /// <summary>
    /// Money is grouped by thousands with a comma in each language tried, German included, and gear
    /// is not grouped. An amount of zero or below leaves out the "+ n" part, as the skin rows and
    /// the -4 show. The extra text brings its own trailing space.
    /// </summary>
    [Theory]
    [InlineData(0, GameMessageType.CollectMoney, 12500, null, "+ 12,500 Money")]
    [InlineData(0, GameMessageType.CollectDetail, 12500, null, "+ 12500 Gear")]
    [InlineData(0, GameMessageType.CollectSkin, 0, "£ Pistol Desert ", "£ Pistol Desert Skin")]
    [InlineData(7, GameMessageType.CollectMoney, 12500, null, "+ 12,500 金币")]
    [InlineData(7, GameMessageType.CollectDetail, 12500, null, "+ 12500 齿轮")]
    [InlineData(7, GameMessageType.CollectSkin, 0, "£ Pistol Desert ", "£ Pistol Desert 皮肤")]
    [InlineData(3, GameMessageType.CollectMoney, 12500, null, "+ 12,500 Geld")]
    [InlineData(3, GameMessageType.CollectDetail, 12500, null, "+ 12500 Zahnrad")]
    [InlineData(3, GameMessageType.CollectSkin, 0, "£ Pistol Desert ", "£ Pistol Desert Skin")]
    [InlineData(3, GameMessageType.WaveStarted, -4, "", "Die Zombies kommen!")]
    public void TheAmountExtraTextAndLabelMakeTheLine(int language, GameMessageType type, int count, string? extra, string expected)
    {
        MultiLanguages.SetLanguage(language);
        Messages.ShowNotification(type, count, extra);
        Frame();
        Assert.Equal(expected, Assert.Single(Shown).message!.text);
    }
}
