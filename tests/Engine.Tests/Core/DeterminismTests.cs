/*
 * Simulates a seeded crowd of navigating, animated zombies with kicked crates and sparks, and
 * checks that one seed reproduces the final state bit for bit while another does not. RunCrowd
 * builds the scene in its own host, runs the frames and turns the outcome into text through
 * Describe and Bits; Digest condenses that text to one hash. Scene setup and behaviours draw from
 * the shared Rand, so the order and number of draws are part of the result: adding or moving one
 * shifts those that follow.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Engine.Animation;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Animation;
using Engine.Tests.Navigation;

namespace Engine.Tests.Core;

public class DeterminismTests
{
    /// <summary>Wanders a loop for the crowd to chase.</summary>
    private sealed class Runner : Behaviour
    {
        private float _t;
        protected override void Update()
        {
            // The phase advances by frame delta, not by clock time, so the path repeats between
            // runs. The factor 1.3 on the sine bends the circle into a looping curve that stays
            // within 12 units on both axes.
            _t += Time.DeltaTime * 0.35f;
            Transform.Position = new Vector3(MathF.Cos(_t) * 12f, 0f, MathF.Sin(_t * 1.3f) * 12f);
        }
    }

    /// <summary>A zombie's mind: re-plans toward the runner with a random offset, walks as fast as it moves, swings when close.</summary>
    private sealed class Chaser : Behaviour
    {
        public Transform Target = null!;
        private NavMeshAgent _agent = null!;
        private Animator _animator = null!;
        private float _replan;

        protected override void Start()
        {
            _agent = GetComponent<NavMeshAgent>()!;
            _animator = GetComponent<Animator>()!;
            // A random first delay spreads the agents' path requests over different frames.
            _replan = Rand.Range(0f, 0.5f);
        }

        protected override void Update()
        {
            _replan -= Time.DeltaTime;
            if (_replan <= 0f)
            {
                _replan = 0.5f;
                _agent.SetDestination(Target.Position + new Vector3(Rand.Range(-1f, 1f), 0f, Rand.Range(-1f, 1f)));
            }
            _animator.SetFloat("Speed", _agent.Velocity.Length());
            // The chance is drawn only when the agent is close, so the distance decides how many
            // draws are used. A small difference in navigation therefore spreads to the later
            // random choices too.
            if (_agent.RemainingDistance < 1.5f && Rand.Value < 0.02f) _animator.SetTrigger("Attack");
        }
    }

    /// <summary>Throws crates about at random, so bodies keep hitting the ground, the blocks and the crowd.</summary>
    private sealed class Kicker : Behaviour
    {
        public readonly List<Rigidbody> Crates = new();
        protected override void FixedUpdate()
        {
            // The index is drawn before the chance is tested, so a step takes two draws, or five
            // when it kicks. Crates must be filled before the first fixed step, since there has to
            // be one to pick.
            var crate = Crates[Rand.Range(0, Crates.Count)];
            if (Rand.Value < 0.1f) crate.AddForce(new Vector3(Rand.Range(-3f, 3f), Rand.Range(2f, 5f), Rand.Range(-3f, 3f)), ForceMode.VelocityChange);
        }
    }

    /// <summary>
    /// Sums contact points over enter and stay callbacks, so the total reflects contacts during the
    /// whole run, not just where a crate ended up.
    /// </summary>
    private sealed class ContactCounter : Behaviour
    {
        public int Contacts;
        protected override void OnCollisionEnter(Collision collision) => Contacts += collision.ContactCount;
        protected override void OnCollisionStay(Collision collision) => Contacts += collision.ContactCount;
    }

    private static Entity Block(float x, float z, float sizeX, float sizeZ)
    {
        var e = NavWorld.Block(x, z, sizeX, sizeZ);
        // The collider repeats the footprint given to the navigation block, so crates hit the same
        // obstacle that agents walk around.
        e.AddComponent<BoxCollider>().Size = new Vector3(sizeX, 2f, sizeZ);
        return e;
    }

    /// <summary>Builds a small crowd scene, runs it and describes where everything ended up, line by line.</summary>
    private static List<string> RunCrowd(int seed, int frames)
    {
        // The host comes first because engine services need a runtime. It is disposed on return,
        // when the results are already plain strings.
        using var host = new HeadlessHost(seed: seed);
        var floor = NavWorld.Floor();
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.2f, 40f);
        Block(-6f, 2f, 2f, 6f);
        Block(5f, -4f, 5f, 1.5f);
        var runner = Entity.Create("Runner", Vector3.Zero).AddComponent<Runner>();
        var controller = ZombieRig.Controller();
        var counters = new List<ContactCounter>();
        // The first fourteen fill a grid four wide with three units between neighbours: i = 5 is
        // column 1, row 1, at (-13, 0, -13).
        for (var i = 0; i < 16; i++)
        {
            // The last two come out of one spawn point, on top of each other.
            var at = i < 14 ? new Vector3(-16f + (i % 4) * 3f, 0f, -16f + (i / 4) * 3f) : new Vector3(14f, 0f, -14f);
            var rig = ZombieRig.Build("Zombie" + i, at);
            rig.AddComponent<Animator>().RuntimeAnimatorController = controller;
            var agent = rig.AddComponent<NavMeshAgent>();
            agent.Speed = Rand.Range(2.5f, 4f);
            agent.AvoidancePriority = Rand.Range(1, 30);
            var capsule = rig.AddComponent<CapsuleCollider>();
            capsule.Center = new Vector3(0f, 1f, 0f);
            capsule.Height = 2f;
            capsule.Radius = 0.4f;
            // Kinematic, so the agent moves the zombie and crate impacts do not push it.
            rig.AddComponent<Rigidbody>().IsKinematic = true;
            rig.AddComponent<Chaser>().Target = runner.Transform;
        }
        var sparks = Entity.Create("Sparks", new Vector3(0f, 1f, 8f)).AddComponent<ParticleSystem>();
        sparks.StartLifetime = 1.5f;
        var kicker = new Entity("Kicker").AddComponent<Kicker>();
        for (var i = 0; i < 10; i++)
        {
            // The crates form a rising row, from height 1 for i = 0 to 3.7 for i = 9, so they land
            // at different times.
            var crate = Entity.Create("Crate" + i, new Vector3(-8f + i * 1.7f, 1f + i * 0.3f, 6f));
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
            kicker.Crates.Add(crate.AddComponent<Rigidbody>());
            counters.Add(crate.AddComponent<ContactCounter>());
        }

        host.RunFrames(frames);

        var lines = new List<string>();
        var scene = SceneManager.GetActiveScene();
        foreach (var root in scene.RootEntities) Describe(root.Transform, lines);
        foreach (var spark in sparks.Particles) lines.Add($"spark {Bits(spark.Position.X)} {Bits(spark.Position.Y)} {Bits(spark.Position.Z)}");
        lines.Add("contacts " + string.Join(" ", counters.Select(c => c.Contacts)));
        // One more draw reveals whether two runs used the random sequence equally, even if their
        // transforms agree.
        lines.Add("next draw " + Rand.Value.ToString("R"));
        return lines;
    }

    /// <summary>
    /// Writes the parent before its children, in child order, so equal hierarchies give lines in
    /// equal order.
    /// </summary>
    private static void Describe(Transform t, List<string> lines)
    {
        var p = t.Position;
        var q = t.Rotation;
        // Exact bits: a run that differs in the last place has drifted and will drift further.
        lines.Add($"{t.Entity.Name} {Bits(p.X)} {Bits(p.Y)} {Bits(p.Z)} {Bits(q.X)} {Bits(q.Y)} {Bits(q.Z)} {Bits(q.W)}");
        for (var i = 0; i < t.ChildCount; i++) Describe(t.GetChild(i), lines);
    }

    /// <summary>
    /// Gives the float's raw bits as eight hex digits: 1f becomes 3f800000. Unlike a comparison
    /// with ==, this tells 0 from -0.
    /// </summary>
    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8");

    private static string Digest(List<string> lines) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("\n", lines))));

    [Fact]
    public void TheSameSeedGivesTheSameCrowdEveryRun()
    {
        var first = RunCrowd(seed: 7, frames: 600);
        var second = RunCrowd(seed: 7, frames: 600);
        var other = RunCrowd(seed: 8, frames: 600);

        // Comparing the lists before the digests lets a failure point at the line that differs.
        Assert.Equal(first, second);
        Assert.Equal(Digest(first), Digest(second));
        // The digest sees the run: another seed sends the crowd elsewhere, and the crates hit things.
        Assert.NotEqual(Digest(first), Digest(other));
        // The ten zeros stand for the ten crates, so this text and the crate count have to change
        // together.
        Assert.DoesNotContain("contacts 0 0 0 0 0 0 0 0 0 0", first);
    }
}
