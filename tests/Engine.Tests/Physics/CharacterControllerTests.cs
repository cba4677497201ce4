/*
 * Checks how a character controller moves against boxes: standing, stepping, sliding, bumping its
 * head, falling and walking slopes and stairs. Player builds a controller with a Walker, which
 * turns a wanted walk velocity into a Move call in each fixed step and gathers the returned flags
 * and reported hits. The tests let the player settle on the ground, set Walk or Jump, run the host
 * and compare the final position, flags and hits with the geometry. Feet heights are allowed the
 * controller's skin width above the surface.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>Walks like the first-person controller: a push down while grounded, gravity while airborne.</summary>
    private sealed class Walker : Behaviour
    {
        public Vector3 Walk;
        public float Gravity = 20f;
        public float Jump;
        public CollisionFlags LastFlags;
        /// <summary>
        /// Gathers the flags of each move since the start and is never cleared, so a brief contact
        /// is still visible at the end of a run.
        /// </summary>
        public CollisionFlags AllFlags;
        public readonly List<(Collider Collider, Vector3 Point, Vector3 Normal)> Hits = new();
        /// <summary>
        /// Vertical speed carried from step to step, which is what makes a fall accelerate.
        /// </summary>
        private float _vy;
        private CharacterController _cc = null!;

        protected override void Awake() => _cc = GetComponent<CharacterController>()!;

        protected override void FixedUpdate()
        {
            var dt = Time.DeltaTime;
            // Landing replaces the speed gathered in the fall. The small downward value keeps
            // pressing the capsule onto the floor, so that the next move finds ground again.
            if (_cc.IsGrounded) _vy = Jump > 0f ? Jump : -0.75f;
            // A jump request lasts one step and is dropped even when airborne, so one request
            // cannot fire later on landing.
            Jump = 0f;
            _vy -= Gravity * dt;
            // Move takes a displacement, hence the multiplication by the step time.
            LastFlags = _cc.Move(new Vector3(Walk.X, _vy, Walk.Z) * dt);
            AllFlags |= LastFlags;
            // Without this the capsule would keep pushing at the ceiling until gravity used up the
            // jump speed, half a second for a jump of 10 against 20.
            if ((LastFlags & CollisionFlags.Above) != 0 && _vy > 0f) _vy = 0f;
        }

        protected override void OnControllerColliderHit(ControllerColliderHit hit) => Hits.Add((hit.Collider, hit.Point, hit.Normal));
    }

    /// <summary>
    /// The controller is added before the Walker, whose Awake looks it up. Raising the centre by 1
    /// puts the bottom of the 2 m capsule at the entity's position, so that position is the feet.
    /// </summary>
    private static (CharacterController Cc, Walker Walker) Player(Vector3 feet)
    {
        var e = Entity.Create("Player", feet);
        e.Layer = 12;
        var cc = e.AddComponent<CharacterController>();
        cc.Center = new Vector3(0, 1, 0);
        return (cc, e.AddComponent<Walker>());
    }

    private static float Feet(CharacterController cc) => cc.Transform.Position.Y;

    [Fact]
    public void StandsOnTheFloorAndReportsBelow()
    {
        using var host = new HeadlessHost();
        var floor = PhysicsScene.Floor();
        var (cc, walker) = Player(new Vector3(0, 0.5f, 0));
        host.RunFor(0.5f);
        Assert.True(cc.IsGrounded);
        Assert.Equal(CollisionFlags.Below, walker.LastFlags);
        Assert.InRange(Feet(cc), 0f, cc.SkinWidth + 0.01f);
        Assert.Contains(walker.Hits, h => h.Collider == floor && h.Normal.Y > 0.99f);
        Assert.True(cc.Velocity.Length() < 0.5f);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void ClimbsStepsUpToTheStepOffset(float stepHeight, bool climbs)
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        // The step's front face is at z = 2 and its far end at z = 10. Two seconds at 4 m/s cover
        // at most 8 m, so a player who climbs is still on top when checked.
        PhysicsScene.StaticBox("Step", new Vector3(0, stepHeight / 2f, 6f), new Vector3(6, stepHeight, 8));
        var (cc, walker) = Player(Vector3.Zero);
        host.RunFor(0.2f);
        walker.Walk = new Vector3(0, 0, 4f);
        host.RunFor(2f);
        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 4f, $"walked onto the step: {p}");
            Assert.InRange(p.Y, stepHeight, stepHeight + cc.SkinWidth + 0.02f);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            // A blocked capsule stops with its centre one radius before the face at z = 2, still
            // at floor height.
            Assert.InRange(p.Z, 1.3f, 2f - cc.Radius + 0.001f);
            Assert.InRange(p.Y, 0f, cc.SkinWidth + 0.02f);
            Assert.True((walker.LastFlags & CollisionFlags.Sides) != 0);
        }
    }

    [Fact]
    public void SlidesAlongAWallAtFortyFiveDegrees()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        // A wall turned 45 degrees across the path: its face normal points back and to the right.
        var wall = PhysicsScene.StaticBox("Wall", new Vector3(0, 1.5f, 3f), new Vector3(20, 3, 0.5f), Quaternions.Euler(0, 45, 0));
        var (cc, walker) = Player(Vector3.Zero);
        host.RunFor(0.2f);
        walker.Walk = new Vector3(0, 0, 4f);
        host.RunFor(2f);
        var p = cc.Transform.Position;
        var normal = Vector3.Transform(-Vector3.UnitZ, wall.Transform.Rotation);
        // Keeps its distance from the wall face and slides along it, not through it.
        var face = wall.Transform.Position + normal * 0.25f;
        // Distance of the capsule's axis from the wall's front face, 0.25 being half the wall's
        // thickness. It cannot fall below the radius unless the capsule has sunk into the wall.
        var gap = Vector3.Dot(p - face, normal);
        Assert.InRange(gap, cc.Radius - 0.01f, cc.Radius + cc.SkinWidth + 0.05f);
        // Along a wall at 45 degrees, the 4 m/s walk leaves about 2.83 m/s of slide, of which 2
        // m/s is sideways.
        Assert.True(MathF.Abs(p.X) > 2.5f, $"slid sideways along the wall: {p}");
        Assert.True(walker.Hits.Any(h => h.Collider == wall && Vector3.Dot(h.Normal, normal) > 0.99f), "reported the wall contact");
        Assert.True((walker.AllFlags & CollisionFlags.Sides) != 0);
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void StopsUnderALowCeiling()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        // A passage only 1.5 m high from z = 3 on; the capsule is 2 m tall.
        PhysicsScene.StaticBox("Lintel", new Vector3(0, 2f, 5f), new Vector3(6, 1, 4));
        var (cc, walker) = Player(Vector3.Zero);
        host.RunFor(0.2f);
        walker.Walk = new Vector3(0, 0, 4f);
        host.RunFor(2f);
        var p = cc.Transform.Position;
        // The lintel's underside is at 1.5 m and its front at z = 3, so it acts as a wall to the 2
        // m capsule.
        Assert.InRange(p.Z, 2.3f, 3f - cc.Radius + 0.001f);
        Assert.InRange(p.Y, 0f, cc.SkinWidth + 0.02f);

        // Jumping under a ceiling stops at it.
        var low = PhysicsScene.StaticBox("Ceiling", new Vector3(0, 3f, -4f), new Vector3(4, 1, 4));
        cc.Transform.Position = new Vector3(0, 0, -4f);
        walker.Walk = Vector3.Zero;
        // Lets the moved player settle on the floor first, because a jump asked for while airborne
        // is lost.
        host.RunFor(0.3f);
        walker.Jump = 10f;
        var top = 0f;
        for (var i = 0; i < 40; i++)
        {
            host.RunFrame();
            // Tracks the highest point of the head, feet plus 2 m. Unhindered, a jump of 10
            // against gravity 20 rises 100 / 40 = 2.5 m and takes the head to about 4.5; the
            // ceiling's underside is at 2.5.
            top = MathF.Max(top, Feet(cc) + 2f);
        }
        Assert.True((walker.AllFlags & CollisionFlags.Above) != 0);
        Assert.InRange(top, 2.3f, 2.5f);
        Assert.Contains(walker.Hits, h => h.Collider == low && h.Normal.Y < -0.99f);
    }

    [Fact]
    public void FallsOffALedge()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        PhysicsScene.StaticBox("Ledge", new Vector3(0, 1f, 0), new Vector3(6, 2, 6));
        var (cc, walker) = Player(new Vector3(0, 2.1f, 0));
        host.RunFor(0.3f);
        Assert.True(cc.IsGrounded);
        Assert.InRange(Feet(cc), 2f, 2f + cc.SkinWidth + 0.02f);
        walker.Walk = new Vector3(0, 0, 4f);
        var airborne = false;
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
            // The ledge ends at z = 3. Looking on each frame is needed because the player has
            // landed again by the end, which would hide the fall.
            if (cc.Transform.Position.Z > 3.6f && !cc.IsGrounded) airborne = true;
        }
        Assert.True(airborne, "left the ground past the edge");
        Assert.True(cc.IsGrounded, "landed on the floor below");
        Assert.InRange(Feet(cc), 0f, cc.SkinWidth + 0.02f);
        Assert.True(cc.Transform.Position.Z > 4f);
    }

    [Fact]
    public void SteepSlopeIsAWallAndGentleSlopeIsWalkable()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        // Ramps rising along +Z out of the floor: 20 degrees (walkable) and 60 degrees (too steep).
        PhysicsScene.StaticBox("Gentle", new Vector3(-4, 0, 6), new Vector3(3, 0.5f, 10), Quaternions.Euler(-20, 0, 0));
        PhysicsScene.StaticBox("Steep", new Vector3(4, 0, 6), new Vector3(3, 0.5f, 10), Quaternions.Euler(-60, 0, 0));
        // Both players share one world, 8 m apart, so the two slopes are tried under the same walk
        // and time.
        var (gentle, gw) = Player(new Vector3(-4, 0, 2));
        var (steep, sw) = Player(new Vector3(4, 0, 2));
        host.RunFor(0.2f);
        gw.Walk = sw.Walk = new Vector3(0, 0, 3f);
        float gentleTop = 0f, steepTop = 0f;
        for (var i = 0; i < 150; i++)
        {
            host.RunFrame();
            // The highest point is kept rather than the last one, so a climb followed by a slide
            // back or a drop off the end still counts.
            gentleTop = MathF.Max(gentleTop, gentle.Transform.Position.Y);
            steepTop = MathF.Max(steepTop, steep.Transform.Position.Y);
        }
        Assert.True(gentleTop > 1.2f, $"walked up the gentle slope: {gentleTop}");
        Assert.True(steepTop < 0.45f, $"did not climb the steep one: {steepTop}");
    }

    [Fact]
    public void WalkingUnderAnOverheadWithRoomToSpareTouchesOnlyTheFloor()
    {
        using var host = new HeadlessHost();
        var floor = PhysicsScene.Floor();
        // 2.2 m of headroom: the capsule fits, though a step lift would bump it.
        PhysicsScene.StaticBox("Beam", new Vector3(0, 2.7f, 4f), new Vector3(6, 1, 4));
        var (cc, walker) = Player(Vector3.Zero);
        host.RunFor(0.2f);
        walker.Walk = new Vector3(0, 0, 4f);
        host.RunFor(1.5f);
        Assert.True(cc.Transform.Position.Z > 5f, $"walked under: {cc.Transform.Position} {walker.AllFlags} {string.Join(',', walker.Hits.Select(h => h.Collider.Entity.Name + h.Normal))}");
        // Exact equality means that no move reported a side or overhead touch. The controller
        // climbs 0.3 m steps, and lifting a 2 m capsule that far would reach 2.3 m, past the beam
        // at 2.2 m, so such a probe must not show up as a contact.
        Assert.Equal(CollisionFlags.Below, walker.AllFlags);
        Assert.All(walker.Hits, h => Assert.Same(floor, h.Collider));
    }

    [Fact]
    public void WalksDownStairsWithoutLeavingTheGround()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Floor();
        // Three 0.25 m steps down along +Z, each 1 m deep, from a landing 0.75 m high.
        for (var i = 0; i < 3; i++)
        {
            // The tops are at 0.75, 0.5 and 0.25 m. The landing is 3 m deep and ends at z = 0.5;
            // the others end at 1.5 and 2.5, leaving no gap between them.
            var h = 0.75f - 0.25f * i;
            PhysicsScene.StaticBox("Step" + i, new Vector3(0, h / 2f, i == 0 ? -1f : i), new Vector3(4, h, i == 0 ? 3f : 1f));
        }
        var (cc, walker) = Player(new Vector3(0, 0.8f, -1f));
        host.RunFor(0.3f);
        Assert.True(cc.IsGrounded, $"stands on the landing: {cc.Transform.Position} {walker.LastFlags}");
        walker.Walk = new Vector3(0, 0, 3f);
        var airborneSteps = 0;
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
            // Counted on each frame, since a short hop at one edge would be over by the time the
            // player reaches the floor.
            if (!cc.IsGrounded) airborneSteps++;
        }
        Assert.True(cc.Transform.Position.Z > 4f, $"walked down: {cc.Transform.Position} airborne {airborneSteps}");
        Assert.InRange(cc.Transform.Position.Y, 0f, cc.SkinWidth + 0.02f);
        Assert.Equal(0, airborneSteps);
    }
}
