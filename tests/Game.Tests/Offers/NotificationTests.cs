/*
 * Checks how reminders are scheduled, removed and answered, and how a stored consent reaches the
 * adverts. Every test gets a fresh game with a recording notification service; Start then adds
 * PushNotifications and NotificationManager, which work against it. Effects are read from the
 * service, the saved flag and the recorded analytics. The last test swaps in the desktop service
 * before calling Start and follows a reminder to its card.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using Game.Tests.Core;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Offers;

/// <summary>The game's reminders over the recording notification service and the desktop's stored one.</summary>
public sealed class NotificationTests : IDisposable
{
    private readonly GameHost _game = new();

    /// <summary>
    /// The field and property initialisers run before this body, so the game and the recording
    /// service both exist when the service is installed. That must happen before Start, since the
    /// managers use the service as they come up.
    /// </summary>
    public NotificationTests()
    {
        Services.Notifications = Device;
        new Entity("UniversalEventManager").AddComponent<UniversalEventManager>();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The badge starts at 2 so that both changes show: a scheduled reminder carries 3, one more
    /// than the current badge, and a cleared badge reads 0.
    /// </summary>
    private RecordingNotificationService Device { get; } = new() { BadgeNumber = 2 };

    private static PlayerDataController Data => PlayerDataController.Instance;

    private static RecordingAnalyticsSink Analytics => (RecordingAnalyticsSink)Services.Analytics;

    /// <summary>
    /// Adds PushNotifications first and the manager second. No frame has run when this returns, so
    /// whoever needs an update has to run one.
    /// </summary>
    private static NotificationManager Start()
    {
        new Entity("PushNotifications").AddComponent<PushNotifications>();
        return new Entity("NotificationManager").AddComponent<NotificationManager>();
    }

    private DateTime Evening => _game.Host.Clock.Now.Date.AddHours(19);

    [Theory]
    [InlineData(0, "The secret room is ready!")]
    [InlineData(3, "Der Geheimraum ist bereit!")]
    [InlineData(7, "密室已刷新！")]
    public void TheSecretRoomReminderIsScheduledInTheCurrentLanguageAndMarkedOutstanding(int language, string title)
    {
        MultiLanguages.SetLanguage(language);
        var manager = Start();
        manager.SendSecretRoomNotification(Evening);

        var sent = Assert.Single(Device.Pending);
        Assert.Equal(Evening, sent.FireTime);
        Assert.Equal(title, sent.Content.Title);
        Assert.Equal(MultiLanguages.SECRET_ROOM_NOTIFICATION_BODY, sent.Content.Body);
        Assert.Equal(3, sent.Content.BadgeNumber);
        // The secret room is identified by the number 0 and the big sale by a text, so the values
        // in UserInfo do not share a type.
        Assert.Equal(0, sent.Content.UserInfo!["notificationID"]);
        Assert.True(Data.IsSecretRoomNotificationSended.Value);
        Assert.Equal(new[] { "Notifications: Sent secret room notification to user" }, Analytics.EventNames);
    }

    [Fact]
    public void TheBigSaleReminderIsKeptOnceAndCanBeRemoved()
    {
        MultiLanguages.SetLanguage(3);
        var manager = Start();
        manager.SendBigSaleNotification(Evening);
        // The second reminder uses the same identifier and replaces the first: only the one at
        // 20:00 is left. Both calls are still reported, hence two events for one pending reminder.
        manager.SendBigSaleNotification(Evening.AddHours(1));
        var sent = Assert.Single(Device.Pending);
        Assert.Equal(("BigSale", Evening.AddHours(1)), (sent.Identifier, sent.FireTime));
        Assert.Equal(("Großer Ausverkauf!", "BigSale"), (sent.Content.Title, sent.Content.UserInfo!["notificationID"]));
        Assert.Equal(2, Analytics.EventNames.Count(e => e == "Notifications: Sent big sale notification to user"));

        manager.RemoveBigSaleNotification();
        Assert.Empty(Device.Pending);
    }

    [Fact]
    public void WithTheServiceOffNothingIsScheduledButTheFlagAndTheEventStillAre()
    {
        // Turned off before Start, because the service is initialised while the managers come up.
        Device.CanInitialize = false;
        var manager = Start();
        Assert.False(manager.pushNotifications!.InitCheck());
        manager.SendSecretRoomNotification(Evening);
        manager.SendBigSaleNotification(Evening);
        manager.RemoveBigSaleNotification();
        Assert.Empty(Device.Pending);
        // The removal must not reach the service either, so no cancellation is recorded.
        Assert.Empty(Device.Cancelled);
        Assert.True(Data.IsSecretRoomNotificationSended.Value);
        Assert.Contains("Notifications: Sent secret room notification to user", Analytics.EventNames);
    }

    [Fact]
    public void OnlyTheFirstCopiesStayAndTheManagerClearsWhatWasDeliveredWhenEnabled()
    {
        var first = Start();
        var second = Start();
        // The surplus copy is gone only after a frame; before that, both would still be found.
        _game.Host.RunFrame();
        Assert.False(second.Entity.Alive);
        Assert.Single(EngineObject.FindObjectsOfType<PushNotifications>());
        Assert.Same(first, NotificationManager.Instance);
        // One call although Start ran twice: the surplus manager must not clear the delivered
        // notifications a second time.
        Assert.Equal(1, Device.ClearDeliveredCalls);
        Assert.True(Device.IsInitialized);
    }

    /// <summary>
    /// The badge follows the first column alone: opened by the player it drops to 0, otherwise it
    /// stays at 2. The flag is cleared only for identifier 0 outside the foreground. Identifier 1
    /// is merely reported, unknown ones pass silently, and a missing one is reported as an error.
    /// </summary>
    public static TheoryData<bool, bool, object?, string[], bool, int> Openings => new()
    {
        // By the player, in the foreground, the identifier: events, the flag still set, the badge.
        { true, false, 0, new[] { "Notifications: Player open secret room notification" }, false, 0 },
        { true, true, 0, Array.Empty<string>(), true, 0 },
        { false, false, 0, new[] { "Notifications: Player open secret room notification" }, false, 2 },
        { true, false, 1, new[] { "Notifications: Player open level sale notification" }, true, 0 },
        { true, false, "BigSale", Array.Empty<string>(), true, 0 },
        { true, false, 5, Array.Empty<string>(), true, 0 },
        { true, false, null, new[] { "NOTIFICATION MANAGER: user info do not contains notificationID" }, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void AnOpenedNotificationIsAnsweredByItsIdentifier(bool byPlayer, bool foreground, object? id, string[] events, bool stillOutstanding, int badge)
    {
        Start();
        // Set beforehand so that a row can show the flag being cleared as well as being left
        // alone.
        Data.IsSecretRoomNotificationSended.Value = true;
        var info = id is null ? null : new Dictionary<string, object?> { ["notificationID"] = id };
        Device.Open(new OpenedNotification("n", new NotificationContent { UserInfo = info }, byPlayer, foreground));

        Assert.Equal(events, Analytics.EventNames);
        Assert.Equal(stillOutstanding, Data.IsSecretRoomNotificationSended.Value);
        Assert.Equal(badge, Device.BadgeNumber);
        // The missing identifier goes to the log as well as to the analytics, and rows that have
        // an identifier must not log it.
        Assert.Equal(id is null, _game.Host.Logs.Contains("NOTIFICATION MANAGER: user info do not contains notificationID"));
    }

    [Theory]
    [InlineData(DataPrivacyConsent.Unanswered, null)]
    [InlineData(DataPrivacyConsent.Granted, true)]
    [InlineData(DataPrivacyConsent.Revoked, false)]
    public void TheStoredConsentIsHandedToTheAdvertisingSide(DataPrivacyConsent consent, bool? granted)
    {
        Device.Consent = consent;
        Start();
        var applied = ((SandboxPublisher)Services.Publisher).Consent;
        // An unanswered consent hands over nothing at all, which is not the same as handing over a
        // refusal.
        Assert.Equal(granted, applied?.Granted);
        // The do-not-sell part comes from the saved player data, not from the consent held by the
        // notification service.
        if (applied is { } given) Assert.Equal(Data.Mediation_DoNotSell.Value, given.DoNotSell);
    }

    [Fact]
    public void OnTheDesktopTheReminderComesAsACardAtItsTimeAndAClickOpensItInTheForeground()
    {
        var desktop = new StoredNotificationService(new NotificationToast());
        Services.Notifications = desktop;
        MultiLanguages.SetLanguage(3);
        var manager = Start();
        var when = _game.Host.Clock.Now.AddMinutes(2);
        manager.SendSecretRoomNotification(when);

        // The reminder is due after 120 seconds. At 119 no card may be open, and two seconds
        // later, at 121, there must be exactly one.
        _game.Host.RunFor(119);
        Assert.Empty(NotificationToast.Open);
        _game.Host.RunFor(2);
        var (id, card) = Assert.Single(NotificationToast.Open);
        Assert.Contains(card.GetComponentsInChildren<Text>(), t => t.text == "Der Geheimraum ist bereit!");

        NotificationToast.Click(id);
        // Opened while playing: only the badge goes; the reminder stays outstanding.
        Assert.True(Data.IsSecretRoomNotificationSended.Value);
        Assert.Equal(0, desktop.BadgeNumber);
        Assert.DoesNotContain("Notifications: Player open secret room notification", Analytics.EventNames);
    }
}
