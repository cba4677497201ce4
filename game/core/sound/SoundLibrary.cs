using Engine;
using Engine.Audio;

namespace Vorhaven;

/// <summary>
/// The game's clips, made from the recipe files in content/sounds/clips/. Each recipe is read on first
/// use and its samples rendered when first played (or ahead by the warm-up thread); the clip is then
/// shared by every pack and source that names it.
/// </summary>
public static class SoundLibrary
{
    public const string Folder = "sounds/clips/";

    /// <summary>The loop the music object plays.</summary>
    public const string MusicClip = "MusicLoop";

    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);

    static SoundLibrary()
    {
        ClassWideState.Register(static () => Clips.Clear());
    }

    /// <summary>The clip of a recipe file; a missing or broken recipe is a <see cref="ContentException"/>.</summary>
    public static AudioClip GetClip(string clipName)
    {
        if (Clips.TryGetValue(clipName, out var clip)) return clip;
        clip = ClipSynth.Defer(ContentLoader.Load<SoundRecipe>(Folder + clipName));
        Clips[clipName] = clip;
        return clip;
    }
}
