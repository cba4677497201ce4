using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Platform;
using Vorhaven.Storage;

/// <summary>What a hit leaves: a hole decal, a burst and a sound; it goes away after <see cref="despawnTimer"/>.</summary>
public class ImpactScript : Behaviour
{
    public float despawnTimer = 10f;
    public List<AudioClip> impactSounds = new();
    public AudioSource? audioSource;
    public bool usesBulletHole;
    public Transform? bulletHoleSprite;

    private float _holeScale = -1f;
    private float _age;
    private bool _soundDue;

    protected override void OnEnable()
    {
        // Pooled impacts re-roll the hole each time they are used, as a fresh one would.
        if (usesBulletHole && bulletHoleSprite is not null)
        {
            if (_holeScale < 0f) _holeScale = bulletHoleSprite.LocalScale.X;
            bulletHoleSprite.LocalScale = new Vector3(Rand.Range(0.9f, 1.1f) * _holeScale);
        }
        _age = 0f;
        // The source sits after this script on the object and is not enabled yet: it plays from the first update.
        _soundDue = true;
    }

    protected override void Update()
    {
        if (_soundDue)
        {
            _soundDue = false;
            PlaySound();
        }
        _age += Time.DeltaTime;
        if (_age >= despawnTimer) Vorhaven.EffectPool.Despawn(Entity);
    }

    private void PlaySound()
    {
        if (impactSounds.Count == 0 || audioSource is null) return;
        audioSource.Clip = impactSounds[Rand.Range(0, impactSounds.Count)];
        audioSource.Volume = PlayerDataController.Instance.sfxVolume.Value;
        audioSource.Play();
    }
}
