using Engine;
using Engine.Audio;

namespace Vorhaven;

/// <summary>Interchangeable clips of one sound; every play picks one of them at random.</summary>
public class SoundPack : DataAsset, IValidatedContent
{
    /// <summary>Where the shipped packs live in content/; a pack is referred to by its file name.</summary>
    public const string Folder = "sounds/packs/";

    /// <summary>Clips, named in the asset by their recipe files in <see cref="SoundLibrary.Folder"/>.</summary>
    public List<AudioClip> sounds = new();

    public static SoundPack Load(string packName) => ContentLoader.Load<SoundPack>(Folder + packName);

    /// <summary>None for an empty pack, else a clip drawn uniformly at random.</summary>
    public AudioClip? GetSound() => sounds.Count == 0 ? null : sounds[Rand.Range(0, sounds.Count)];

    public List<AudioClip> GetSoundList() => sounds;

    public void Validate(ContentProblems problems)
    {
        for (var i = 0; i < sounds.Count; i++)
            problems.Check(sounds[i] is not null, $"sounds[{i}]", "is null; name a clip");
    }
}
