using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Physics;
using Engine.Platform;
using Mirrak;
using Vorhaven;

namespace Bench;

/// <summary>
/// A rifle firing 30 shots a second for 20 s at 50 zombies among 300 level colliders, each shot a ray, a
/// tracer and an impact; measured as the frame with firing minus the same scene not firing, medians of
/// one run each, and the bytes allocated over the steady frames with warm pools.
/// </summary>
public static class WeaponsBenchmark
{
    private const int Warmup = 1200;
    private const int Frames = 1200;

    public static void Run()
    {
        var idle = Measure(firing: false, out _);
        var firing = Measure(firing: true, out var allocated);
        Console.WriteLine($"weapons: {firing - idle:0.0000} ms/frame over {Frames} frames (scene {idle:0.000} ms, firing {firing:0.000} ms; " +
                          $"target < 0.3 ms), allocated {allocated} bytes in steady frames firing");
    }

    private static double Measure(bool firing, out long allocated)
    {
        using var host = new HeadlessHost();
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(host.Runtime.MainLoop);
        try
        {
            GameStartup.Register();
            var rifle = Build();
            host.RunFrames(3);
            var output = (NullAudioOutput)AudioSystem.Get().Output;
            // The headless output's record of what played belongs to the test double, not to the game.
            output.Recording = false;
            var frame = 0;
            // The shot's own time: hit units stagger and walk less, which makes the firing scene's physics cheaper.
            var shots = new double[Frames + Warmup];
            var shot = 0;
            void Step()
            {
                // 30 a second at 60 frames: every other frame, sweeping across the crowd.
                if (firing && (frame & 1) == 0)
                {
                    rifle.Transform.Parent!.LocalRotation = Quaternions.Euler(MathF.Sin(frame * 0.07f) * 4f, MathF.Sin(frame * 0.013f) * 30f, 0f);
                    var start = Stopwatch.GetTimestamp();
                    rifle.Shot();
                    if (shot < shots.Length) shots[shot++] = Stats.Milliseconds(Stopwatch.GetTimestamp() - start);
                }
                frame++;
                host.RunFrame();
                output.Clear();
            }
            FrameSampler.WarmUp(Step, Warmup);
            shot = 0;
            var run = FrameSampler.Measure(host.Runtime, Step, Frames);
            allocated = run.Allocated;
            Console.WriteLine((firing ? "  firing " : "  idle ") + run.PhaseLine());
            if (shot > 0) Console.WriteLine(FormattableString.Invariant($"  a shot: median {Stats.Median(shots[..shot]):0.0000} ms over {shot} shots"));
            return run.Median;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private static FirearmWeapon Build()
    {
        var rng = new Random(7);
        for (var i = 0; i < 300; i++)
        {
            var box = Entity.Create("Prop" + i, new Vector3(rng.Next(-40, 40), rng.Next(0, 4), rng.Next(5, 80)));
            box.Tag = i % 3 == 0 ? "Metal" : i % 3 == 1 ? "Wood" : "Concrete";
            box.AddComponent<BoxCollider>().Size = new Vector3(1f + rng.Next(0, 3), 1f + rng.Next(0, 3), 1f);
        }
        var data = new ZombieUnitData
        {
            hp = new AbstractUnitData.HPItem { health = 100_000_000 },
            skin = new AbstractUnitData.SkinItem { name = "SKIN_WALKER" },
        };
        for (var i = 0; i < 50; i++)
        {
            var unit = UnitTemplates.Unit.Instantiate().GetComponent<Unit>()!;
            unit.Init(data);
            unit.Activate(new Vector3(-12 + i % 10 * 2.5f, 0, 8 + i / 10 * 2.5f), Quaternion.Identity, false);
        }
        var particles = new Entity("ParticleManager").AddComponent<ParticleManager>();
        particles.impactsDataList = ImpactsDataList.Load();
        WeaponBuilder.BuildTracers(40);
        var items = ItemsDataList.Load();
        var ak = items.weaponsDataList.items.Cast<WeaponItemData>().First(w => w.type == WeaponItemType.AK_47);
        // One magazine for the whole run: the shots are measured, not a reload every second.
        ak.maxAmmoInMag = 5000;
        var hands = Entity.Create("Hands", new Vector3(0, 1.5f, 0));
        var rifle = (FirearmWeapon)WeaponBuilder.Build(ak, hands.Transform);
        rifle.InitAmmo();
        rifle.UseItem();
        rifle.Transform.LocalPosition = Vector3.Zero;
        return rifle;
    }
}
