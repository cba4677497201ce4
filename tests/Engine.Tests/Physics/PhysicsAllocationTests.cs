using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

using Physics = Engine.Physics.Physics;

public class PhysicsAllocationTests
{
    /// <summary>What gameplay does every frame: rays, sphere casts and overlaps into reused buffers.</summary>
    private sealed class Shooter : Behaviour
    {
        private readonly RaycastHit[] _hits = new RaycastHit[8];
        private readonly Collider[] _found = new Collider[16];
        private float _angle;
        public int Found;

        protected override void Update()
        {
            _angle += 0.1f;
            var dir = new Vector3(MathF.Sin(_angle), -0.1f, MathF.Cos(_angle));
            var origin = new Vector3(0, 1.5f, 0);
            if (Physics.Raycast(origin, dir, out var hit, 50f)) Found += hit.Collider is null ? 0 : 1;
            Found += Physics.RaycastNonAlloc(origin, dir, _hits, 50f);
            Found += Physics.SphereCastNonAlloc(origin, 0.3f, dir, _hits, 50f);
            if (Physics.SphereCast(origin, 0.3f, dir, out _, 50f)) Found++;
            Found += Physics.OverlapSphereNonAlloc(origin + dir * 4f, 2f, _found);
            Found += Physics.OverlapBoxNonAlloc(origin, Vector3.One, _found, Quaternion.Identity);
        }
    }

    private sealed class Pacer : Behaviour
    {
        private float _t;
        private CharacterController _cc = null!;
        protected override void Awake() => _cc = GetComponent<CharacterController>()!;
        protected override void FixedUpdate()
        {
            _t += Time.DeltaTime;
            // Crouching and standing resize the capsule every step.
            _cc.Height = 1.5f + 0.5f * MathF.Abs(MathF.Sin(_t));
            _cc.Center = new Vector3(0, _cc.Height / 2f, 0);
            _cc.Move(new Vector3(MathF.Cos(_t) * 3f, -2f, MathF.Sin(_t) * 3f) * Time.DeltaTime);
        }
    }

    private sealed class Swinger : Behaviour
    {
        private float _t;
        protected override void FixedUpdate()
        {
            _t += Time.DeltaTime;
            Transform.Position = new Vector3(MathF.Sin(_t * 2f) * 4f, 1f, 6f);
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Calls;
        protected override void OnTriggerEnter(Collider other) => Calls++;
        protected override void OnTriggerStay(Collider other) => Calls++;
        protected override void OnTriggerExit(Collider other) => Calls++;
        protected override void OnCollisionEnter(Collision collision) => Calls += collision.ContactCount;
        protected override void OnCollisionStay(Collision collision) => Calls += collision.ContactCount;
        protected override void OnCollisionExit(Collision collision) => Calls++;
        protected override void OnControllerColliderHit(ControllerColliderHit hit) => Calls++;
    }

    [Fact]
    public void SteadyStatePhysicsFramesAllocateNothing()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor(60f).Entity.AddComponent<Counter>();
        for (var i = 0; i < 30; i++)
            PhysicsScene.StaticBox("Prop" + i, new Vector3(-15 + i, 0.5f, 10 + (i % 5) * 2), new Vector3(0.8f, 1, 0.8f));
        for (var i = 0; i < 8; i++)
            PhysicsScene.DynamicBox("Crate" + i, new Vector3(-8 + i * 2, 1 + i * 0.5f, -6), Vector3.One).Entity.AddComponent<Counter>();
        var zone = PhysicsScene.StaticBox("Zone", new Vector3(0, 1, 6), new Vector3(2, 2, 2));
        zone.IsTrigger = true;
        var zoneCalls = zone.Entity.AddComponent<Counter>();
        var swinger = Entity.Create("Swinger", new Vector3(0, 1, 6));
        swinger.AddComponent<SphereCollider>().Radius = 0.3f;
        swinger.AddComponent<Swinger>();
        var player = Entity.Create("Player", new Vector3(0, 0.1f, 0));
        player.AddComponent<CharacterController>().Center = new Vector3(0, 1, 0);
        player.AddComponent<Pacer>();
        var playerCalls = player.AddComponent<Counter>();
        var shooter = new Entity("Shooter").AddComponent<Shooter>();

        host.RunFor(6f);
        var (zoneBefore, playerBefore, foundBefore) = (zoneCalls.Calls, playerCalls.Calls, shooter.Found);
        var allocated = Allocations.Least(() => host.RunFrames(300));
        // The measured frames did the work: queries found things, the trigger and the controller reported.
        Assert.True(shooter.Found > foundBefore);
        Assert.True(zoneCalls.Calls > zoneBefore);
        Assert.True(playerCalls.Calls > playerBefore);
        Assert.Equal(0, allocated);
    }

    private sealed class Breather : Behaviour
    {
        private float _t;
        public bool Running = true;
        protected override void FixedUpdate()
        {
            if (!Running) return;
            _t += Time.DeltaTime;
            Transform.LocalScale = Vector3.One * (1.5f + 0.5f * MathF.Sin(_t * 3f));
        }
    }

    [Fact]
    public void AColliderScaledEveryStepReshapesWithoutAllocating()
    {
        using var host = new HeadlessHost();
        var box = PhysicsScene.StaticBox("Bone", new Vector3(0, 1, 5), Vector3.One);
        var breather = box.Entity.AddComponent<Breather>();
        host.RunFor(2f);
        Assert.Equal(0, Allocations.Least(() => host.RunFrames(200)));

        breather.Running = false;
        box.Transform.LocalScale = Vector3.One * 3f;
        host.RunFrames(2);
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(3.5f, hit.Point.Z, 2);
    }

    [Fact]
    public void APropFirstTouchedInSteadyStateAllocatesNothing()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor(40f);
        PhysicsScene.StaticBox("Old prop", new Vector3(-5, 0.5f, 0), Vector3.One).Entity.AddComponent<Counter>();
        var prop = PhysicsScene.StaticBox("New prop", new Vector3(5, 0.5f, 0), Vector3.One);
        var touches = prop.Entity.AddComponent<Counter>();
        var early = new List<Rigidbody>();
        for (var i = 0; i < 3; i++) early.Add(PhysicsScene.DynamicBox("Early crate" + i, new Vector3(-5 + i * 0.3f, 2f + i, i * 0.3f), new Vector3(0.5f, 0.5f, 0.5f)));
        var second = PhysicsScene.DynamicBox("Second crate", new Vector3(5, 2.5f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        second.Entity.SetActive(false);

        // Early crates land and are lifted far away, so contacts have come and gone; then the second crate comes
        // in above the prop nothing has touched yet and drops onto it.
        host.RunFor(1.5f);
        for (var i = 0; i < early.Count; i++) early[i].Transform.Position = new Vector3(-5 + i * 3f, 1000f, 0);
        host.RunFor(3f);
        second.Entity.SetActive(true);
        host.RunFrames(10);
        Assert.Equal(0, touches.Calls);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(touches.Calls > 0);
        Assert.Equal(0, allocated);
    }

    /// <summary>A type no other test uses, so its first contact is its type's first anywhere.</summary>
    private sealed class Latecomer : Behaviour
    {
        public int Calls;
        protected override void OnTriggerEnter(Collider other) => Calls++;
    }

    [Fact]
    public void ABehaviourTypesFirstContactAllocatesNothing()
    {
        using var host = new HeadlessHost();
        var zone = PhysicsScene.StaticBox("Doorway", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        zone.IsTrigger = true;
        var first = PhysicsScene.DynamicBox("First", new Vector3(100, 1, 0), new Vector3(0.3f, 0.3f, 0.3f));
        first.IsKinematic = true;
        var late = PhysicsScene.DynamicBox("Late", new Vector3(110, 1, 0), new Vector3(0.3f, 0.3f, 0.3f));
        late.IsKinematic = true;
        var calls = late.Entity.AddComponent<Latecomer>();
        Physics.ReservePairs(8);
        // Another body's way into the trigger runs first, so only the type is new when the late one comes.
        first.Transform.Position = new Vector3(-1f, 1f, 0);
        host.RunFor(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        late.Transform.Position = new Vector3(1f, 1f, 0);
        host.RunFrames(10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, calls.Calls);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ReservedPairsLetACrowdPileIntoATriggerWithoutAllocating()
    {
        using var host = new HeadlessHost();
        var zone = PhysicsScene.StaticBox("Doorway", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        zone.IsTrigger = true;
        var calls = zone.Entity.AddComponent<Counter>();
        var crowd = new List<Rigidbody>();
        for (var i = 0; i < 40; i++)
        {
            var body = PhysicsScene.DynamicBox("Limb" + i, new Vector3(100 + i * 2, 1, 0), new Vector3(0.3f, 0.3f, 0.3f));
            body.IsKinematic = true;
            crowd.Add(body);
        }
        Physics.ReservePairs(64);
        host.RunFor(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < crowd.Count; i++) crowd[i].Transform.Position = new Vector3(-1.5f + (i % 8) * 0.4f, 1f, -1.5f + i / 8 * 0.6f);
        host.RunFrames(10);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(calls.Calls >= crowd.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheDeadPileUpOnTheFloorWithoutAllocatingAfterEachDeath()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor(60f);
        Physics.ReservePairs(128);
        // Deaths of a dozen limbs each, held by animation until they go limp together.
        var deaths = HeldLimbs(4, 12, (d, i) => new Vector3(-6 + i, 1.5f, -6 + d * 4), new Vector3(0.3f, 0.3f, 0.3f), joined: false);
        host.RunFor(1f);

        var bytes = DieInTurn(host, deaths, limbs => Assert.All(limbs, l => Assert.InRange(l.Transform.Position.Y, 0.1f, 0.2f)));

        Assert.All(bytes.Skip(1), b => Assert.Equal(0, b));
    }

    [Fact]
    public void CorpsesFallingOntoEachOtherMergeWithoutAllocating()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor(60f);
        Physics.ReservePairs(128);
        // Chains of joined limbs over one spot: each death drops onto the pile below, so the groups of touching
        // bodies keep merging (and parting as limbs bounce off).
        var deaths = HeldLimbs(5, 8, (d, i) => new Vector3(-1.4f + i * 0.4f, 0.5f + d * 0.8f, d % 2 * 0.3f), new Vector3(0.35f, 0.3f, 0.3f), joined: true);
        Physics.ReserveColliders(deaths.Sum(l => l.Count));
        host.RunFor(1f);

        var bytes = DieInTurn(host, deaths);

        Assert.All(bytes.Skip(1), b => Assert.Equal(0, b));
        var top = deaths.SelectMany(l => l).Max(l => l.Transform.Position.Y);
        Assert.True(top > 0.6f, $"the dead lie on each other (top limb at {top})");
    }

    [Fact]
    public void CorpsesLyingApartGiveNoFreshRoomEachDeath()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor(60f);
        Physics.ReservePairs(128);
        // Chains of one size far apart, each death found before the earlier dead: every death is a group as large
        // as the largest.
        var deaths = HeldLimbs(6, 8, (d, i) => new Vector3(-1.4f + i * 0.4f, 0.5f, -10 + d * 4), new Vector3(0.35f, 0.3f, 0.3f), joined: true);
        Physics.ReserveColliders(deaths.Sum(l => l.Count));
        host.RunFor(1f);

        deaths.Reverse();
        var bytes = DieInTurn(host, deaths, countDeathFrame: true);

        // The first deaths grow the room by doubling; after that it is there.
        Assert.Equal(new long[3], bytes.Skip(3));
    }

    [Fact]
    public void ABodyWithManyJointsLandsWithoutAllocating()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor(60f);
        Physics.ReservePairs(128);
        // A trunk with four limbs on character joints, each joint several constraints that tie the trunk to a
        // limb: the trunk is tied a dozen times and more before it falls onto a crate, which ties it once more.
        var deaths = new List<List<Rigidbody>>();
        for (var d = 0; d < 3; d++)
        {
            PhysicsScene.DynamicBox("Crate" + d, new Vector3(0, 0.2f, d * 4f), new Vector3(1.2f, 0.4f, 1.2f), mass: 20f);
            var trunk = PhysicsScene.DynamicBox("Trunk" + d, new Vector3(0, 1f, d * 4f), new Vector3(0.4f, 0.6f, 0.25f));
            trunk.IsKinematic = true;
            var parts = new List<Rigidbody> { trunk };
            foreach (var side in new[] { new Vector3(-0.35f, 0.2f, 0), new Vector3(0.35f, 0.2f, 0), new Vector3(-0.12f, -0.55f, 0), new Vector3(0.12f, -0.55f, 0) })
            {
                var limb = PhysicsScene.DynamicBox("Limb" + d, trunk.Transform.Position + side, new Vector3(0.12f, 0.4f, 0.12f));
                limb.IsKinematic = true;
                var joint = limb.Entity.AddComponent<CharacterJoint>();
                joint.ConnectedBody = trunk;
                joint.Anchor = new Vector3(0, 0.2f, 0);
                joint.Axis = -Vector3.UnitY;
                (joint.Swing1Limit, joint.Swing2Limit) = (70f, 20f);
                parts.Add(limb);
            }
            deaths.Add(parts);
        }
        Physics.ReserveColliders(deaths.Sum(p => p.Count));
        host.RunFor(1f);

        var bytes = DieInTurn(host, deaths);

        Assert.All(bytes.Skip(1), b => Assert.Equal(0, b));
    }

    [Fact]
    public void CorpsesComingToRestAlongAWallTakeTheirRoomOnce()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor(60f);
        var wall = PhysicsScene.StaticBox("Wall", new Vector3(0, 1.5f, 0), new Vector3(0.5f, 3f, 30f)).Entity.AddComponent<Counter>();
        Physics.ReservePairs(128);
        // Each corpse drops at the foot of the wall and lies along it, on the floor and against the wall.
        var deaths = HeldLimbs(5, 10, (d, i) => new Vector3(0.41f, 0.5f, -12f + d * 5f + i * 0.4f), new Vector3(0.35f, 0.3f, 0.3f), joined: true);
        Physics.ReserveColliders(deaths.Sum(l => l.Count));
        host.RunFor(1f);

        var bytes = DieInTurn(host, deaths, countDeathFrame: true);

        Assert.True(wall.Calls > 0, "the dead touch the wall");
        // The floor takes its room for the whole pool at the first death after it carries one; nothing grows after.
        Assert.Equal(new long[3], bytes.Skip(2));
    }

    /// <summary>Each death's limbs, kinematic as animation holds them; joined ones are a chain.</summary>
    private static List<List<Rigidbody>> HeldLimbs(int deaths, int count, Func<int, int, Vector3> at, Vector3 size, bool joined)
    {
        var all = new List<List<Rigidbody>>();
        for (var d = 0; d < deaths; d++)
        {
            var limbs = new List<Rigidbody>();
            for (var i = 0; i < count; i++)
            {
                var limb = PhysicsScene.DynamicBox("Limb" + d + "." + i, at(d, i), size);
                limb.IsKinematic = true;
                if (joined && i > 0) limb.Entity.AddComponent<FixedJoint>().ConnectedBody = limbs[i - 1];
                limbs.Add(limb);
            }
            all.Add(limbs);
        }
        return all;
    }

    /// <summary>
    /// Lets each death go limp in turn and returns the bytes of the two seconds after each; the first one lies there
    /// before anything counts, as the battle's first dead do. With <paramref name="countDeathFrame"/> the frame they go
    /// limp counts too.
    /// </summary>
    private static List<long> DieInTurn(HeadlessHost host, List<List<Rigidbody>> deaths, Action<List<Rigidbody>>? lying = null, bool countDeathFrame = false)
    {
        var bytes = new List<long>();
        foreach (var limbs in deaths)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var limb in limbs) limb.IsKinematic = false;
            host.RunFrame();
            if (!countDeathFrame) before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFor(2f);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            lying?.Invoke(limbs);
        }
        return bytes;
    }

    private struct CountingVisitor : IProxyVisitor
    {
        public int Seen;
        public bool Visit(Collider collider, int sub, ref float maxDistance)
        {
            Seen++;
            return true;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReservedTreeTakesAPoolsBoxesComingAndGoingWithoutGrowing(bool reserved)
    {
        using var host = new HeadlessHost();
        var owner = PhysicsScene.StaticBox("Limb", Vector3.Zero, Vector3.One);
        // Each pass takes a fresh tree, so a growing one allocates every time; the least of three keeps a one-off
        // runtime allocation on this thread (tier-up work) from passing for the tree's own.
        var allocated = long.MaxValue;
        for (var pass = 0; pass < 3; pass++) allocated = Math.Min(allocated, PoolBoxesComingAndGoing(owner, reserved));

        if (reserved) Assert.Equal(0, allocated);
        else Assert.True(allocated > 0, "an unreserved tree grows as boxes pile up");
    }

    private static long PoolBoxesComingAndGoing(Collider owner, bool reserved)
    {
        var tree = new QueryTree();
        for (var i = 0; i < 10; i++) tree.Add(owner, i, new Vector3(i, 0, 0), new Vector3(i + 1, 1, 1));
        if (reserved) tree.Reserve(300);
        var visitor = new CountingVisitor();
        tree.Overlap(new Vector3(-1), new Vector3(1000), ref visitor);

        // Corpses' boxes come on a dozen at a time and older ones go, queried between, as in a battle.
        var live = new Queue<int>(300);
        var seen = new int[25];
        var expected = new int[25];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var wave = 0; wave < 25; wave++)
        {
            for (var b = 0; b < 12; b++) live.Enqueue(tree.Add(owner, b, new Vector3(wave, b, 0), new Vector3(wave + 1, b + 1, 1)));
            if (live.Count > 240) for (var b = 0; b < 12; b++) tree.Remove(live.Dequeue());
            visitor = new CountingVisitor();
            tree.Overlap(new Vector3(-1), new Vector3(1000), ref visitor);
            (seen[wave], expected[wave]) = (visitor.Seen, 10 + live.Count);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(expected, seen);
        return allocated;
    }

    [Fact]
    public void ReservedCollidersLetAPoolsRagdollBoxesAllComeOnAtOnceWithoutGrowingTheSimulation()
    {
        var unreserved = AllBoxesComingOn(reserved: false);
        var reserved = AllBoxesComingOn(reserved: true);

        // What is left reserved is the library's own small per-shape bookkeeping.
        Assert.InRange(reserved, 0, 1024);
        Assert.True(unreserved > 4 * reserved, $"unreserved {unreserved} bytes, reserved {reserved}");
    }

    private static long AllBoxesComingOn(bool reserved)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor(120f);
        // Each body in turn has had its boxes on once (a skin's first life), never all of them together.
        var boxes = new List<Collider>();
        for (var i = 0; i < 100; i++)
        {
            var body = Entity.Create("Limb" + i, new Vector3(-50 + i, 0.5f, 0)).AddComponent<Rigidbody>();
            body.IsKinematic = true;
            for (var b = 0; b < 10; b++)
            {
                var part = new Entity("Box" + b, body.Transform);
                part.Transform.LocalPosition = new Vector3(0, b * 0.1f, 0);
                var box = part.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.3f, 0.1f, 0.3f);
                boxes.Add(box);
            }
        }
        for (var i = 0; i < boxes.Count; i += 10)
        {
            for (var b = i; b < i + 10; b++) boxes[b].Enabled = true;
            host.RunFrame();
            for (var b = i; b < i + 10; b++) boxes[b].Enabled = false;
            host.RunFrame();
        }
        if (reserved) Physics.ReserveColliders(boxes.Count);
        host.RunFrame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var box in boxes) box.Enabled = true;
        host.RunFrames(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(Physics.CheckSphere(new Vector3(49, 0.5f, 0), 0.2f), "the boxes are in the world");
        return allocated;
    }
}
