/*
 * Finds what touches the triggers, once per fixed step after body poses are written back. The
 * bounds of a trigger that has a body query both trees, and the visitor drops candidates by cheap
 * filters before the exact shape test. A hit marks its pair with the current step number, ahead of
 * the Dispatch that ends the step.
 */
namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private void GatherTriggers()
    {
        var triggers = _triggers;
        for (var i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (t.body is null) continue;
            // A fresh stamp per trigger keeps hits of the previous trigger from hiding the same
            // collider here; both trees share it.
            var visitor = new TriggerVisitor(this, t, NextQueryStamp());
            _staticTree.Overlap(t.boundsMin, t.boundsMax, ref visitor);
            _dynamicTree.Overlap(t.boundsMin, t.boundsMax, ref visitor);
        }
    }

    /// <summary>Only pairs where something can move report: two pieces of level geometry never do.</summary>
    private static bool CanMove(Collider c) => c.body?.Rigidbody is not null || c is CharacterController || c.moved;

    private struct TriggerVisitor : IProxyVisitor
    {
        private readonly PhysicsWorld _world;
        private readonly Collider _trigger;
        private readonly int _stamp;
        private readonly bool _triggerMoves;

        public TriggerVisitor(PhysicsWorld world, Collider trigger, int stamp)
        {
            _world = world;
            _trigger = trigger;
            _stamp = stamp;
            _triggerMoves = CanMove(trigger);
        }

        public bool Visit(Collider c, int sub, ref float maxDistance)
        {
            var t = _trigger;
            // The stamp is set only on a hit, so a miss on one sub leaves the collider's others to
            // be tested.
            if (c == t || c.queryStamp == _stamp || c.body == t.body) return true;
            if (!_triggerMoves && !CanMove(c)) return true;
            if (Physics.GetIgnoreLayerCollision(t.Entity.Layer, c.Entity.Layer)) return true;
            if (t.IgnoredHierarchy is { } own && c.Transform.IsChildOf(own)) return true;
            if (c.IgnoredHierarchy is { } other && t.Transform.IsChildOf(other)) return true;
            var pieces = t.PieceCount;
            for (var p = 0; p < pieces; p++)
            {
                if (!ShapeQueries.Overlap(t, p, c, sub)) continue;
                c.queryStamp = _stamp;
                var pair = _world.Touch(t, c, true);
                pair.SeenStep = _world._stepCount;
                break;
            }
            return true;
        }
    }
}
