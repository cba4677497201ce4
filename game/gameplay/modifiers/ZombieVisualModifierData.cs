using Mirrak;

namespace Vorhaven;

/// <summary>A daily-challenge look for zombies; units read only its animation replacements.</summary>
public class ZombieVisualModifierData
{
    /// <summary>One replacement: the pack key ("walk", "run", ...) and the pack put in its place.</summary>
    public sealed class AnimItem
    {
        public string? animKey { get; init; }
        public UnitAnimationsPack? animPack { get; init; }
    }

    public IReadOnlyList<AnimItem> animations { get; init; } = Array.Empty<AnimItem>();
}
