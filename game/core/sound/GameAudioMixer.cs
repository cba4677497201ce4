using Engine;
using Engine.Audio;

namespace Vorhaven;

/// <summary>
/// The game's mixer: music and effects buses under the master, each with an exposed volume. One per
/// process, shared by every scene, as the media manager and the sources routed to it expect.
/// </summary>
public static class GameAudioMixer
{
    public const string MusicGroup = "Music";
    public const string SfxGroup = "Sfx";
    public const string MusicVolumeParameter = "MusicVolume";
    public const string SfxVolumeParameter = "SFXVolume";

    private static AudioMixer? _shared;

    static GameAudioMixer()
    {
        ClassWideState.Register(static () => _shared = null);
    }

    public static AudioMixer Shared => _shared ??= Create();

    /// <summary>Where the music goes.</summary>
    public static AudioMixerGroup MusicOutput => Group(MusicGroup);

    /// <summary>Where effects and interface sounds go.</summary>
    public static AudioMixerGroup SfxOutput => Group(SfxGroup);

    public static AudioMixer Create()
    {
        var mixer = new AudioMixer("GameMixer");
        mixer.ExposeVolume(MusicVolumeParameter, mixer.AddGroup(MusicGroup));
        mixer.ExposeVolume(SfxVolumeParameter, mixer.AddGroup(SfxGroup));
        return mixer;
    }

    /// <summary>The shared mixer's group of that name, or none.</summary>
    public static AudioMixerGroup? FindGroup(string name)
    {
        var groups = Shared.Groups;
        for (var i = 0; i < groups.Count; i++)
            if (groups[i].Name == name) return groups[i];
        return null;
    }

    private static AudioMixerGroup Group(string name) =>
        FindGroup(name) ?? throw new InvalidOperationException($"The game mixer has no group '{name}'.");
}
