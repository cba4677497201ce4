using System.Text.Json.Serialization;
using Engine.Animation;
using Vorhaven;

namespace Mirrak;

public enum AnimPackType
{
    Other = 0,
    Walk = 1,
    Run = 2,
    Strafe = 3,
}

/// <summary>One set of unit animations, swapped into the shared controller by clip name.</summary>
public sealed class UnitAnimationsPack : DataAsset, IFolderAsset
{
    public static string Folder => "units/animations/";

    public AnimPackType type { get; init; } = AnimPackType.Other;
    public float speedMultiplier { get; init; } = 1f;
    public IReadOnlyList<AnimationItem> animations { get; init; } = Array.Empty<AnimationItem>();

    public sealed class AnimationItem
    {
        /// <summary>The generic controller's clip this item replaces.</summary>
        public string? name { get; init; }

        /// <summary>The replacing clip's file in the unit animations.</summary>
        public string? clipName { get; init; }

        [JsonIgnore]
        public AnimationClip? clip => UnitAnimationLibrary.GetClip(clipName);
    }
}
