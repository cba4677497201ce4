using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, PairState> _pairs = new();
    private readonly Stack<PairState> _pairPool = new();
    private readonly List<PhysicsEvent> _events = new();
    private readonly List<PairState> _pendingExits = new();
    private readonly List<PairState> _exited = new();
    private readonly Collision _collision = new();

    internal void ReserveColliders(int colliders)
    {
        _reservedColliders += colliders;
        _dynamicTree.Reserve(colliders);
        if (!_shutDown) SimulationReserve.ReserveTree(_world, colliders);
        _colliders.EnsureCapacity(_colliders.Count + colliders);
        _shapeOwners.EnsureCapacity(_shapeOwners.Count + colliders);
        // Each may come on in the same frame and mark its body for rebuilding.
        _dirtyBodies.EnsureCapacity(_dirtyBodies.Count + colliders);
        // A joint ties two bodies, each with a collider of its own.
        ReserveJoints(colliders);
    }

    internal void ReservePairs(int pairs)
    {
        for (var made = _pairs.Count + _pairPool.Count; made < pairs; made++) _pairPool.Push(new PairState());
        _pairs.EnsureCapacity(pairs);
        _pairPool.EnsureCapacity(pairs);
        _events.EnsureCapacity(pairs);
        _pendingExits.EnsureCapacity(pairs);
        _exited.EnsureCapacity(pairs);
        SimulationReserve.ReserveArbiters(_world, pairs);
        SimulationReserve.ReserveIslands(_world, IslandBodies, pairs);
    }

    /// <summary>Room a group of touching or joined bodies has from the start: a ragdoll and what it lies against.</summary>
    private const int IslandBodies = 16;

    /// <summary>Room a piece of level geometry has from the start: a whole ragdoll lying on it.</summary>
    private const int GroundContacts = 16;

    private bool _dynamicAdded;

    /// <summary>Colliders the world has made room for up front (a pool): each may be a body that goes dynamic.</summary>
    private int _reservedColliders;

    /// <summary>
    /// Level geometry that carries half its first room in contacts (the floor the dead lie on) gets room for every
    /// body that may go dynamic, when a body goes dynamic (a death, a ragdoll). Counting the reserved pool as well
    /// as the dynamic bodies of the moment gives that room in one go rather than again as the dead pile up; a wall a
    /// corpse leans on keeps its first room, which holds a ragdoll.
    /// </summary>
    private void ReserveGroundContacts()
    {
        if (!_dynamicAdded || _shutDown) return;
        _dynamicAdded = false;
        var dynamic = 0;
        var bodies = _rigidbodies;
        for (var i = 0; i < bodies.Count; i++)
            if (bodies[i].IsDynamic) dynamic++;
        var room = Math.Max(dynamic, _reservedColliders);
        ReserveDynamicIslands(room);
        var all = _bodies;
        for (var i = 0; i < all.Count; i++)
        {
            var jb = all[i].Body;
            if (jb.MotionType != MotionType.Static || jb.Contacts.Count < GroundContacts / 2) continue;
            SimulationReserve.ReserveContacts(jb, Math.Max(jb.Contacts.Count, room) + GroundContacts);
        }
    }

    /// <summary>
    /// The largest group of dynamic bodies gets room for every dynamic body and a group's worth more: the dead merge
    /// into one group as they fall onto each other, and the larger group takes the other's bodies. The rest keep the
    /// room the pair reserve gave them; room that large in every group would cost hundreds of kilobytes in a death frame.
    /// Among groups of one size (the dead lying apart) the one with the most room keeps the role: handing it to a
    /// fresh group each death would make that room again every time.
    /// </summary>
    private void ReserveDynamicIslands(int dynamic)
    {
        SimulationReserve.ReserveSplitSearch(dynamic + IslandBodies);
        Jitter2.Collision.Island? largest = null;
        var largestRoom = 0;
        var bodies = _rigidbodies;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (!bodies[i].IsDynamic || bodies[i].Body.Island is not { } island || island == largest) continue;
            var count = island.Bodies.Count;
            if (largest is not null && count < largest.Bodies.Count) continue;
            var room = SimulationReserve.IslandRoom(island);
            if (largest is not null && count == largest.Bodies.Count && room <= largestRoom) continue;
            largest = island;
            largestRoom = room;
        }
        if (largest is not null) SimulationReserve.ReserveIsland(largest, dynamic + IslandBodies);
    }

    private static long PairKey(Collider a, Collider b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    private PairState Touch(Collider a, Collider b, bool trigger)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, PairKey(a, b), out var exists);
        if (!exists || slot is null)
        {
            slot = _pairPool.Count > 0 ? _pairPool.Pop() : new PairState();
            slot.Reset(a, b, trigger);
        }
        return slot;
    }

    /// <summary>A collider leaves the world: every pair it was in ends, reported with the next step's callbacks.</summary>
    private void QueueExits(Collider c)
    {
        if (_pairs.Count == 0) return;
        foreach (var (key, pair) in _pairs)
        {
            if (pair.A != c && pair.B != c) continue;
            _pairs.Remove(key);
            if (pair.EnteredStep >= 0) _pendingExits.Add(pair);
            else _pairPool.Push(pair);
        }
    }

    private void GatherContacts()
    {
        var contacts = _world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if ((cd.UsageMask & ContactData.MaskContactAll) == 0) continue;
            if (!_shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !_shapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
            if (c1 == c2 || c1.body is null || c2.body is null) continue;
            // c1 must be the collider of the contact's first body.
            if (!cd.Body1.Equals(c1.body.Body.Handle)) (c1, c2) = (c2, c1);
            var pair = Touch(c1, c2, false);
            var flip = pair.A != c1;
            if (pair.SeenStep != _stepCount)
            {
                pair.SeenStep = _stepCount;
                pair.ContactCount = 0;
                pair.Impulse = Vector3.Zero;
                pair.Sleeping = true;
            }
            ref var d1 = ref cd.Body1.Data;
            ref var d2 = ref cd.Body2.Data;
            if (d1.IsActive || d2.IsActive) pair.Sleeping = false;
            var p1 = d1.Position.ToV();
            var p2 = d2.Position.ToV();
            var mask = cd.UsageMask;
            if ((mask & ContactData.MaskContact0) != 0) AddContact(pair, flip, ref cd.Contact0, p1, p2, c1.body, c2.body);
            if ((mask & ContactData.MaskContact1) != 0) AddContact(pair, flip, ref cd.Contact1, p1, p2, c1.body, c2.body);
            if ((mask & ContactData.MaskContact2) != 0) AddContact(pair, flip, ref cd.Contact2, p1, p2, c1.body, c2.body);
            if ((mask & ContactData.MaskContact3) != 0) AddContact(pair, flip, ref cd.Contact3, p1, p2, c1.body, c2.body);
        }
    }

    private static void AddContact(PairState pair, bool flip, ref ContactData.Contact contact, Vector3 pos1, Vector3 pos2,
        PhysicsBody b1, PhysicsBody b2)
    {
        var w1 = pos1 + contact.RelativePosition1.ToV();
        var w2 = pos2 + contact.RelativePosition2.ToV();
        var n = contact.Normal.ToV();
        var point = (w1 + w2) * 0.5f;
        var impulse = n * contact.Impulse;
        if (flip)
        {
            n = -n;
            impulse = -impulse;
        }
        pair.Impulse += impulse;
        if (pair.ContactCount == 0)
        {
            var rel = PointVelocity(b2, point) - PointVelocity(b1, point);
            pair.RelativeVelocity = flip ? -rel : rel;
        }
        if (pair.ContactCount >= PairState.MaxContacts) return;
        var k = pair.ContactCount++;
        pair.Points[k] = point;
        pair.Normals[k] = n;
        pair.Separations[k] = Vector3.Dot(w2 - w1, contact.Normal.ToV());
    }

    /// <summary>Velocity at a point before the step resolved contacts.</summary>
    private static Vector3 PointVelocity(PhysicsBody b, Vector3 point)
    {
        var jb = b.Body;
        if (jb.MotionType == MotionType.Static) return Vector3.Zero;
        var v = b.IsDynamic ? b.PrevVelocity : jb.Velocity.ToV();
        var w = b.IsDynamic ? b.PrevAngularVelocity : jb.AngularVelocity.ToV();
        return v + Vector3.Cross(w, point - jb.Position.ToV());
    }

    private void Dispatch()
    {
        _events.Clear();
        for (var i = 0; i < _pendingExits.Count; i++) _events.Add(new PhysicsEvent(_pendingExits[i], PhysicsEventKind.Exit));
        _exited.AddRange(_pendingExits);
        _pendingExits.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.SeenStep == _stepCount)
            {
                if (pair.EnteredStep < 0)
                {
                    pair.EnteredStep = _stepCount;
                    _events.Add(new PhysicsEvent(pair, PhysicsEventKind.Enter));
                }
                else if (!pair.Sleeping) _events.Add(new PhysicsEvent(pair, PhysicsEventKind.Stay));
                continue;
            }
            _pairs.Remove(key);
            _events.Add(new PhysicsEvent(pair, PhysicsEventKind.Exit));
            _exited.Add(pair);
        }
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (e.Pair.Trigger)
            {
                SendTrigger(e.Pair.A, e.Pair.B, e.Kind);
                SendTrigger(e.Pair.B, e.Pair.A, e.Kind);
            }
            else
            {
                SendCollision(e.Pair, true, e.Kind);
                SendCollision(e.Pair, false, e.Kind);
            }
        }
        _events.Clear();
        for (var i = 0; i < _exited.Count; i++) _pairPool.Push(_exited[i]);
        _exited.Clear();
    }

    private static void SendTrigger(Collider self, Collider other, PhysicsEventKind kind)
    {
        var e = self.Entity;
        if (!EngineObject.IsAlive(e)) return;
        PhysicsCallbacks.Trigger(e, kind, other);
        var rb = self.AttachedRigidbody;
        if (rb is not null && rb.Entity != e && EngineObject.IsAlive(rb.Entity)) PhysicsCallbacks.Trigger(rb.Entity, kind, other);
    }

    private void SendCollision(PairState pair, bool toA, PhysicsEventKind kind)
    {
        var self = toA ? pair.A : pair.B;
        var other = toA ? pair.B : pair.A;
        var e = self.Entity;
        if (!EngineObject.IsAlive(e)) return;
        var c = _collision;
        c.Collider = other;
        c.RelativeVelocity = toA ? pair.RelativeVelocity : -pair.RelativeVelocity;
        c.Impulse = toA ? -pair.Impulse : pair.Impulse;
        c.contactCount = kind == PhysicsEventKind.Exit ? 0 : pair.ContactCount;
        for (var i = 0; i < c.contactCount; i++)
        {
            c.contacts[i] = new ContactPoint
            {
                Point = pair.Points[i],
                Normal = toA ? -pair.Normals[i] : pair.Normals[i],
                Separation = pair.Separations[i],
                ThisCollider = self,
                OtherCollider = other,
            };
        }
        PhysicsCallbacks.Collision(e, kind, c);
        var rb = self.AttachedRigidbody;
        if (rb is not null && rb.Entity != e && EngineObject.IsAlive(rb.Entity)) PhysicsCallbacks.Collision(rb.Entity, kind, c);
    }
}
