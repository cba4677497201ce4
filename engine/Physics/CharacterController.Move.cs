using System.Numerics;

namespace Engine.Physics;

public sealed partial class CharacterController
{
    private const int MaxSlides = 4;
    private const int MaxHits = 16;

    private readonly HitRecord[] _hits = new HitRecord[MaxHits];
    private int _hitCount;
    private readonly ControllerColliderHit _hit = new();
    private Vector3 _moveDirection;
    private float _moveLength;

    private struct HitRecord
    {
        public Collider Collider;
        public Vector3 Point;
        public Vector3 Normal;
    }

    private enum Pass { Up, Side, Down }

    private float _feetAtStart;

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, already scaled by time), blocked by every solid collider
    /// the collision matrix lets it touch. Triggers never block it.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var w = world;
        if (w is null || !IsActiveAndEnabled) return CollisionFlags.None;
        w.PrepareQueries();
        var t = Transform;
        var start = t.Position;
        var offset = worldPosition - start;
        var p = worldPosition;
        _hitCount = 0;
        _moveLength = motion.Length();
        _moveDirection = _moveLength > 1e-9f ? motion / _moveLength : Vector3.Zero;
        var flags = CollisionFlags.None;
        if (_moveLength >= MinMoveDistance)
        {
            Depenetrate(w, ref p);
            flags = Solve(w, ref p, motion, IsGrounded);
        }
        t.Position = p - offset;
        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (t.Position - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        RefreshPose();
        w.RefreshControllerProxy(this);
        ReportHits();
        return flags;
    }

    /// <summary>
    /// The move as it is first; when a grounded walk is blocked sideways, once more lifted by the step offset
    /// and set down again, keeping whichever gets farther along the ground.
    /// </summary>
    private CollisionFlags Solve(PhysicsWorld w, ref Vector3 p, Vector3 motion, bool wasGrounded)
    {
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var walking = wasGrounded && horizontal.LengthSquared() > 1e-10f;
        var start = p;
        _feetAtStart = p.Y - primitive.HalfLength - primitive.Radius;
        // While walking on the ground, follow it down steps and slopes as far as the step offset.
        var snap = walking && motion.Y <= 0f ? _stepOffset : 0f;
        var flags = Attempt(w, ref p, motion, horizontal, 0f, snap, out var blocked, out _);
        if (!walking || !blocked || _stepOffset <= 0f) return flags;

        var plain = p;
        var plainHits = _hitCount;
        p = start;
        var stepped = Attempt(w, ref p, motion, horizontal, _stepOffset, 0f, out _, out var landed);
        if (landed && Flat(p - start).LengthSquared() > Flat(plain - start).LengthSquared() + 1e-8f)
        {
            // Keep only the contacts of the stepped attempt.
            var n = _hitCount - plainHits;
            Array.Copy(_hits, plainHits, _hits, 0, n);
            _hitCount = n;
            return stepped;
        }
        p = plain;
        _hitCount = plainHits;
        return flags;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Up (asked-for rise plus <paramref name="lift"/>), along, then down (asked-for fall, the lift and <paramref name="snap"/>).</summary>
    private CollisionFlags Attempt(PhysicsWorld w, ref Vector3 p, Vector3 motion, Vector3 horizontal, float lift, float snap,
        out bool blocked, out bool landed)
    {
        var flags = CollisionFlags.None;
        blocked = landed = false;
        var up = MathF.Max(motion.Y, 0f) + lift;
        var lifted = 0f;
        if (up > 0f)
        {
            var before = p.Y;
            var hits = _hitCount;
            var upFlags = Slide(w, ref p, new Vector3(0f, up, 0f), Pass.Up, out _, out _);
            if (motion.Y > 0f) flags |= upFlags;
            else _hitCount = hits; // Only the step lift went up: a ceiling met by it is no contact of the move.
            lifted = MathF.Min(lift, MathF.Max(0f, p.Y - before));
        }
        if (horizontal.LengthSquared() > 1e-10f)
        {
            var sideFlags = Slide(w, ref p, horizontal, Pass.Side, out _, out var cut);
            flags |= sideFlags;
            blocked = cut;
        }
        var fall = MathF.Max(-motion.Y, 0f) + lifted;
        if (fall + snap <= 0f) return flags;
        var beforeDown = p;
        var downHits = _hitCount;
        var down = Slide(w, ref p, new Vector3(0f, -(fall + snap), 0f), Pass.Down, out _, out _);
        landed = (down & CollisionFlags.Below) != 0;
        if (snap > 0f && !landed)
        {
            // No ground within reach: this is a ledge, so only fall as far as asked.
            p = beforeDown;
            _hitCount = downHits;
            down = fall > 0f ? Slide(w, ref p, new Vector3(0f, -fall, 0f), Pass.Down, out _, out _) : CollisionFlags.None;
            landed = (down & CollisionFlags.Below) != 0;
        }
        return flags | down;
    }

    /// <summary>Collide and slide: advance to the first contact less the skin, then go on along the surface.</summary>
    private CollisionFlags Slide(PhysicsWorld w, ref Vector3 p, Vector3 delta, Pass pass, out bool steep, out bool cut)
    {
        steep = false;
        cut = false;
        var flags = CollisionFlags.None;
        var cosLimit = MathF.Cos(_slopeLimit * Mathf.Deg2Rad);
        var remaining = delta;
        var first = delta;
        for (var i = 0; i < MaxSlides; i++)
        {
            var dist = remaining.Length();
            if (dist < 1e-6f) break;
            var dir = remaining / dist;
            if (!w.SweepCapsule(this, p, dir, dist + _skinWidth, out var hit))
            {
                p += remaining;
                break;
            }
            var travel = MathF.Max(hit.Distance - _skinWidth, 0f);
            p += dir * travel;
            remaining -= dir * travel;
            var n = hit.Normal;
            Record(hit.Collider, hit.Point, n);
            var walkable = n.Y >= cosLimit - 1e-4f;
            if (!walkable && pass == Pass.Down && hit.Point.Y <= _feetAtStart + _stepOffset + _skinWidth)
            {
                // Landing on the rim of a step no taller than the step offset: judge by the face, so it counts as the top.
                var face = ShapeQueries.SurfaceNormal(hit.Collider, hit.Sub, hit.Point, n, Vector3.UnitY);
                walkable = face.Y >= cosLimit - 1e-4f;
            }
            switch (pass)
            {
                case Pass.Up:
                    flags |= n.Y < 0f ? CollisionFlags.Above : CollisionFlags.Sides;
                    return flags;
                case Pass.Down:
                    if (walkable)
                    {
                        flags |= CollisionFlags.Below;
                        return flags;
                    }
                    steep = true;
                    flags |= CollisionFlags.Sides;
                    break;
                default:
                    if (walkable) flags |= CollisionFlags.Below;
                    else
                    {
                        cut = true;
                        flags |= n.Y < -0.1f ? CollisionFlags.Above : CollisionFlags.Sides;
                        // A wall or too steep a slope: slide sideways only, never up it.
                        n.Y = 0f;
                        var len = n.Length();
                        n = len > 1e-5f ? n / len : -dir;
                    }
                    break;
            }
            remaining = Vectors.ProjectOnPlane(remaining, n);
            if (Vector3.Dot(remaining, first) <= 0f) break;
        }
        return flags;
    }

    /// <summary>Pushes the capsule out of anything it overlaps (something moved into it).</summary>
    private void Depenetrate(PhysicsWorld w, ref Vector3 p)
    {
        for (var i = 0; i < 4; i++)
        {
            if (!w.CapsulePenetration(this, p, out var push, out var depth)) return;
            p += push * (depth + _skinWidth * 0.5f);
        }
    }

    private void Record(Collider c, Vector3 point, Vector3 normal)
    {
        if (_hitCount == MaxHits) return;
        _hits[_hitCount++] = new HitRecord { Collider = c, Point = point, Normal = normal };
    }

    private void ReportHits()
    {
        var n = _hitCount;
        _hitCount = 0;
        var h = _hit;
        h.Controller = this;
        h.MoveDirection = _moveDirection;
        h.MoveLength = _moveLength;
        for (var i = 0; i < n; i++)
        {
            var r = _hits[i];
            _hits[i].Collider = null!;
            if (!EngineObject.IsAlive(r.Collider)) continue;
            h.Collider = r.Collider;
            h.Point = r.Point;
            h.Normal = r.Normal;
            PhysicsCallbacks.ControllerHit(Entity, h);
        }
    }
}
