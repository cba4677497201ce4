/*
 * Tests a loot zone under a clock the test sets by hand. Two kinds of time are in play: At moves
 * the date that decides refills and reminders, while running the host lets the zone notice the
 * change and spend the seconds its spawning takes. The constructor prepares the managers and an
 * opened room with id 11 at 10:00; Zone then builds a zone for that room, and TakeOne reports a
 * pick-up from it.
 */
using System.Numerics;
using Engine;
using Game.Tests.Core;
using Vorhaven;
using Engine.Storage;
using Vorhaven.Storage;

namespace Game.Tests.Gameplay;

/// <summary>A secret room's loot zone on its own: the reminder it asks for, its refill time and its draws.</summary>
public sealed class LootZoneTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly SecretsOpen _room;

    public LootZoneTests()
    {
        new Entity("GameplayManager").AddComponent<GameplayManager>();
        new Entity("PushNotifications").AddComponent<PushNotifications>();
        new Entity("NotificationManager").AddComponent<NotificationManager>();
        _room = new Entity("Secret").AddComponent<SecretsOpen>();
        _room.secretID = 11;
        _room.isOpened = true;
        At(10);
    }

    public void Dispose() => _game.Dispose();

    private static PlayerDataController Data => PlayerDataController.Instance;

    private static IReadOnlyList<Engine.Platform.ScheduledNotification> Reminders => Engine.Platform.Services.Notifications.Pending;

    private static readonly DateTime Day = new(2026, 6, 15);

    /// <summary>
    /// Hours count from midnight of Day and may pass 24, so 37 is 13:00 on the next day. Setting
    /// the clock runs no frame; a zone reacts only once the host does.
    /// </summary>
    private void At(double hours) => _game.Host.Clock.UtcNow = DateTime.SpecifyKind(Day.AddHours(hours), DateTimeKind.Utc);

    private LootZone Zone(int countLoot, params (Template Template, float Weight)[] loot)
    {
        // Everything is set inside the template, so the zone has its room, label and loot before
        // its first frame runs.
        var template = new Template("Zone", root =>
        {
            var zone = root.AddComponent<LootZone>();
            zone.secret = _room;
            zone.countLoot = countLoot;
            var label = new Entity("Timer", root.Transform);
            label.AddComponent<Engine.UI.RectTransform>();
            zone.timerText = label.AddComponent<Engine.UI.Text>();
            foreach (var (t, w) in loot) zone.lootPrefabs.Add(new LootPrefabsAndChance { lootPrefab = t, lootDropChance = w });
        });
        var zone = template.Instantiate().GetComponent<LootZone>()!;
        _game.Host.RunFrames(1);
        return zone;
    }

    /// <summary>
    /// Two pick-ups from two templates: both kinds come out whatever the weights, so tests can
    /// count on exactly two.
    /// </summary>
    private LootZone DefaultZone() => Zone(2, (LootTemplates.Money, 4f), (LootTemplates.Medkit, 2f));

    /// <summary>
    /// Reports a pick-up through a marker of its own and leaves the loot lying in the zone
    /// untouched. A test that needs the zone empty must destroy the loot itself.
    /// </summary>
    private void TakeOne(LootZone zone)
    {
        var marker = new Entity("Taken").AddComponent<LootLastTime>();
        marker.secretID = 11;
        marker.lootZone = zone;
        marker.OnPlayerLoot();
    }

    private static List<LootPickUp> Loot(LootZone zone) => zone.Entity.GetComponentsInChildren<LootPickUp>().ToList();

    /// <summary>
    /// Loot is ready six hours after it is taken. 16:00 and 22:00 are kept as reminder times, while
    /// 23:00 and 02:00 are moved to 13:00.
    /// </summary>
    [Theory]
    [InlineData(10, 16)]
    [InlineData(16, 22)]
    // Ready at 23:00, moved back to 13:00 of the same day, which has gone: the next day's 13:00.
    [InlineData(17, 24 + 13)]
    // Ready at 02:00 of the next day, moved to that day's 13:00.
    [InlineData(20, 24 + 13)]
    public void ATakenPickUpAsksForOneReminderInTheAfternoon(double takenAt, double reminderAt)
    {
        var zone = DefaultZone();
        At(takenAt);
        TakeOne(zone);
        var when = Day.AddHours(reminderAt);
        Assert.Equal(when, Assert.Single(Reminders).FireTime, TimeSpan.FromSeconds(1));
        Assert.Equal(when, Data.SecretRoomNotificationLastDate.Value, TimeSpan.FromSeconds(1));
        Assert.True(Data.IsSecretRoomNotificationSended.Value);
        Assert.Single(Reminders);
        // A later pick-up, its reminder outstanding, asks for none.
        TakeOne(zone);
        Assert.Single(Reminders);
    }

    [Fact]
    public void AReminderAlreadyOutstandingIsNotAskedForAgainUntilItsDateHasGone()
    {
        Data.IsSecretRoomNotificationSended.Value = true;
        // An hour ahead of the clock, so the reminder still counts as outstanding.
        Data.SecretRoomNotificationLastDate.Value = Day.AddHours(11);
        var zone = DefaultZone();
        TakeOne(zone);
        Assert.Empty(Reminders);

        At(12);
        // The stored date, 11:00, has now gone, and it is a newly made zone that clears the flag
        // as it starts.
        Zone(2, (LootTemplates.Money, 1f), (LootTemplates.Medkit, 1f));
        Assert.False(Data.IsSecretRoomNotificationSended.Value);
    }

    [Fact]
    public void TheLootComesBackSixHoursAfterTheLastOfSeveralPickUps()
    {
        var zone = DefaultZone();
        _game.Host.RunFor(4f);
        Assert.Equal(2, Loot(zone).Count);
        // The pick-up component sits on a child, so its parent is destroyed to remove the whole
        // object. Loot left here would make the empty checks below fail.
        foreach (var l in Loot(zone)) EngineObject.Destroy(l.Entity.Transform.Parent!.Entity);
        TakeOne(zone);
        At(11);
        TakeOne(zone);
        At(12);
        TakeOne(zone);
        _game.Host.RunFor(0.5f);
        // Six hours from 12:00, less the half second just run. Only hours and minutes are
        // compared, as the seconds depend on the frames.
        Assert.StartsWith("05:59:", zone.timerText!.text);

        // Six hours after the first is not six after the last.
        At(16.5);
        _game.Host.RunFor(2f);
        Assert.Empty(Loot(zone));
        // 0.01 hour is 36 seconds, so the four seconds run here still end before 18:00.
        At(17.99);
        _game.Host.RunFor(4f);
        Assert.Empty(Loot(zone));
        At(18.01);
        Assert.True(_game.Host.RunUntil(() => Loot(zone).Count == 2, 60 * 5, "the loot back at 18:00"));
    }

    [Theory]
    [InlineData("not a number")]
    [InlineData("4611686018427387903")]
    public void AnUnreadableStoredTimeCountsAsLootOut(string stored)
    {
        // The key ends in the room's id and must be written before the zone is made. The second
        // value fits a long but exceeds the largest tick count of a DateTime, so parsing the
        // number alone does not reject it.
        Prefs.SetString("TimeLastLoot11", stored);
        var zone = DefaultZone();
        Assert.True(_game.Host.RunUntil(() => Loot(zone).Count == 2, 60 * 5, "the loot out"));
        Assert.Single(_game.Host.Logs.Messages, m => m.Contains("\"TimeLastLoot11\""));
    }

    /// <summary>
    /// A template is drawn once at most and one of weight 0 not at all, so the result is the
    /// smaller of the count asked and the positive weights: 5 asked of three gives 3, 2 asked of 1
    /// and 0 gives 1.
    /// </summary>
    [Theory]
    // count asked, weights, pick-ups made
    [InlineData(2, new[] { 1f, 3f }, 2)]
    [InlineData(5, new[] { 1f, 1f, 1f }, 3)]
    [InlineData(2, new[] { 1f, 0f }, 1)]
    [InlineData(2, new[] { 0f, 0f }, 0)]
    public void ASpawnMakesDistinctPickUpsAndEndsWhenItRunsOutOfTemplates(int count, float[] weights, int made)
    {
        var templates = new[] { LootTemplates.Money, LootTemplates.Medkit, LootTemplates.Helmet };
        var zone = Zone(count, weights.Select((w, i) => (templates[i], w)).ToArray());
        // Two seconds before the loot, half a second for each pick-up and one to spare: 5.5 s for
        // a count of 5.
        _game.Host.RunFor(2f + 0.5f * count + 1f);
        var loot = Loot(zone);
        Assert.Equal(made, loot.Count);
        Assert.Equal(made, loot.Select(l => l.GetType()).Distinct().Count());
        if (made == 0) Assert.Contains("LOOT: the loot zone of secret 11 has no template to draw", _game.Host.Logs.Messages);
    }

    [Fact]
    public void WeightsOneAndThreeComeUpOneToThree()
    {
        var loot = new List<LootPrefabsAndChance>
        {
            new() { lootPrefab = LootTemplates.Money, lootDropChance = 1f },
            new() { lootPrefab = LootTemplates.Medkit, lootDropChance = 3f },
        };
        Rand.InitState(20);
        var counts = new int[2];
        // Draw returns an index into the list. Of 4000 draws about 1000 and 3000 are expected, and
        // the bounds allow a tenth either way.
        for (var i = 0; i < 4000; i++) counts[LootPick.Draw(loot)]++;
        Assert.InRange(counts[1] / (double)counts[0], 2.7, 3.3);
    }
}
