using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Emits, moves and retires particles; simulated headless by the <see cref="RenderSystem"/> after LateUpdate, drawn
/// by its <see cref="ParticleSystemRenderer"/>. The particle buffer is sized by <see cref="MaxParticles"/> and reused.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    internal int renderSlot = -1;
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _emitting;
    private float _time;
    private float _rateAccumulator;
    private uint _rng;
    private ParticleSystemRenderer? _renderer;

    static ParticleSystem() => ClassWideState.Register(static () =>
    {
        CollisionQuery = null;
        _made = 0;
    });

    /// <summary>Systems woken in this run: an unseeded one is seeded from its place in that count, so a rerun repeats it.</summary>
    private static uint _made;

    /// <summary>The world particles collide with, installed by physics; none means collision does nothing.</summary>
    public static IParticleCollisionQuery? CollisionQuery { get; set; }

    /// <summary>Gravity before <see cref="GravityModifier"/>.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float StartDelay { get; set; }
    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;
    /// <summary>Degrees about the view axis.</summary>
    public FloatRange StartRotation { get; set; } = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity { get; set; } = 0f;
    /// <summary>Each particle starts with a colour picked between the two ends.</summary>
    public GradientRange StartColor { get; set; } = GradientRange.Constant(Color.White);
    public float GravityModifier { get; set; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public bool UseUnscaledTime { get; set; }
    /// <summary>Particles born larger and faster on a scaled entity, so an effect authored at one size plays at any.</summary>
    public bool ScaleWithTransform { get; set; }

    public int MaxParticles { get; set; } = 1000;

    /// <summary>Size multiplier from birth (Start) to death (End); off keeps the start size.</summary>
    public bool SizeOverLifetimeEnabled { get; set; }
    public FloatRange SizeOverLifetime { get; set; } = new(1f, 0f);

    /// <summary>Colour multiplier from birth (Start) to death (End); off keeps the start colour.</summary>
    public bool ColorOverLifetimeEnabled { get; set; }
    public GradientRange ColorOverLifetime { get; set; } = new(Color.White, Color.White.WithAlpha(0f));

    public ParticleEmission Emission { get; } = new();
    public ParticleShape Shape { get; } = new();
    public ParticleCollision Collision { get; } = new();

    /// <summary>Seeds this system's own random sequence; the game's random numbers are left alone.</summary>
    public uint RandomSeed
    {
        get => _seed;
        set
        {
            _seed = value == 0 ? 1u : value;
            _rng = _seed;
        }
    }

    private uint _seed;

    /// <summary>Playing: emitting, or waiting for its particles to die after emission ended.</summary>
    public bool IsPlaying => _playing;
    public bool IsEmitting => _playing && _emitting;
    public bool IsStopped => !_playing && _count == 0;
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public ParticleSystemRenderer Renderer => _renderer ??= Entity.GetOrAddComponent<ParticleSystemRenderer>();

    /// <summary>Particles or emission remain.</summary>
    public bool IsAlive() => _count > 0 || IsEmitting;

    protected override void Awake()
    {
        if (_seed == 0) RandomSeed = ++_made * 2654435761u;
        _ = Renderer;
    }

    protected override void OnEnable()
    {
        RenderSystem.Require().Add(this);
        if (PlayOnAwake && !_playing) PlaySelf();
    }

    protected override void OnDisable()
    {
        Runtime.Current?.GetSystem<RenderSystem>()?.Remove(this);
        _playing = false;
        _emitting = false;
        _count = 0;
    }

    /// <summary>Current size of a particle, after the size-over-lifetime multiplier.</summary>
    public float SizeOf(in Particle p) =>
        SizeOverLifetimeEnabled ? p.StartSize * SizeOverLifetime.Lerp(Mathf.Clamp01(p.NormalizedAge)) : p.StartSize;

    /// <summary>Current colour of a particle, after the colour-over-lifetime multiplier.</summary>
    public Color ColorOf(in Particle p) =>
        ColorOverLifetimeEnabled ? p.StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge) : p.StartColor;

    /// <summary>Simulation space to world: the entity's pose for local simulation, identity for world.</summary>
    public Matrix4x4 SimulationToWorld =>
        SimulationSpace == ParticleSimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
}
