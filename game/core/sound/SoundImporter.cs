using Engine;
using Engine.Audio;

namespace Vorhaven;

/// <summary>
/// Sets up the audio source of its own object from a keyed sound entry when it starts. Until a sound
/// manager has registered, or for a key with no entry, the source stays as it was built, stopped.
/// </summary>
public class SoundImporter : Behaviour
{
    public string soundKey = "";

    public SoundType soundType;

    private AudioSource _au = null!;

    protected override void Awake()
    {
        _au = Entity.GetOrAddComponent<AudioSource>();
        _au.Stop();
        if (MediaManager.Instance?.audioMixer is not { } mixer) return;
        var groups = mixer.FindMatchingGroups(GameAudioMixer.SfxGroup);
        if (groups.Length > 0) _au.OutputAudioMixerGroup = groups[0];
    }

    protected override void Start()
    {
        var manager = MainSoundManager.Instance;
        if (manager is null) return;
        var item = manager.GetSoundItem(soundKey, soundType);
        if (item is null) return;
        _au.Clip = item.soundPack?.GetSound();
        _au.PlayOnAwake = item.playOnAwake;
        _au.Loop = item.loop;
        _au.Volume = item.settings.volume;
        _au.SpatialBlend = item.settings.spatialBlend;
        _au.MinDistance = item.settings.minDistance;
        _au.MaxDistance = item.settings.maxDistance;
        if (item.playOnAwake) _au.Play();
    }
}
