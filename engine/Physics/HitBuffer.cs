/*
 * Collects ray hits in a fixed array, then sorts the filled part in place. Add leaves entries
 * unordered, so SortByDistance must run after the last Add.
 */
namespace Engine.Physics;

/// <summary>Caller-owned hit arrays: one hit per collider, nearest kept when full.</summary>
internal static class HitBuffer
{
    public static void Add(RaycastHit[] results, ref int count, in RaycastHit hit, bool colliderSeen)
    {
        // An earlier hit may have been pushed out of a full array, so finding no entry falls
        // through to a normal insert.
        if (colliderSeen)
        {
            for (var i = 0; i < count; i++)
            {
                if (results[i].Collider != hit.Collider) continue;
                if (hit.Distance < results[i].Distance) results[i] = hit;
                return;
            }
        }
        if (count < results.Length)
        {
            results[count++] = hit;
            return;
        }
        // With 3, 9, 5 stored in a full array, a hit at 4 replaces the 9 and one at 10 is dropped.
        var far = 0;
        for (var i = 1; i < count; i++)
            if (results[i].Distance > results[far].Distance) far = i;
        if (hit.Distance < results[far].Distance) results[far] = hit;
    }

    public static void SortByDistance(RaycastHit[] results, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var h = results[i];
            var j = i - 1;
            while (j >= 0 && results[j].Distance > h.Distance)
            {
                results[j + 1] = results[j];
                j--;
            }
            results[j + 1] = h;
        }
    }
}
