/*
 * Delivers trigger, collision and controller-hit events to the enabled behaviours of an entity,
 * calling only those whose type overrides the matching method. HooksOf finds the overrides by
 * reflection and keeps them as a bit mask, per type in Cache and per instance in physicsHooks.
 * Trigger, Collision and ControllerHit each choose a bit, walk the component list and skip
 * behaviours that lack it. An exception thrown by one behaviour is reported to the current
 * runtime, and the walk goes on.
 */
using System.Reflection;

namespace Engine.Physics;

/// <summary>Sends physics callbacks to the behaviours of an entity that override them.</summary>
internal static class PhysicsCallbacks
{
    /// <summary>
    /// Each value has its own bit so that one number holds a type's whole set: overriding
    /// OnTriggerEnter and OnCollisionEnter gives 1 | 8 = 9.
    /// </summary>
    [Flags]
    internal enum Hook
    {
        None = 0,
        TriggerEnter = 1, TriggerStay = 2, TriggerExit = 4,
        CollisionEnter = 8, CollisionStay = 16, CollisionExit = 32,
        ControllerHit = 64,
    }

    private static readonly Dictionary<Type, Hook> Cache = new();

    /// <summary>
    /// Methods are looked up by these strings and exact argument types. Renaming a callback on
    /// Behaviour without changing its row here would leave its bit unset and silence it without an
    /// error.
    /// </summary>
    private static readonly (string Name, Type Arg, Hook Hook)[] Hooks =
    {
        ("OnTriggerEnter", typeof(Collider), Hook.TriggerEnter),
        ("OnTriggerStay", typeof(Collider), Hook.TriggerStay),
        ("OnTriggerExit", typeof(Collider), Hook.TriggerExit),
        ("OnCollisionEnter", typeof(Collision), Hook.CollisionEnter),
        ("OnCollisionStay", typeof(Collision), Hook.CollisionStay),
        ("OnCollisionExit", typeof(Collision), Hook.CollisionExit),
        ("OnControllerColliderHit", typeof(ControllerColliderHit), Hook.ControllerHit),
    };

    public static Hook HooksOf(Behaviour b)
    {
        // Negative means not worked out yet. Zero is a finished answer, a type with no callbacks,
        // and must not start the lookup again.
        if (b.physicsHooks >= 0) return (Hook)b.physicsHooks;
        Hook h;
        lock (Cache)
        {
            var type = b.GetType();
            // On a miss TryGetValue sets h to None, so the loop below starts from an empty mask.
            if (!Cache.TryGetValue(type, out h))
            {
                foreach (var (name, arg, hook) in Hooks)
                {
                    var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, new[] { arg });
                    // A method that was not overridden is still found, but with Behaviour as its
                    // declaring type. An override in a class between Behaviour and this type
                    // counts as well.
                    if (m is not null && m.DeclaringType != typeof(Behaviour)) h |= hook;
                }
                Cache[type] = h;
            }
        }
        b.physicsHooks = (int)h;
        return h;
    }

    public static void Trigger(Entity entity, PhysicsEventKind kind, Collider other)
    {
        var hook = kind switch { PhysicsEventKind.Enter => Hook.TriggerEnter, PhysicsEventKind.Stay => Hook.TriggerStay, _ => Hook.TriggerExit };
        var comps = entity.components;
        // Count is read again on each turn, so a callback that adds or removes components cannot
        // send the index past the end.
        for (var i = 0; i < comps.Count; i++)
        {
            // enabledState is checked just before each call, so a behaviour switched off by an
            // earlier callback in this walk is skipped.
            if (comps[i] is not Behaviour b || !b.enabledState || (HooksOf(b) & hook) == 0) continue;
            try
            {
                if (kind == PhysicsEventKind.Enter) b.CallOnTriggerEnter(other);
                else if (kind == PhysicsEventKind.Stay) b.CallOnTriggerStay(other);
                else b.CallOnTriggerExit(other);
            }
            catch (Exception ex) { Runtime.Current?.ReportException(ex, b); }
        }
    }

    public static void Collision(Entity entity, PhysicsEventKind kind, Collision collision)
    {
        // Any kind other than Enter and Stay is treated as Exit, here and in the calls below.
        var hook = kind switch { PhysicsEventKind.Enter => Hook.CollisionEnter, PhysicsEventKind.Stay => Hook.CollisionStay, _ => Hook.CollisionExit };
        var comps = entity.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.enabledState || (HooksOf(b) & hook) == 0) continue;
            try
            {
                if (kind == PhysicsEventKind.Enter) b.CallOnCollisionEnter(collision);
                else if (kind == PhysicsEventKind.Stay) b.CallOnCollisionStay(collision);
                else b.CallOnCollisionExit(collision);
            }
            catch (Exception ex) { Runtime.Current?.ReportException(ex, b); }
        }
    }

    public static void ControllerHit(Entity entity, ControllerColliderHit hit)
    {
        var comps = entity.components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.enabledState || (HooksOf(b) & Hook.ControllerHit) == 0) continue;
            try { b.CallOnControllerColliderHit(hit); }
            catch (Exception ex) { Runtime.Current?.ReportException(ex, b); }
        }
    }
}
