using Engine;
using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>
/// A pooled wreck or blast: each time it is handed out it replays its particles, flash and sound, and goes
/// back to its pool after its lifetime or as soon as the player changes level.
/// </summary>
public class PooledEffect : Behaviour
{
    public float lifetime = 4f;
    public Light? flash;
    public float flashTime = 0.12f;
    public float flashIntensity = 6f;
    public AudioSource? sound;
    public List<AudioClip> sounds = new();

    private float _age;
    private int _level;
    private readonly List<ParticleSystem> _particles = new();

    protected override void Awake() => Entity.GetComponentsInChildren(_particles, true);

    protected override void OnEnable()
    {
        _age = 0f;
        _level = GameplayManager.Instance?.currentLevel ?? 0;
        for (var i = 0; i < _particles.Count; i++)
        {
            _particles[i].Stop(true, true);
            _particles[i].Play();
        }
        if (flash is not null)
        {
            flash.Intensity = flashIntensity;
            flash.Enabled = true;
        }
        if (sound is not null && sounds.Count > 0)
        {
            sound.Clip = sounds[Rand.Range(0, sounds.Count)];
            sound.Play();
        }
    }

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (flash is not null && flash.Enabled && _age >= flashTime) flash.Enabled = false;
        var manager = GameplayManager.Instance;
        if (_age >= lifetime || (manager is not null && manager.currentLevel != _level)) ObjectPools.Despawn(Entity);
    }
}
