using Engine;
using Engine.Audio;

namespace Mirrak;

/// <summary>
/// A sound source of a unit or its equipment, fed by a unit sound pack. It plays again only once its start
/// delay or cooldown has run out, and the cooldown counts only silent time. Without an audio source it
/// counts as always playing.
/// </summary>
public class UnitSound : Behaviour
{
    public AudioMixerAdapter? audioMixerAdapter;
    public string soundType = "";
    public UnitSoundPack? unitSoundPack;
    public bool playOnAwake;
    private AudioSource? _au;
    private float _culldownTimeMin;
    private float _culldownTimeMax;
    private float _time;

    public UnitSoundPack? soundPack => unitSoundPack;

    public AudioSource? audioSource => _au;

    public float time => _time;

    public float pitch
    {
        get => _au?.Pitch ?? 1f;
        set => SetPitch(value);
    }

    protected override void Awake() => _au = GetComponent<AudioSource>();

    // The adapter is set after the object is made; the group is taken once it starts.
    protected override void Start()
    {
        if (_au is not null && audioMixerAdapter?.GetAudioMixerGroup() is { } group) _au.OutputAudioMixerGroup = group;
    }

    protected override void OnEnable()
    {
        if (playOnAwake) PlayOneShot();
    }

    protected override void Update()
    {
        if (!IsPlaying()) _time -= Time.DeltaTime;
    }

    public void SetSoundPack(UnitSoundPack pack) => unitSoundPack = pack;

    public void SetParams(AbstractUnitData.SoundPackItem settings)
    {
        _time = Rand.Range(settings.startDelayMin, settings.startDelayMax);
        _culldownTimeMin = settings.culldownMin;
        _culldownTimeMax = settings.culldownMax;
        SetPitch(Rand.Range(settings.pitchMin, settings.pitchMax));
    }

    public void SetPitch(float value)
    {
        if (_au is not null) _au.Pitch = value;
    }

    public bool CanPlay() => unitSoundPack is not null && !IsPlaying() && _time < 0f;

    public void Play()
    {
        if (!CanPlay()) return;
        var clip = unitSoundPack!.GetAudioClip();
        if (_au is not null && clip is not null)
        {
            _au.Clip = clip;
            _au.Play();
        }
        _time = Rand.Range(_culldownTimeMin, _culldownTimeMax);
    }

    public void PlayOneShot()
    {
        if (unitSoundPack is null || _au is null) return;
        var clip = unitSoundPack.GetAudioClip();
        if (clip is not null) _au.PlayOneShot(clip);
    }

    public void Stop() => _au?.Stop();

    public bool IsPlaying() => _au is null || _au.IsPlaying;
}
