namespace Engine.Audio;

/// <summary>A bus of the mixer: its volume in decibels applies to everything routed to it and to its child groups.</summary>
public sealed class AudioMixerGroup
{
    internal readonly List<AudioMixerGroup> children = new();

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        AudioMixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent is null ? name : parent.Path + "/" + name;
    }

    public AudioMixer AudioMixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }
    public IReadOnlyList<AudioMixerGroup> Children => children;

    /// <summary>"Master/Sfx/Footsteps".</summary>
    public string Path { get; }

    /// <summary>This group's own fader; -80 dB and below silences it.</summary>
    public float VolumeDecibels { get; set; }

    /// <summary>The linear gain of the group's whole chain up to the master: the product of each fader.</summary>
    public float Gain
    {
        get
        {
            var g = 1f;
            for (var group = this; group is not null; group = group.Parent) g *= AudioMath.DecibelsToLinear(group.VolumeDecibels);
            return g;
        }
    }

    public override string ToString() => Path;
}
