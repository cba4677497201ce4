/*
 * Turns a configured group name into a mixer group, looked up afresh on each call. Validation runs
 * the same lookup, so a name it accepts is one GetAudioMixerGroup could resolve then.
 */
using Engine.Audio;
using Vorhaven;

namespace Mirrak;

/// <summary>Names the mixer group unit sounds play through.</summary>
public sealed class AudioMixerAdapter : DataAsset, IValidatedContent
{
    public string audioMixerGroup { get; init; } = GameAudioMixer.SfxGroup;

    public AudioMixerGroup? GetAudioMixerGroup() => GameAudioMixer.FindGroup(audioMixerGroup);

    void IValidatedContent.Validate(ContentProblems problems) =>
        problems.Check(GameAudioMixer.FindGroup(audioMixerGroup) is not null, nameof(audioMixerGroup), $"'{audioMixerGroup}' is no group of the game's mixer");
}
