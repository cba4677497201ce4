/*
 * Scales the listed parts of a unit's skin on a matching day and restores them on Reset. Both
 * paths first locate the skin, then let each ScaledTransformItem find its part by nameId, skipping
 * parts the skin lacks. The work on a single transform, including the memory of its former scale,
 * lies in the item.
 */
using System.Numerics;
using Engine;
using Mirrak;

namespace Vorhaven;

/// <summary>Resizes marked parts of the unit's skin for the day (big arms, a small head, a dwarf...).</summary>
public class ScaleVisualModifier : ZombieVisualModifier
{
    public Transform? skinRootTransform;
    public List<ScaledTransformItem> transforms = new();
    public AbstractUnitSkin? _skin;
    /// <summary>
    /// Shared by all instances, so many zombies with the same skin log a missing part once, until
    /// the class-wide state is cleared.
    /// </summary>
    private static readonly HashSet<string> Warned = new(StringComparer.Ordinal);

    static ScaleVisualModifier() => ClassWideState.Register(static () => Warned.Clear());

    public override void Apply()
    {
        if (!CanApplyModifier() || !FindSkin()) return;
        var multiplier = Data!.scaleCorrectionMultiplier;
        foreach (var item in transforms)
        {
            if (!Find(item)) continue;
            item.SetEffectMultiplier(multiplier);
            item.ApplyEffectScale();
        }
    }

    public override void Reset()
    {
        if (!FindSkin()) return;
        foreach (var item in transforms)
            if (Find(item)) item.ApplyDefaultScale();
        // The root gets the skin's uniform scale: a skinScale of 1.2 gives (1.2, 1.2, 1.2).
        if (skinRootTransform is not null && _skin is not null) skinRootTransform.LocalScale = Vector3.One * _skin.skinScale;
    }

    /// <summary>The skin is attached when the unit is bound to its data, after this component was made.</summary>
    private bool FindSkin()
    {
        // A skin that has died is looked up again, and a search without result is retried on the
        // next call.
        if (_skin is null || !IsAlive(_skin))
        {
            _skin = (skinRootTransform?.Entity ?? Entity).GetComponentInChildren<AbstractUnitSkin>(true);
            if (_skin is not null && skinRootTransform is null) skinRootTransform = _skin.Transform;
        }
        return _skin is not null;
    }

    private bool Find(ScaledTransformItem item)
    {
        item.FindTarget(skinRootTransform);
        if (item.targetTransform is not null) return true;
        var skin = _skin?.Entity.Name ?? "";
        // Add returns false for a pair already in the set, which keeps the warning from repeating.
        if (Warned.Add(skin + "/" + item.nameId)) Log.Warning("SCALE MODIFIER: skin " + skin + " has no part '" + item.nameId + "'", this);
        return false;
    }
}
