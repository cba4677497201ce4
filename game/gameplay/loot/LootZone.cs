using Engine;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// A secret room's loot: once the room is open it lays out a few weighted pick-ups; a pick-up taken starts a
/// six-hour countdown on the device clock, shown on the room's wall, with one reminder for when it is back.
/// </summary>
public sealed partial class LootZone : Behaviour
{
    public const string TimeKey = "TimeLastLoot";
    public const float SpawnInterval = 0.5f;

    public int countLoot = 2;
    public Text? timerText;
    public SecretsOpen? secret;
    public Entity? auraLootSpawn;
    public List<LootPrefabsAndChance> lootPrefabs = new();
    public Template? spawnEffect;
    public int timerSpawn = 2;
    public bool isTimerStart;
    public bool isLootActive;
    public int lootDelaySeconds = 21600;
    public int indexSpawn;
    public List<int> usedIndexSpawn = new();
    public float timerSeconds;
    public float calculateChance, allAdditionChance, tempFloat;

    private readonly Action _timerLoot;
    private readonly char[] _timerChars = new char[8];
    private int _shownSecond = -1;

    public LootZone() => _timerLoot = TimerLoot;

    private static PlayerDataController Data => PlayerDataController.Instance;

    private string? _saveKey;
    private int _saveKeyId = int.MinValue;

    /// <summary>Made once per secret id: the countdown reads it every second.</summary>
    private string SaveKey
    {
        get
        {
            var id = secret?.secretID ?? 0;
            if (_saveKey is null || id != _saveKeyId)
            {
                _saveKey = PreferenceKey.Of(TimeKey, id);
                _saveKeyId = id;
            }
            return _saveKey;
        }
    }

    protected override void Start()
    {
        if (Data.SecretRoomNotificationLastDate.Value < Device.Clock.Now) Data.IsSecretRoomNotificationSended.Value = false;
    }

    protected override void OnEnable()
    {
        isTimerStart = false;
        ActivateTimer();
    }

    protected override void OnDisable() => Timers.Cancel(_timerLoot);

    /// <summary>Seconds left until <paramref name="maxSeconds"/> have passed since the time stored under the key.</summary>
    public float GetOffsetTimer(string saveKey, float maxSeconds) =>
        LootTime.SecondsLeft(Prefs.GetString(saveKey, ""), saveKey, maxSeconds);

    public void ActivateTimer()
    {
        if (secret is null)
        {
            Log.Error("SECRET IS NULL", this);
            return;
        }
        timerSeconds = GetOffsetTimer(SaveKey, lootDelaySeconds);
        if (timerSeconds > 0f)
        {
            if (!isTimerStart)
            {
                isTimerStart = true;
                isLootActive = false;
                Timers.Set(this, timerSeconds, _timerLoot);
                if (!Data.IsSecretRoomNotificationSended.Value && secret.isOpened) ScheduleReminder();
            }
            auraLootSpawn?.SetActive(false);
            usedIndexSpawn.Clear();
        }
        else
        {
            isLootActive = false;
            SetTimerText(-1);
        }
    }

    /// <summary>When the loot is back, moved into the afternoon; a moment already gone moves to the next day's.</summary>
    private void ScheduleReminder()
    {
        var ready = LootTime.Unpack(Prefs.GetString(SaveKey, ""), SaveKey).AddSeconds(lootDelaySeconds);
        var manager = GameplayManager.Instance;
        var when = manager is null ? ready : manager.GetGoodTime(ready);
        var now = Device.Clock.Now;
        if (when <= now) when = now.Date.AddDays(1).AddHours(13);
        NotificationManager.Instance?.SendSecretRoomNotification(when);
        Data.SecretRoomNotificationLastDate.Value = when;
    }

    private void TimerLoot() { }

    protected override void LateUpdate()
    {
        var left = Timers.GetTimeRemaining(_timerLoot);
        if (left >= 0f)
        {
            SetTimerText(left);
            return;
        }
        if (isLootActive || secret is not { isOpened: true }) return;
        isTimerStart = false;
        SetTimerText(-1);
        ActivateLoot();
    }

    public void ActivateLoot()
    {
        timerSeconds = GetOffsetTimer(SaveKey, lootDelaySeconds);
        if (isLootActive || timerSeconds > 0f) return;
        StartRoutine(SpawnLoot());
        auraLootSpawn?.SetActive(true);
        isLootActive = true;
        SetTimerText(-1);
    }

    /// <summary>"hh:mm:ss" of the seconds left, written only when the second changes; empty below 0.</summary>
    private void SetTimerText(float seconds)
    {
        var whole = seconds < 0f ? -1 : (int)seconds;
        if (whole == _shownSecond) return;
        // The countdown is device time: a clock moved on ends it where the game's timer would not.
        if (whole >= 0 && GetOffsetTimer(SaveKey, lootDelaySeconds) <= 0f)
        {
            Timers.Cancel(_timerLoot);
            whole = -1;
        }
        _shownSecond = whole;
        if (timerText is null) return;
        if (whole < 0)
        {
            timerText.SetText(ReadOnlySpan<char>.Empty);
            return;
        }
        Two(whole / 3600, 0);
        _timerChars[2] = ':';
        Two(whole / 60 % 60, 3);
        _timerChars[5] = ':';
        Two(whole % 60, 6);
        timerText.SetText(_timerChars);
    }

    private void Two(int value, int at)
    {
        value = Math.Min(value, 99);
        _timerChars[at] = (char)('0' + value / 10);
        _timerChars[at + 1] = (char)('0' + value % 10);
    }
}
