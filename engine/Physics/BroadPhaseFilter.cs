using Jitter2.Collision;

namespace Engine.Physics;

/// <summary>
/// Keeps out of the simulation's contact solver: triggers, layer pairs the collision matrix ignores,
/// shapes of one body, pairs where neither side is dynamic, and bodies joined with collision off.
/// </summary>
internal sealed class BroadPhaseFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        var a = sa.Owner;
        var b = sb.Owner;
        if (a.IsTrigger || b.IsTrigger) return false;
        var ba = a.body;
        var bb = b.body;
        if (ba is null || bb is null || ba == bb) return false;
        if (!ba.IsDynamic && !bb.IsDynamic) return false;
        if (ba.NoCollide is { } list && list.Contains(bb)) return false;
        return !Physics.GetIgnoreLayerCollision(a.Entity.Layer, b.Entity.Layer);
    }
}
