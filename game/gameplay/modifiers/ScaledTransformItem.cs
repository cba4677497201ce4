/*
 * Finds one marked transform under a skin root and switches it between an effect scale and a
 * default scale. FindTarget has to succeed first, as both scaling methods do nothing without a
 * target.
 */
using System.Numerics;
using Engine;

namespace Vorhaven;

/// <summary>One part a scale modifier resizes: found by its marker, scaled for the day and back.</summary>
public sealed class ScaledTransformItem
{
    public string nameId = "";
    public Vector3 defaultScale = Vector3.One;
    public Vector3 effectScale = Vector3.One;
    public Transform? targetTransform;
    public float _effectScaleCorrectionMultiplier = 1f;
    public float _defaultScaleCorrectionMultiplier = 1f;
    public bool _isDefaultScaleCorrectionMultiplierSet;

    public void FindTarget(Transform? skinRoot)
    {
        // The first match is kept, so later calls return at once without searching the skin.
        if (targetTransform is not null || skinRoot is null) return;
        foreach (var marker in skinRoot.Entity.GetComponentsInChildren<ModifierTargetObject>(true))
            if (marker.nameId == nameId)
            {
                targetTransform = marker.Transform;
                return;
            }
    }

    public void SetEffectMultiplier(float multiplier) => _effectScaleCorrectionMultiplier = multiplier;

    public void ApplyEffectScale()
    {
        if (targetTransform is null) return;
        // Taken only on the first application, since a second one would read the enlarged scale as
        // the default. A part at 0.8 stores 0.8; with effectScale 2 and multiplier 1 it grows to
        // 2, and the default scale of 1 brings it back to 0.8.
        if (!_isDefaultScaleCorrectionMultiplierSet)
        {
            _defaultScaleCorrectionMultiplier = targetTransform.LocalScale.X;
            _isDefaultScaleCorrectionMultiplierSet = true;
        }
        targetTransform.LocalScale = effectScale * _effectScaleCorrectionMultiplier;
    }

    public void ApplyDefaultScale()
    {
        if (targetTransform is not null) targetTransform.LocalScale = defaultScale * _defaultScaleCorrectionMultiplier;
    }
}
