using Engine;
using Engine.Audio;

namespace Vorhaven;

/// <summary>
/// The sound services as scenes carry them: the media manager on the game mixer, the sound manager with
/// the shipped lists and a flat interface source, and the music object playing the loop. The music
/// object is never deduplicated, so only a scene loaded once per process should carry it.
/// </summary>
public static class SoundTemplates
{
    /// <summary>Leaves the music a little under the effects at equal settings.</summary>
    public const float MusicSourceVolume = 0.8f;

    public static readonly Template MediaManager = new("[MediaManager]", static e =>
    {
        var media = e.AddComponent<Vorhaven.MediaManager>();
        media.audioMixer = GameAudioMixer.Shared;
        media.musicParamName = GameAudioMixer.MusicVolumeParameter;
        media.sfxParamName = GameAudioMixer.SfxVolumeParameter;
    });

    public static readonly Template SoundManager = new("[MainSoundManager]", static e =>
    {
        var source = e.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 0f;
        source.OutputAudioMixerGroup = GameAudioMixer.SfxOutput;
        var manager = e.AddComponent<MainSoundManager>();
        manager.mainUIAudioSource = source;
        manager.uiSoundPackList = SoundPackList.Load(SoundPackList.UIListName);
        manager.sfxSoundPackList = SoundPackList.Load(SoundPackList.SFXListName);
    });

    public static readonly Template Music = new("[Music]", static e =>
    {
        var source = e.AddComponent<AudioSource>();
        source.Clip = SoundLibrary.GetClip(SoundLibrary.MusicClip);
        source.Loop = true;
        source.PlayOnAwake = true;
        source.SpatialBlend = 0f;
        source.Volume = MusicSourceVolume;
        source.OutputAudioMixerGroup = GameAudioMixer.MusicOutput;
        e.AddComponent<MusicScript>();
    });
}
