namespace Engine.Animation;

internal static class ClipEvents
{
    /// <summary>
    /// Fires the clip's events whose times fall in (from, to], normalised; the start is included on a
    /// state's first step. Looping clips fire again every cycle crossed.
    /// </summary>
    public static void Fire(Entity entity, AnimationClip clip, bool loop, double from, double to, bool includeStart)
    {
        var events = clip.SortedEvents;
        var len = (double)clip.Length;
        if (events.Length == 0 || to < from || len <= 0) return;
        var a = from * len;
        var b = to * len;
        if (!loop)
        {
            a = Math.Min(a, len);
            b = Math.Min(b, len);
            for (var i = 0; i < events.Length; i++)
            {
                double t = events[i].Time;
                if ((t > a || (includeStart && t >= a)) && t <= b) AnimationEventDispatcher.Dispatch(entity, clip, events[i]);
            }
            return;
        }
        var k0 = (long)Math.Floor(a / len);
        var k1 = (long)Math.Floor(b / len);
        // A clip far shorter than a frame fires at most a few cycles' worth.
        if (k1 - k0 > 3) k0 = k1 - 3;
        for (var k = k0; k <= k1; k++)
        {
            var start = k * len;
            for (var i = 0; i < events.Length; i++)
            {
                var t = start + events[i].Time;
                if ((t > a || (includeStart && t >= a)) && t <= b) AnimationEventDispatcher.Dispatch(entity, clip, events[i]);
            }
        }
    }
}
