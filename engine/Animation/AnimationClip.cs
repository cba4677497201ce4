/*
 * Holds keyframe curves per bone path and timed events, filled by the chained Add methods or from
 * JSON. Keys and events may be added in any order; Prepare sorts both and caches the event array,
 * and AddEvent drops that cache so the next read of SortedEvents sorts again. FromJson runs
 * Validate and refuses a clip with problems, while the Add methods check nothing and leave that
 * call to the builder.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Animation;

/// <summary>
/// Keyframed bone rotations, positions and scales by bone path, plus timed events. Plain data, shared by
/// every animator that plays it; read-only once playing (edit through the Add methods while building).
/// </summary>
public sealed class AnimationClip
{
    /// <summary>
    /// Null until Prepare has run and again after AddEvent. Changes made straight to Events do not
    /// reset it.
    /// </summary>
    private AnimationEvent[]? _sortedEvents;

    public string Name { get; set; } = "";

    /// <summary>Seconds.</summary>
    public float Length { get; set; } = 1f;

    /// <summary>
    /// False is left out of the JSON and comes back as false when the field is absent.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public bool Loop { get; set; }

    /// <summary>Only the legacy <see cref="Animation"/> component reads it; Default means loop or once by <see cref="Loop"/>.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public WrapMode WrapMode { get; set; }

    public List<BoneCurve> Curves { get; set; } = new();

    public List<AnimationEvent> Events { get; set; } = new();

    public AnimationClip() { }

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>
    /// Finds the curve by exact path or adds an empty one, so even a lookup can grow Curves. The
    /// key methods go through here, which keeps them to one curve per path.
    /// </summary>
    public BoneCurve Curve(string path)
    {
        foreach (var c in Curves)
            if (c.Path == path) return c;
        var curve = new BoneCurve { Path = path };
        Curves.Add(curve);
        return curve;
    }

    /// <summary>
    /// Stores the rotation at unit length and creates the channel on its first key; a channel
    /// without keys can stay null, which Validate accepts.
    /// </summary>
    public AnimationClip AddRotationKey(string path, float time, Quaternion rotation)
    {
        (Curve(path).Rotation ??= new()).Add(new RotationKey(time, Quaternion.Normalize(rotation)));
        return this;
    }

    /// <summary>Euler degrees, applied Z, then X, then Y.</summary>
    public AnimationClip AddRotationKey(string path, float time, Vector3 eulerDegrees) =>
        AddRotationKey(path, time, Quaternions.Euler(eulerDegrees));

    public AnimationClip AddPositionKey(string path, float time, Vector3 position)
    {
        (Curve(path).Position ??= new()).Add(new VectorKey(time, position));
        return this;
    }

    public AnimationClip AddScaleKey(string path, float time, Vector3 scale)
    {
        (Curve(path).Scale ??= new()).Add(new VectorKey(time, scale));
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName)
    {
        Events.Add(new AnimationEvent { Time = time, FunctionName = functionName });
        _sortedEvents = null;
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        Events.Add(animationEvent);
        _sortedEvents = null;
        return this;
    }

    /// <summary>Events in time order; built when the clip is first bound.</summary>
    internal AnimationEvent[] SortedEvents => _sortedEvents ?? Prepare();

    /// <summary>Sorts keys and events; runs when an animator binds the clip, never per frame.</summary>
    internal AnimationEvent[] Prepare()
    {
        foreach (var c in Curves) c.Sort();
        // Sorts a copy, so Events keeps its authored order. Array.Sort is not stable: events
        // sharing a time may come out in either order.
        var events = Events.ToArray();
        Array.Sort(events, static (a, b) => a.Time.CompareTo(b.Time));
        _sortedEvents = events;
        return events;
    }

    public static AnimationClip FromJson(string json, string source = "clip")
    {
        var clip = AnimationJson.Parse<AnimationClip>(json, source);
        // Problems are gathered and thrown as one InvalidDataException, so a bad clip can be
        // mended in one go.
        var problems = clip.Validate();
        if (problems.Count > 0) throw new InvalidDataException($"{source}: {string.Join("; ", problems)}");
        return clip;
    }

    public string ToJson() => JsonSerializer.Serialize(this, AnimationJson.Options);

    /// <summary>Problems that would make the clip play wrongly, each naming the field.</summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        if (string.IsNullOrWhiteSpace(Name)) problems.Add("name is empty");
        // Written as a negated test so that NaN, for which Length > 0 is false, is reported too.
        if (!(Length > 0f) || float.IsInfinity(Length)) problems.Add($"clip '{Name}': length must be a positive number of seconds");
        for (var i = 0; i < Curves.Count; i++)
        {
            var c = Curves[i];
            if (c is null) { problems.Add($"clip '{Name}': curves[{i}] is empty"); continue; }
            CheckTimes(problems, c.Rotation?.Select(k => k.Time), $"curves[{i}] ('{c.Path}').rotation");
            CheckTimes(problems, c.Position?.Select(k => k.Time), $"curves[{i}] ('{c.Path}').position");
            CheckTimes(problems, c.Scale?.Select(k => k.Time), $"curves[{i}] ('{c.Path}').scale");
        }
        for (var i = 0; i < Events.Count; i++)
        {
            var e = Events[i];
            if (e is null || string.IsNullOrWhiteSpace(e.FunctionName)) problems.Add($"clip '{Name}': events[{i}].functionName is empty");
            else if (e.Time < 0f || e.Time > Length) problems.Add($"clip '{Name}': events[{i}] ('{e.FunctionName}') time {e.Time} is outside 0..{Length}");
        }
        return problems;
    }

    private void CheckTimes(List<string> problems, IEnumerable<float>? times, string field)
    {
        if (times is null) return;
        foreach (var t in times)
        {
            // Both ends are allowed: with Length 2, a key at 2 passes and one at 2.1 is reported.
            // NaN needs its own test because it is neither below nor above a bound.
            if (t < 0f || t > Length || float.IsNaN(t))
            {
                problems.Add($"clip '{Name}': {field} has a key at {t}, outside 0..{Length}");
                // Stops at the first bad key, so a channel adds at most one problem.
                return;
            }
        }
    }

    public override string ToString() => Name;
}
