/*
 * Keeps this object's rectangle matched to targetRect by copying its layout values and local scale
 * each frame.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Copies another rectangle's placement onto its own, late in every frame.</summary>
public class SyncRectWithTarget : Behaviour
{
    public RectTransform? targetRect;
    public RectTransform? _rect;

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    /// <summary>
    /// Runs after the Update calls, so a target moved there is followed in the same frame. The
    /// values are relative to each parent.
    /// </summary>
    protected override void LateUpdate()
    {
        if (targetRect is null || _rect is null) return;
        _rect.anchoredPosition = targetRect.anchoredPosition;
        _rect.sizeDelta = targetRect.sizeDelta;
        _rect.anchorMax = targetRect.anchorMax;
        _rect.anchorMin = targetRect.anchorMin;
        _rect.pivot = targetRect.pivot;
        _rect.Transform.LocalScale = targetRect.Transform.LocalScale;
    }
}
