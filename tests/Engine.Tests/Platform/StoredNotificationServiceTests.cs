/*
 * Runs the stored notification service against a headless host whose clock moves only when a test
 * steps frames or advances it. The constructor starts one service, and Restart starts another on
 * the same stored preferences, so a test can tell what lives in the store from what lives in
 * memory. Delivery is observed through the open toast cards, and what still waits through the
 * service's Pending list. Time must run past a whole second after scheduling before a due entry
 * can be expected on screen.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests.Platform;

/// <summary>The desktop's local notifications: a schedule in the store, checked each second against the device clock.</summary>
public sealed class StoredNotificationServiceTests : IDisposable
{
    /// <summary>
    /// Quarter-second frames are exact in binary, so four of them make up one check interval
    /// without drift. The field initializer runs before the constructor body, which needs the host
    /// in place.
    /// </summary>
    private readonly HeadlessHost _host = new(frameDelta: 0.25f);
    private StoredNotificationService _service;

    public StoredNotificationServiceTests() => _service = Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The user info mixes a number and a string, so reading it back from the store has to preserve
    /// both kinds of value.
    /// </summary>
    private static readonly NotificationContent Reminder = new()
    {
        Title = "Ready",
        Body = "Come back",
        BadgeNumber = 3,
        UserInfo = new Dictionary<string, object?> { ["notificationID"] = 0, ["tag"] = "room" },
    };

    private DateTime Now => _host.Clock.Now;

    private static StoredNotificationService Start()
    {
        var service = new StoredNotificationService(new NotificationToast());
        Services.Notifications = service;
        service.InitializeRuntime();
        service.Initialize();
        return service;
    }

    /// <summary>A new process on the same save: the cards of the old one are gone with it.</summary>
    private void Restart()
    {
        // The open cards are a static list that would outlive the old service, so they are
        // destroyed and emptied by hand. Preferences and clock are left alone, which is what lets
        // the new service find the old schedule.
        NotificationToast.Open.ForEach(t => EngineObject.Destroy(t.card));
        NotificationToast.Open.Clear();
        _service = Start();
    }

    private bool Shown(string id) => NotificationToast.Open.Exists(t => t.identifier == id);

    [Theory]
    // Seconds until the fire time, seconds the clock runs, cancelled first, restarted in between: shown?
    [InlineData(10, 9.5, false, false, false)]
    [InlineData(10, 11, false, false, true)]
    [InlineData(10, 11, true, false, false)]
    [InlineData(10, 11, false, true, true)]
    [InlineData(-60, 1.5, false, false, true)]
    public void AScheduledNotificationIsShownAtItsMomentOnly(double fireIn, double run, bool cancel, bool restart, bool shown)
    {
        // A negative offset gives a time already past: the -60 row is due at once and appears at
        // the first check, within 1.5 s.
        var id = _service.Schedule(Reminder, Now.AddSeconds(fireIn));
        if (cancel) _service.Cancel(id);
        if (restart) Restart();
        _host.RunFor((float)run);
        Assert.Equal(shown, Shown(id));
        // An entry leaves the schedule by being shown or cancelled. In the first row 9.5 s is
        // short of 10 s, so one entry must still be waiting.
        Assert.Equal(shown || cancel ? 0 : 1, _service.Pending.Count);
    }

    [Fact]
    public void ATimePassedWhileTheGameWasClosedIsDeliveredAtTheFirstCheckAfterTheRestartWithItsContent()
    {
        var fire = Now.AddHours(2);
        var id = _service.Schedule(Reminder, fire);
        _host.RunFor(2);
        Assert.False(Shown(id));

        // Closed for three hours: the stored schedule still holds the entry, in the zone's local time.
        _host.Clock.Advance(TimeSpan.FromHours(3));
        // The clock jumped without a frame being run, so the old service had no chance to deliver
        // the entry itself.
        Restart();
        var pending = Assert.Single(_service.Pending);
        Assert.Equal(fire, pending.FireTime, TimeSpan.FromMilliseconds(1));
        Assert.Equal(DateTimeKind.Local, pending.FireTime.Kind);
        Assert.Equal(new object?[] { 0, "room" }, pending.Content.UserInfo!.Values);
        Assert.Equal((3, "Ready", "Come back"), (pending.Content.BadgeNumber, pending.Content.Title, pending.Content.Body));

        // Although an hour overdue, the entry waits for the new service's first check: nothing at
        // 0.5 s, shown by 1.25 s.
        _host.RunFor(0.5f);
        Assert.False(Shown(id));
        _host.RunFor(0.75f);
        Assert.True(Shown(id));
        Assert.Empty(_service.Pending);
        // Delivery must also empty the stored list, or the next start would show the card again.
        Assert.Equal("[]", Prefs.GetString(StoredNotificationService.ScheduleKey));
    }

    [Fact]
    public void TheSameIdentifierReplacesItsPendingNotificationAndGeneratedOnesDiffer()
    {
        _service.Schedule(Reminder, Now.AddHours(1), "BigSale");
        _service.Schedule(Reminder, Now.AddHours(2), "BigSale");
        var a = _service.Schedule(Reminder, Now.AddHours(3));
        var b = _service.Schedule(Reminder, Now.AddHours(3));
        Assert.NotEqual(a, b);
        Assert.Equal(new[] { "BigSale", a, b }, _service.Pending.Select(p => p.Identifier));
        Assert.Equal(Now.AddHours(2), _service.Pending[0].FireTime, TimeSpan.FromMilliseconds(1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AClickedCardIsOpenedByThePlayerInTheForegroundWhenTheWindowHadFocus(bool focused)
    {
        var opened = new List<OpenedNotification>();
        _service.Opened += opened.Add;
        var id = _service.Schedule(Reminder, Now);
        _host.RunFor(1.25f);
        // The focus change is followed by a frame so that it has taken effect before the click.
        TestInput.SetFocus(focused);
        _host.RunFrame();

        Assert.True(NotificationToast.Click(id));
        var one = Assert.Single(opened);
        Assert.Equal((id, true, focused), (one.Identifier, one.OpenedByPlayer, one.InForeground));
        // Without a restart the handler receives the very object that was scheduled, not a copy
        // read from the store.
        Assert.Same(Reminder, one.Content);
        Assert.False(Shown(id));
    }

    [Fact]
    public void ACardLeftAloneGoesAfterSixSecondsAndClearingRemovesTheRest()
    {
        var early = _service.Schedule(Reminder, Now);
        _host.RunFor(4.25f);
        var late = _service.Schedule(Reminder, Now);
        _host.RunFor(1.25f);
        // The early card appears at about 1 s and the late one at about 5 s, so both are up at 5.5
        // s. At 7 s the early card has used its six seconds and the late one only two.
        Assert.Equal(new[] { early, late }, _service.Shown);

        _host.RunFor(1.5f);
        Assert.Equal(new[] { late }, _service.Shown);
        Assert.False(Shown(early));

        _service.ClearDelivered();
        _host.RunFrame();
        Assert.Empty(_service.Shown);
        Assert.Empty(NotificationToast.Open);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[{\"id\":\"x\",\"fire\":\"soon\"}]")]
    public void AnUnreadableScheduleStartsEmptyAndSaysSo(string stored)
    {
        // The text is planted before the restart because the schedule is read when a service
        // starts.
        Prefs.SetString(StoredNotificationService.ScheduleKey, stored);
        Restart();
        Assert.Empty(_service.Pending);
        Assert.Single(_host.Logs.Entries, e => e.Message.StartsWith("The stored notification schedule cannot be read", StringComparison.Ordinal)
            || e.Message.StartsWith("A stored notification \"x\" has no readable fire time", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBadgeAndTheConsentAreStoredValues()
    {
        _service.BadgeNumber = 4;
        _service.Consent = DataPrivacyConsent.Revoked;
        Restart();
        Assert.Equal((4, DataPrivacyConsent.Revoked), (_service.BadgeNumber, _service.Consent));
        // Written behind the running service's back and read without a restart, so the getter has
        // to consult the store and turn an unknown number into Unanswered.
        Prefs.SetInt(StoredNotificationService.ConsentKey, 7);
        Assert.Equal(DataPrivacyConsent.Unanswered, _service.Consent);
    }
}
