/*
 * Checks how views, which share static state on AbstractView, decide the notification position and
 * announce their changes. View builds one with its own child object, shows or hides it, and sets
 * its activity last.
 */
using Engine;
using Game.Tests.Core;
using Vorhaven.UI;

namespace Game.Tests.UI;

public sealed class ViewTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private static ObjectStateView View(bool offset, MessagesPosition position, bool shown, bool active = true)
    {
        var e = new Entity("View");
        var view = e.AddComponent<ObjectStateView>();
        view.obj = new Entity("Shown", e.Transform);
        view.needMessagePositionOffset = offset;
        view.messagePosition = position;
        if (shown) view.Show();
        else view.Hide();
        e.SetActive(active);
        return view;
    }

    [Fact]
    public void TheLowestShownOffsettingActiveViewPlacesTheNotifications()
    {
        Assert.Equal(MessagesPosition.Top, AbstractView.lowestPosition);
        View(true, MessagesPosition.UnderTimer, shown: true);
        // This view and the next two ask for a lower place, but each fails one condition: no
        // offset, hidden, or inactive. UnderTimer therefore stands until a view meets all three.
        View(false, MessagesPosition.UnderOfferButtons, shown: true);
        View(true, MessagesPosition.UnderOfferButtons, shown: false);
        View(true, MessagesPosition.UnderOfferButtons, shown: true, active: false);
        Assert.Equal(MessagesPosition.UnderTimer, AbstractView.lowestPosition);
        View(true, MessagesPosition.UnderOfferButtons, shown: true);
        Assert.Equal(MessagesPosition.UnderOfferButtons, AbstractView.lowestPosition);
    }

    [Fact]
    public void ShowAndHideSwitchTheObjectAndEveryChangeIsAnnounced()
    {
        var changes = 0;
        var owner = new Entity("Listener");
        // Added before the view exists, so that its enabling is counted too.
        AbstractView.onStateChanged.Add(owner, () => changes++);
        var view = View(false, MessagesPosition.Top, shown: true);
        Assert.True(view.obj!.ActiveSelf);
        Assert.True(view.isShowingNow);
        view.Hide();
        Assert.False(view.obj.ActiveSelf);
        // Deactivating the entity takes the view out of the shared list and is the fourth change.
        view.Entity.SetActive(false);
        Assert.DoesNotContain(view, AbstractView.all);
        // Enable, show, hide, disable.
        Assert.Equal(4, changes);
    }
}
