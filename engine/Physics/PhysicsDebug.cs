/*
 * Turns the colliders of the current physics world into coloured lines for a debug view.
 * CollectLines walks the world's list, takes a colour from ColorOf and has ColliderGeometry append
 * each outline to the caller's list.
 */
namespace Engine.Physics;

/// <summary>Collider outlines as plain line data for a debug view; the backend draws them.</summary>
public static class PhysicsDebug
{
    public static readonly Color StaticColor = new(0.55f, 0.9f, 0.55f);
    public static readonly Color KinematicColor = new(0.45f, 0.7f, 1f);
    public static readonly Color DynamicColor = new(1f, 0.85f, 0.3f);
    public static readonly Color SleepingColor = new(0.6f, 0.6f, 0.6f);
    public static readonly Color TriggerColor = new(1f, 0.4f, 0.9f);
    public static readonly Color ControllerColor = new(0.3f, 1f, 1f);

    /// <summary>Appends the outline of every enabled collider; returns how many lines were added.</summary>
    public static int CollectLines(List<DebugLine> lines)
    {
        var w = PhysicsWorld.Current;
        if (w is null) return 0;
        var before = lines.Count;
        var colliders = w.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            ColliderGeometry.AppendLines(c, ColorOf(c), lines);
        }
        // The list is never cleared here, so only the growth counts: 10 lines before and 34 after
        // return 24.
        return lines.Count - before;
    }

    private static Color ColorOf(Collider c)
    {
        // The order of these tests decides the colour: a trigger on a dynamic body shows as a
        // trigger. Controllers come before the body test because their own body has no Rigidbody
        // and would otherwise be coloured as static or kinematic.
        if (c.IsTrigger) return TriggerColor;
        if (c is CharacterController) return ControllerColor;
        var body = c.body;
        if (body?.Rigidbody is null) return c.moved ? KinematicColor : StaticColor;
        if (!body.IsDynamic) return KinematicColor;
        return body.Body.IsActive ? DynamicColor : SleepingColor;
    }
}
