using Engine.Animation;
using Vorhaven;

namespace Mirrak;

/// <summary>The shared generic unit controller and the default clips, read from content once per process.</summary>
public static class UnitAnimationLibrary
{
    public const string Folder = "units/anims/";
    public const string ControllerName = "Generic.controller";
    public const string ClipsFolder = Folder + "clips/";

    private static readonly Dictionary<string, AnimationClip?> Clips = new(StringComparer.Ordinal);
    private static AnimatorController? _generic;

    public static AnimatorController GenericController
    {
        get
        {
            lock (Clips)
                return _generic ??= ContentLoader.Load<AnimatorController>(Folder + ControllerName).ResolveClips(FindClip, ControllerName);
        }
    }

    /// <summary>A clip by name, or none when no file holds it.</summary>
    public static AnimationClip? GetClip(string? name)
    {
        if (name is null) return null;
        lock (Clips) return FindClip(name);
    }

    private static AnimationClip? FindClip(string name)
    {
        if (Clips.TryGetValue(name, out var clip)) return clip;
        var asset = ClipsFolder + name;
        clip = ContentLoader.Exists(asset) ? ContentLoader.Load<AnimationClip>(asset) : null;
        Clips[name] = clip;
        return clip;
    }
}
