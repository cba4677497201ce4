/*
 * Checks the visible side of a hit: which impact prefab ParticleManager picks for a tag, weapon
 * and mode, how EffectPool reuses and prewarms the instances, how bullet tracers fly and return to
 * their pool, and what a kill does in the daily modes. The tests build the managers by hand, fill
 * their data lists before the first frame, and then step time through the host of the shared
 * UnitFixture. That order matters, because the tracer pool and the prewarmed impacts are filled
 * while frames run, not when the component is added. Pool and audio state is read back through
 * static accessors, so some tests clear it or compare it with a snapshot.
 */
using System.Numerics;
using Engine;
using Game.Tests.Units;
using Mirrak;
using Vorhaven;
using Vorhaven.Effects;

namespace Game.Tests.Player.Weapons;

public class EffectsTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The builders do nothing because the choice tests compare only the names of the templates.
    /// </summary>
    private static readonly Template A = new("A", _ => { }), B = new("B", _ => { }), C = new("C", _ => { });

    /// <summary>
    /// A null template gives a set that still matches by mode and weapon but has no entry for the
    /// tag, which is how the rows tell "no set" from "a set with nothing in it".
    /// </summary>
    private static ImpactsData Set(ParticleModeType mode, int[] ids, Template? concrete) => new()
    {
        particleMode = mode,
        weaponIds = ids,
        impactsList = concrete is null ? Array.Empty<ImpactsData.TaggedImpactItem>() : new[] { new ImpactsData.TaggedImpactItem { tag = "Concrete", prefab = concrete } },
    };

    private const ParticleModeType S = ParticleModeType.Standard, F = ParticleModeType.Confetti;

    /// <summary>
    /// Sets of another mode are dropped first. Among the rest, the first set naming weapon 7 is
    /// used, or failing that the last set holding -1. Once a set is picked its answer is final:
    /// with A under -1 and an empty set naming 7, the result is null and not A.
    /// </summary>
    public static TheoryData<string, ImpactsData[], string?> Choices => new()
    {
        { "a set naming the weapon wins over an any-weapon set before it", new[] { Set(S, new[] { -1 }, A), Set(S, new[] { 7 }, B) }, "B" },
        { "and over one after it", new[] { Set(S, new[] { 7 }, B), Set(S, new[] { -1 }, A) }, "B" },
        { "the first naming set wins", new[] { Set(S, new[] { 3, 7 }, C), Set(S, new[] { 7 }, B) }, "C" },
        { "the last any-weapon set answers, even with nothing for the tag", new[] { Set(S, new[] { -1 }, A), Set(S, new[] { -1 }, null) }, null },
        { "the last any-weapon set answers", new[] { Set(S, new[] { -1 }, null), Set(S, new[] { -1 }, A) }, "A" },
        { "a set of another mode is never used, even naming the weapon", new[] { Set(F, new[] { 7 }, B), Set(S, new[] { -1 }, A) }, "A" },
        { "no set for the mode gives nothing", new[] { Set(F, new[] { -1 }, A) }, null },
        { "a naming set without the tag gives nothing", new[] { Set(S, new[] { -1 }, A), Set(S, new[] { 7 }, null) }, null },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void ImpactChoice(string why, ImpactsData[] sets, string? expected)
    {
        var manager = new Entity("Particles").AddComponent<ParticleManager>();
        manager.impactsDataList = new ImpactsDataList { items = sets };
        // Uses a plain true check so that a failing row prints its own sentence. A missing prefab
        // becomes null and so matches the rows that expect nothing.
        Assert.True(expected == manager.GetImpactPrefab("Concrete", 7)?.Name, why);
    }

    /// <summary>
    /// No mode is set at first, so the opening checks cover the mode the manager starts in.
    /// Switching takes effect on the next lookup without a frame, and only Confetti turns the
    /// impact colour off.
    /// </summary>
    [Fact]
    public void ShippedImpactsGiveDustSparksSplintersAndBloodByMode()
    {
        var manager = new Entity("Particles").AddComponent<ParticleManager>();
        manager.impactsDataList = ImpactsDataList.Load();
        Assert.Equal("Impact_Concrete", manager.GetImpactPrefab("Concrete", 18)?.Name);
        Assert.Equal("Impact_Metal_Static", manager.GetImpactPrefab("Metal (Static)", 18)?.Name);
        Assert.Equal("Impact_Wood", manager.GetImpactPrefab("Wood", 18)?.Name);
        Assert.Equal("Impact_Blood", manager.GetImpactPrefab("Enemy", 18)?.Name);
        Assert.True(manager.CanSetImpactColor());
        manager.SetMode(ParticleModeType.Confetti);
        Assert.Equal("Impact_Confetti", manager.GetImpactPrefab("Enemy", 18)?.Name);
        Assert.False(manager.CanSetImpactColor());
        manager.SetMode(ParticleModeType.Bloody);
        Assert.Equal("Impact_Blood_Bloody", manager.GetImpactPrefab("Enemy (Static)", 18)?.Name);
        Assert.True(manager.CanSetImpactColor());
    }

    /// <summary>
    /// Returns before any frame has run, so the pool is still unfilled; callers run one frame
    /// before they read pooledTraces or idleCount.
    /// </summary>
    private static (BulletTraceManager Manager, BulletTraceManager.TraceItem Item) Tracers(int poolSize)
    {
        var template = new Template("Tracer", e => e.AddComponent<BulletTrace>().template = null);
        var holder = new Entity("Traces");
        var donor = template.Instantiate(null, null, holder.Transform).GetComponent<BulletTrace>()!;
        // The builder above cannot refer to the template it is part of, as that local is not
        // assigned yet, so the donor is given it here, before the manager's first frame.
        donor.template = template;
        var manager = new Entity("BulletTraceManager").AddComponent<BulletTraceManager>();
        var item = new BulletTraceManager.TraceItem { nameId = "Simple", donor = donor, poolSize = poolSize };
        manager.tracesList.Add(item);
        return (manager, item);
    }

    [Fact]
    public void PastItsCapAnImpactTemplateMovesItsOldestHitInsteadOfBuildingMore()
    {
        var built = 0;
        var hole = new Template("TestHole", _ => built++);
        var placed = new List<Entity>();
        // Fills the pool exactly to its cap, in a known order of age: placed[0] is the oldest.
        for (var i = 0; i < EffectPool.MaxPerTemplate; i++) placed.Add(EffectPool.Spawn(hole, new Vector3(i, 0f, 0f), Quaternion.Identity)!);
        // One went back on its own: the next hit takes it rather than moving a live one.
        EffectPool.Despawn(placed[10]);
        Assert.Same(placed[10], EffectPool.Spawn(hole, new Vector3(-1f, 0f, 0f), Quaternion.Identity));
        Assert.True(placed.All(e => e.ActiveSelf));

        // The pool is full again with nothing parked, so the oldest live hit is moved. That makes
        // placed[0] the newest, which is why the next spawn takes placed[1].
        var next = EffectPool.Spawn(hole, new Vector3(-2f, 0f, 0f), Quaternion.Identity);
        Assert.Same(placed[0], next);
        Assert.Equal(new Vector3(-2f, 0f, 0f), next!.Transform.Position);
        Assert.Same(placed[1], EffectPool.Spawn(hole, new Vector3(-3f, 0f, 0f), Quaternion.Identity));
        // The three spawns past the cap ran the builder no further times.
        Assert.Equal(EffectPool.MaxPerTemplate, built);
    }

    [Theory]
    [InlineData("Impact_Concrete", "ImpactConcrete")]
    [InlineData("Impact_Blood", "ImpactFlesh")]
    public void AnImpactSoundsEachTimeItIsPlacedFirstBuiltOrReused(string template, string sound)
    {
        using var log = new TestSupport.LogCapture();
        var output = (Engine.Audio.NullAudioOutput)Engine.Audio.AudioSystem.Get().Output;
        var impact = EffectTemplates.Get(template);
        // Counts afresh at each call and matches on the start of the clip name, so numbered
        // variants of a sound would count together.
        int Sounded() => output.Played.Count(p => p.Clip.StartsWith(sound, StringComparison.Ordinal));

        var first = EffectPool.Spawn(impact, Vector3.Zero, Quaternion.Identity)!;
        _game.Host.RunFrames(2);
        Assert.Equal(1, Sounded());
        EffectPool.Despawn(first);
        _game.Host.RunFrame();
        // The same entity coming back proves this is the reuse path, so the second sound cannot be
        // owed to a newly built instance.
        Assert.Same(first, EffectPool.Spawn(impact, Vector3.One, Quaternion.Identity));
        _game.Host.RunFrames(2);
        Assert.Equal(2, Sounded());
        Assert.DoesNotContain(log.At(LogLevel.Warning), e => e.Message.Contains("cannot play", StringComparison.Ordinal));
    }

    [Fact]
    public void TheShippedImpactsOfTheModeAreBuiltParkedAFewAFrameUpToTheCapAndMakeNoSound()
    {
        var manager = new Entity("Particles").AddComponent<ParticleManager>();
        manager.impactsDataList = ImpactsDataList.Load();
        var output = (Engine.Audio.NullAudioOutput)Engine.Audio.AudioSystem.Get().Output;
        // Drops whatever was played earlier, so the empty check at the end speaks only for the
        // prewarming.
        output.Clear();
        // One prefab can serve several tags; Distinct keeps it from being counted more than once
        // in Built and in the frame budget below.
        var standard = manager.impactsDataList.items.Where(s => s.particleMode == ParticleModeType.Standard)
            .SelectMany(s => s.impactsList).Select(i => i.prefab!.Name).Distinct().ToList();
        int Built() => standard.Sum(Engine.Platform.ObjectPools.CreatedCount);

        _game.Host.RunFrame();
        Assert.InRange(Built(), 1, ParticleManager.PrewarmPerFrame);
        // The total to build divided by the number per frame, plus two frames because the integer
        // division rounds down. With 5 names, a cap of 10 and 4 a frame, 50 / 4 gives 12, and 14
        // frames are run.
        _game.Host.RunFrames(standard.Count * EffectPool.MaxPerTemplate / ParticleManager.PrewarmPerFrame + 2);
        Assert.All(standard, name => Assert.Equal(EffectPool.MaxPerTemplate, Engine.Platform.ObjectPools.CreatedCount(name)));
        // Everything built must be parked, not in use, or prewarming would show impacts nobody
        // caused.
        Assert.All(standard, name => Assert.Equal(0, Engine.Platform.ObjectPools.Counts(name).InUse));
        Assert.Empty(output.Played);
        Assert.Equal(0, Engine.Platform.ObjectPools.CreatedCount("Impact_Confetti"));
    }

    [Fact]
    public void AWarmedBloodImpactAlreadyOwnsTheMaterialsItsFirstHitTints()
    {
        var template = EffectTemplates.Get("Impact_Blood");
        EffectPool.Prewarm(template, 3);
        // Notes the materials of the parked instances before one is used. Inactive objects are
        // included because parked ones would otherwise be missed.
        var held = EngineObject.FindObjectsOfType<UnitBloodColorSetter>(includeInactive: true)
            .ToDictionary(s => s, s => (s.particle!.Renderer.SharedMaterial, s.particle.Renderer.SharedTrailMaterial));

        var impact = EffectPool.Spawn(template, Vector3.One, Quaternion.Identity)!;
        var setter = impact.GetComponentInChildren<UnitBloodColorSetter>()!;
        var green = new Color(0.25f, 0.85f, 0.1f, 1f);
        setter.SetColor(green);
        _game.Host.RunFrame();

        // Confirms that the spawned impact is one of the prewarmed ones, which also makes the
        // dictionary lookup below valid.
        Assert.Contains(setter, held.Keys);
        var (material, trail) = held[setter];
        var renderer = setter.particle!.Renderer;
        // Same instance, new colour: the tint is written into materials the impact already owned,
        // so the first hit creates none.
        Assert.Same(material, renderer.SharedMaterial);
        Assert.Same(trail, renderer.SharedTrailMaterial);
        Assert.Equal(green, material!.GetColor(UnitBloodColorSetter.ColorProperty));
        Assert.Equal(green, trail!.GetColor(UnitBloodColorSetter.ColorProperty));
    }

    [Fact]
    public void APoolOfThreeRefusesAFourthAndHandsTheFirstBackLast()
    {
        var (manager, item) = Tracers(3);
        _game.Host.RunFrame();
        Assert.Equal(3, item.idleCount);
        Assert.False(item.donor!.Entity.ActiveSelf);
        var first = item.pooledTraces[0];
        manager.ShowTrace("Simple", Vector3.Zero, new Vector3(0, 0, 10));
        manager.ShowTrace("Simple", Vector3.Zero, new Vector3(0, 0, 50));
        manager.ShowTrace("Simple", Vector3.Zero, new Vector3(0, 0, 50));
        // The three pooled traces are all in flight, so this call finds none idle and shows
        // nothing. The next one names no trace item and is ignored too.
        manager.ShowTrace("Simple", Vector3.Zero, new Vector3(0, 0, 50));
        manager.ShowTrace("Unknown", Vector3.Zero, new Vector3(0, 0, 50));
        Assert.Equal(0, item.idleCount);
        // Ten units at 100 a second: the first is back after 0.1 s while the others still fly.
        _game.Host.RunFor(0.15f);
        Assert.Equal(new[] { first }, item.pooledTraces);
        // The other two cover 50 units in 0.5 s, and 0.65 s have now passed. Returning traces join
        // the end of the list, so the one that landed first stays at index 0.
        _game.Host.RunFor(0.5f);
        Assert.Equal(3, item.idleCount);
        Assert.Same(first, item.pooledTraces[0]);
    }

    [Fact]
    public void AHundredUnitsAtSpeedAHundredFlyOneSecond()
    {
        var (manager, item) = Tracers(1);
        _game.Host.RunFrame();
        var trace = item.pooledTraces[0];
        manager.ShowTrace("Simple", Vector3.Zero, new Vector3(0, 0, 100));
        _game.Host.RunFor(0.5f);
        Assert.True(trace.isFlying);
        // Half the flight should be at 50; the two units either way allow for the frame step,
        // which covers about 1.7 units at this speed.
        Assert.InRange(trace.Transform.Position.Z, 48f, 52f);
        _game.Host.RunFor(0.45f);
        Assert.True(trace.isFlying);
        // Checked at 0.95 s and again at 1.05 s, so the landing falls between the two whatever the
        // frame rounding.
        _game.Host.RunFor(0.1f);
        Assert.False(trace.isFlying);
        // Compared exactly: the trace stops on the end point and does not overshoot by part of a
        // step.
        Assert.Equal(new Vector3(0, 0, 100), trace.Transform.Position);
    }

    /// <summary>
    /// Both the first frame and the later ShowTrace meet the item without a donor, yet the line may
    /// appear only once.
    /// </summary>
    [Fact]
    public void ADonorlessTraceItemIsSkippedWithOneLine()
    {
        var manager = new Entity("BulletTraceManager").AddComponent<BulletTraceManager>();
        manager.tracesList.Add(new BulletTraceManager.TraceItem { nameId = "Simple", poolSize = 3 });
        _game.Host.RunFrame();
        manager.ShowTrace("Simple", Vector3.Zero, Vector3.One);
        Assert.Equal(1, _game.Host.Logs.Count("BULLET TRACE: the trace item \"Simple\" has no donor to copy; it shows nothing"));
    }

    /// <summary>
    /// Lets a test raise the kill event directly and see which units come back through OnUnitDead.
    /// The override does not call the base, so the spawner's own handling of a dead unit stays out
    /// of the test.
    /// </summary>
    public sealed class RecordingSpawner : SpawnManager
    {
        public readonly List<Unit> handedBack = new();

        public void Kill(Unit unit) => onUnitKilled.Invoke(unit);

        public override void OnUnitDead(Unit unit) => handedBack.Add(unit);
    }

    /// <summary>
    /// The hand-back depends on the mode alone, the burst on the mode and its data: Confetti
    /// without burst data still returns the unit, only without a burst.
    /// </summary>
    [Theory]
    [InlineData(ParticleModeType.Standard, false, false)]
    [InlineData(ParticleModeType.Confetti, true, true)]
    [InlineData(ParticleModeType.Bloody, true, true)]
    [InlineData(ParticleModeType.Confetti, false, true)]
    public void AKillInADailyModeBurstsAndHandsTheUnitBack(ParticleModeType mode, bool withBurst, bool handedBack)
    {
        var spawner = new Entity("Spawner").AddComponent<RecordingSpawner>();
        var manager = new Entity("Particles").AddComponent<ParticleManager>();
        manager.particleEffectsDataList = withBurst ? ParticleEffectsDataList.Load() : new ParticleEffectsDataList();
        manager.SetMode(mode);
        var unit = _game.Make(UnitFixture.Data(100, 0));
        _game.Place(unit, new Vector3(2, 0, 3));
        spawner.Kill(unit);
        // Find gives null for a burst that is not there, and OfType drops the nulls, leaving just
        // the bursts present.
        var bursts = new[] { "UnitBurst_Confetti", "UnitBurst_Bloody" }.Select(Entity.Find).OfType<Entity>().ToList();
        Assert.Equal(handedBack ? new[] { unit } : Array.Empty<Unit>(), spawner.handedBack);
        Assert.Equal(withBurst && handedBack ? 1 : 0, bursts.Count);
        if (bursts.Count == 0) return;
        // The burst appears one unit above the position of the killed unit.
        Assert.Equal(new Vector3(2, 1, 3), bursts[0].Transform.Position);
        _game.Host.RunFor(10.1f);
        Assert.False(bursts[0].Alive);
    }
}
