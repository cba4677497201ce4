/*
 * Calls the methods that animation events name on an entity's behaviours. Dispatch asks Receiver
 * for a delegate per behaviour, and Receiver gets it from a shared cache or has Build make it by
 * reflection. Resolve fills the same cache in advance, so that the reflection cost does not fall
 * on the first firing. The cache has no lock, so calls must not overlap across threads.
 */
using System.Reflection;

namespace Engine.Animation;

/// <summary>
/// Delivers clip events to the behaviours of the animated entity by method name. The method is looked up
/// once per (class, name) and kept as a typed delegate, so a fired event costs a dictionary lookup and a call.
/// </summary>
internal static class AnimationEventDispatcher
{
    /// <summary>
    /// A null entry records that the class has no fitting method, so a failed search is not
    /// repeated either.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<Behaviour, AnimationEvent>?> Receivers = new();

    public static void Dispatch(Entity entity, AnimationClip clip, AnimationEvent e)
    {
        var delivered = false;
        var comps = entity.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed) continue;
            var receiver = Receiver(b.GetType(), e.FunctionName);
            if (receiver is null) continue;
            // Set before the call, so a receiver that throws still counts as found and no
            // missing-receiver warning follows.
            delivered = true;
            // Caught per behaviour, so one failing receiver does not keep the event from the
            // remaining ones.
            try { receiver(b, e); }
            catch (Exception ex) { Runtime.Current?.ReportException(ex, b); }
        }
        // The entity is not part of the warning key: a second entity with the same clip and
        // function name logs nothing.
        if (!delivered && AnimationWarnings.First("event", clip.Name, e.FunctionName))
            Log.Warning($"Animation event '{e.FunctionName}' of clip '{clip.Name}' has no receiver on '{entity.Name}'.", entity);
    }

    /// <summary>Finds the receivers of every event of the clip on the entity's behaviours ahead of its first firing.</summary>
    public static void Resolve(Entity entity, AnimationClip clip)
    {
        var events = clip.SortedEvents;
        if (events.Length == 0) return;
        var comps = entity.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.destroyed) continue;
            // The result is dropped; the call is made to fill the cache.
            for (var k = 0; k < events.Length; k++) Receiver(b.GetType(), events[k].FunctionName);
        }
    }

    private static Action<Behaviour, AnimationEvent>? Receiver(Type type, string name)
    {
        var key = (type, name);
        if (Receivers.TryGetValue(key, out var r)) return r;
        r = Build(type, name);
        Receivers[key] = r;
        return r;
    }

    private static Action<Behaviour, AnimationEvent>? Build(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Walks from the concrete class towards Behaviour and stops before it. With DeclaredOnly
        // each level is searched by itself, which also finds private methods of base classes, and
        // the most derived fitting method wins.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            // Only the methods of that name: listing every method of a large behaviour costs tens of kilobytes.
            foreach (var member in t.GetMember(name, MemberTypes.Method, flags))
            {
                var m = (MethodInfo)member;
                // An overload that does not fit is passed over rather than ending the search, so
                // another overload or a base class can still supply the receiver.
                if (m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                string? maker = ps.Length switch
                {
                    0 => nameof(NoArgument),
                    1 when ps[0].ParameterType == typeof(string) => nameof(WithString),
                    1 when ps[0].ParameterType == typeof(float) => nameof(WithFloat),
                    1 when ps[0].ParameterType == typeof(int) => nameof(WithInt),
                    1 when ps[0].ParameterType == typeof(AnimationEvent) => nameof(WithEvent),
                    _ => null,
                };
                if (maker is null) continue;
                // The maker is closed over the class that declares the method, not the behaviour's
                // own class. For a method inherited from a base class, T is that base, and the
                // cast inside the delegate holds for the derived instance.
                var make = typeof(AnimationEventDispatcher).GetMethod(maker, BindingFlags.Static | BindingFlags.NonPublic)!
                    .MakeGenericMethod(m.DeclaringType!);
                // Reflection is used only here; the returned lambda calls a typed delegate.
                return (Action<Behaviour, AnimationEvent>)make.Invoke(null, new object[] { m })!;
            }
        }
        return null;
    }

    private static Action<Behaviour, AnimationEvent> NoArgument<T>(MethodInfo m) where T : Behaviour
    {
        // The delegate is not bound to an instance: the behaviour is passed as its first argument,
        // so one cached delegate serves all instances of the class.
        var call = m.CreateDelegate<Action<T>>();
        return (b, _) => call((T)b);
    }

    private static Action<Behaviour, AnimationEvent> WithString<T>(MethodInfo m) where T : Behaviour
    {
        var call = m.CreateDelegate<Action<T, string>>();
        // A receiver gets an empty string, not null, when the event carries no text.
        return (b, e) => call((T)b, e.StringParameter ?? "");
    }

    private static Action<Behaviour, AnimationEvent> WithFloat<T>(MethodInfo m) where T : Behaviour
    {
        var call = m.CreateDelegate<Action<T, float>>();
        return (b, e) => call((T)b, e.FloatParameter);
    }

    private static Action<Behaviour, AnimationEvent> WithInt<T>(MethodInfo m) where T : Behaviour
    {
        var call = m.CreateDelegate<Action<T, int>>();
        return (b, e) => call((T)b, e.IntParameter);
    }

    private static Action<Behaviour, AnimationEvent> WithEvent<T>(MethodInfo m) where T : Behaviour
    {
        var call = m.CreateDelegate<Action<T, AnimationEvent>>();
        // Passes the whole event, for receivers that need more than one of its parameters.
        return (b, e) => call((T)b, e);
    }
}
