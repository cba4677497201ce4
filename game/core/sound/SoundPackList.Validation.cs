/*
 * Checks every entry of a sound pack list and records each problem under its indexed path, going
 * on to the next entry so that one pass covers the whole list.
 */
namespace Vorhaven;

public partial class SoundPackList
{
    public void Validate(ContentProblems problems)
    {
        // Ordinal comparison makes keys that differ only in case, such as "Door" and "door", count
        // as different.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < soundItemList.Count; i++)
        {
            var at = $"soundItemList[{i}]";
            var item = soundItemList[i];
            if (item is null)
            {
                problems.Add(at, "is null");
                // The checks below read the item's fields, which a null entry does not have.
                continue;
            }
            problems.NotEmpty(item.soundKey, at + ".soundKey");
            // Lookups return the first match, so a repeated key could never be played.
            if (!string.IsNullOrEmpty(item.soundKey) && !keys.Add(item.soundKey))
                problems.Add(at + ".soundKey", $"'{item.soundKey}' is listed twice");
            problems.Check(item.soundPack is not null, at + ".soundPack", "is missing; name a sound pack");
            var s = item.settings;
            if (s is null)
            {
                problems.Add(at + ".settings", "is null");
                continue;
            }
            problems.Range(s.volume, 0f, 1f, at + ".settings.volume");
            problems.Range(s.spatialBlend, 0f, 1f, at + ".settings.spatialBlend");
            // Written as a negated comparison so that NaN, which is not greater than 0, is
            // reported too.
            if (!(s.minDistance > 0f)) problems.Add(at + ".settings.minDistance", "must be positive");
            problems.AtLeast(s.maxDistance, s.minDistance, at + ".settings.maxDistance");
        }
    }
}
