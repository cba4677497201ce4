/*
 * Keeps a persistent schedule of local notifications and hands the due ones to a presenter.
 * InitializeRuntime loads the schedule once; Initialize does that if still needed, then opens the
 * gate that Check tests and registers this service with the checking system. Schedule, Cancel and
 * Check edit the private pending list, and each real change ends in Changed, which sorts it,
 * rebuilds the public view and saves. Due times are compared in UTC, while the view shows local
 * wall time.
 */
using Engine.Storage;

namespace Engine.Platform;

/// <summary>
/// Local notifications on the desktop: the schedule lives in the plain store (fire times as packed
/// local dates), so it outlives a restart; a check each real second delivers every entry whose moment
/// has come, one passed while the game was closed included, through the presenter.
/// </summary>
public sealed partial class StoredNotificationService : INotificationService
{
    public const string ScheduleKey = "LocalNotifications";
    public const string BadgeKey = "LocalNotificationsBadge";
    public const string ConsentKey = "LocalNotificationsConsent";

    /// <summary>
    /// Source of truth for the schedule, holding at most one entry per identifier added through
    /// Schedule; after any edit call Changed, or the view and the stored copy fall behind.
    /// </summary>
    private readonly List<Entry> _pending = new();
    /// <summary>
    /// Public mirror of the pending list. The same list object is refilled in place, so a caller
    /// holding Pending sees later changes.
    /// </summary>
    private readonly List<ScheduledNotification> _view = new();
    private readonly List<string> _shown = new();
    private readonly INotificationPresenter? _presenter;

    private sealed class Entry
    {
        public string Identifier = "";
        public DateTime FireUtc;
        public DateTime FireLocal;
        public NotificationContent Content = null!;
    }

    public StoredNotificationService(INotificationPresenter? presenter) => _presenter = presenter;

    public bool IsRuntimeInitialized { get; private set; }
    public bool IsInitialized { get; private set; }

    public event Action<OpenedNotification>? Opened;

    public IReadOnlyList<ScheduledNotification> Pending => _view;

    /// <summary>The delivered notifications still on screen.</summary>
    public IReadOnlyList<string> Shown => _shown;

    public int BadgeNumber
    {
        get => Prefs.Current.GetInt(BadgeKey);
        set => Prefs.Current.SetInt(BadgeKey, value);
    }

    public DataPrivacyConsent Consent
    {
        // A stored number that matches no defined consent value reads as Unanswered instead of
        // being cast to a meaningless enum value.
        get => Prefs.Current.GetInt(ConsentKey) is var stored && Enum.IsDefined((DataPrivacyConsent)stored) ? (DataPrivacyConsent)stored : DataPrivacyConsent.Unanswered;
        set => Prefs.Current.SetInt(ConsentKey, (int)value);
    }

    public void InitializeRuntime()
    {
        if (IsRuntimeInitialized) return;
        Load();
        IsRuntimeInitialized = true;
    }

    public void Initialize()
    {
        if (!IsRuntimeInitialized) InitializeRuntime();
        IsInitialized = true;
        Runtime.Require().GetOrAddSystem<NotificationCheck>().Service = this;
    }

    /// <summary>
    /// Scheduling under an identifier that is already pending replaces the old entry. A fire time
    /// in the past is accepted and delivered at the next Check.
    /// </summary>
    public string Schedule(NotificationContent content, DateTime fireTime, string? identifier = null)
    {
        identifier ??= Guid.NewGuid().ToString("N");
        Remove(identifier);
        var local = AsLocal(fireTime);
        _pending.Add(new Entry
        {
            Identifier = identifier,
            FireLocal = local,
            FireUtc = ToUtc(local),
            Content = content,
        });
        Changed();
        return identifier;
    }

    public void Cancel(string identifier)
    {
        // An unknown identifier changes nothing, so the sort and the save are skipped.
        if (Remove(identifier)) Changed();
    }

    public void ClearDelivered()
    {
        _shown.Clear();
        _presenter?.HideAll();
    }

    /// <summary>Delivers what is due by the device clock; allocates nothing while nothing is due.</summary>
    public void Check()
    {
        if (!IsInitialized) return;
        var now = Device.Clock.UtcNow;
        var delivered = false;
        for (var i = 0; i < _pending.Count; i++)
        {
            var entry = _pending[i];
            if (entry.FireUtc > now) continue;
            // Stepping back keeps the entry that slides into the freed slot from being skipped:
            // with 0 and 1 both due, removing 0 makes i -1 and the loop visits 0 again.
            _pending.RemoveAt(i--);
            delivered = true;
            Deliver(entry);
        }
        // One sort and save covers the whole batch, however many entries were delivered.
        if (delivered) Changed();
    }

    /// <summary>
    /// The identifier is listed as shown before the presenter runs, so either callback finds it to
    /// remove. The first callback means opened: it also hides the notification and raises Opened.
    /// The second only drops the identifier.
    /// </summary>
    private void Deliver(Entry entry)
    {
        _shown.Add(entry.Identifier);
        _presenter?.Show(entry.Identifier, entry.Content, () =>
        {
            _shown.Remove(entry.Identifier);
            _presenter.Hide(entry.Identifier);
            Opened?.Invoke(new OpenedNotification(entry.Identifier, entry.Content, OpenedByPlayer: true, InForeground: Input.Input.hasFocus));
        }, () => _shown.Remove(entry.Identifier));
    }

    private bool Remove(string identifier)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Identifier != identifier) continue;
            _pending.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Only a UTC moment is converted to the device's zone; local and unspecified times are taken
    /// as wall time there already and just relabelled.
    /// </summary>
    private static DateTime AsLocal(DateTime moment) => moment.Kind == DateTimeKind.Utc
        ? DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(moment, Device.Clock.LocalTimeZone), DateTimeKind.Local)
        : DateTime.SpecifyKind(moment, DateTimeKind.Local);

    private static DateTime ToUtc(DateTime local)
    {
        var zone = Device.Clock.LocalTimeZone;
        // The kind is cleared because ConvertTimeToUtc rejects a Local time paired with a zone
        // other than the system's own, and the device clock supplies its own zone.
        var wall = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        // A wall time the clocks skip when they go forward fires an hour later, as it would read.
        if (zone.IsInvalidTime(wall)) wall = wall.AddHours(1);
        return TimeZoneInfo.ConvertTimeToUtc(wall, zone);
    }

    private void Changed()
    {
        _pending.Sort(static (a, b) => a.FireUtc.CompareTo(b.FireUtc));
        _view.Clear();
        foreach (var e in _pending) _view.Add(new ScheduledNotification(e.Identifier, e.FireLocal, e.Content));
        Save();
    }
}
