/*
 * Keeps the pending notifications across runs as a JSON list in the preferences, under one key.
 * Save turns each pending entry into a StoredEntry and writes the text; Load empties the pending
 * list and rebuilds it from that text. Read and Write convert the user info between plain values
 * and JSON elements, and must stay in step for values to survive the round trip.
 */
using System.Text.Json;
using Engine.Storage;

namespace Engine.Platform;

public sealed partial class StoredNotificationService
{
    /// <summary>
    /// The property names are the keys in the saved JSON, so renaming one makes schedules already
    /// saved lose that value. A key missing from the text leaves its default, and an empty id gets
    /// the entry dropped by Load.
    /// </summary>
    private sealed class StoredEntry
    {
        public string id { get; set; } = "";
        public string fire { get; set; } = "";
        public string? title { get; set; }
        public string? body { get; set; }
        public int badge { get; set; }
        public Dictionary<string, JsonElement>? info { get; set; }
    }

    private void Load()
    {
        _pending.Clear();
        var text = Prefs.Current.GetString(ScheduleKey);
        if (text.Length > 0)
        {
            try
            {
                foreach (var stored in JsonSerializer.Deserialize<List<StoredEntry>>(text) ?? new())
                {
                    // An unusable entry is skipped alone; the rest of the schedule still loads.
                    if (stored.id.Length == 0 || !PackedDate.TryParse(stored.fire, out var fire))
                    {
                        Log.Error($"A stored notification \"{stored.id}\" has no readable fire time \"{stored.fire}\"; it is dropped.");
                        continue;
                    }
                    // Only the local fire time is stored, so the UTC moment is worked out again at
                    // each load.
                    var local = AsLocal(fire);
                    _pending.Add(new Entry
                    {
                        Identifier = stored.id,
                        FireLocal = local,
                        FireUtc = ToUtc(local),
                        Content = new NotificationContent { Title = stored.title, Body = stored.body, BadgeNumber = stored.badge, UserInfo = Read(stored.info) },
                    });
                }
            }
            catch (JsonException ex)
            {
                Log.Error($"The stored notification schedule cannot be read ({ex.Message}); it starts empty.");
                _pending.Clear();
            }
        }
        Changed();
    }

    private void Save()
    {
        var stored = new List<StoredEntry>(_pending.Count);
        foreach (var e in _pending)
        {
            stored.Add(new StoredEntry
            {
                id = e.Identifier,
                fire = PackedDate.ToText(e.FireLocal),
                title = e.Content.Title,
                body = e.Content.Body,
                badge = e.Content.BadgeNumber,
                info = Write(e.Content.UserInfo),
            });
        }
        var text = JsonSerializer.Serialize(stored);
        // Unchanged text is not written again.
        if (Prefs.Current.GetString(ScheduleKey) != text) Prefs.Current.SetString(ScheduleKey, text);
    }

    private static IReadOnlyDictionary<string, object?>? Read(Dictionary<string, JsonElement>? info)
    {
        if (info is null) return null;
        var values = new Dictionary<string, object?>(info.Count);
        foreach (var (key, value) in info)
        {
            // Only whole numbers within the int range and text come back as values. Others, such
            // as 1.5, 3000000000 or true, keep their key but become null.
            values[key] = value.ValueKind switch
            {
                JsonValueKind.Number when value.TryGetInt32(out var number) => number,
                JsonValueKind.String => value.GetString(),
                _ => null,
            };
        }
        return values;
    }

    private static Dictionary<string, JsonElement>? Write(IReadOnlyDictionary<string, object?>? info)
    {
        if (info is null) return null;
        var values = new Dictionary<string, JsonElement>(info.Count);
        // An int stays a JSON number and null stays null; anything else is saved as
        // culture-independent text. A double 1.5 is therefore stored as "1.5" and comes back from
        // Read as a string.
        foreach (var (key, value) in info)
            values[key] = value switch
            {
                int number => JsonSerializer.SerializeToElement(number),
                null => JsonSerializer.SerializeToElement<string?>(null),
                _ => JsonSerializer.SerializeToElement(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)),
            };
        return values;
    }
}
