/*
 * Draws progress over a row of equal segments, with a separator between neighbours. SetItemsNum
 * fixes the segment count and must come before progress given by item, since ConverToPercent
 * divides by that count. The item overloads turn an index and a share into a percent of the whole
 * bar and pass it to the percent overloads, which set the fills at once or start the two-layer
 * animation.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>A bar of equal segments: what could be bought, and what is had, rising when it grows.</summary>
public class FillingBar : Behaviour
{
    public float k_animationTime = 1.1f;
    public Image? _fillPossible;
    public Image? _fillBottom;
    public Image? _fillTop;
    public RectTransform? _separatorsRoot;
    public Template? r_separator;
    private int _itemsNum = 1;
    private readonly List<Entity> _separators = new();

    public int itemsNum => _itemsNum;

    public IReadOnlyList<Entity> separators => _separators;

    public void SetItemsNum(int num)
    {
        // At least one segment is kept, because the count is a divisor below; 0 or a negative
        // number gives a plain bar without separators.
        _itemsNum = Math.Max(num, 1);
        RebuildBar();
    }

    private void RebuildBar()
    {
        // Existing separators are reused: only the surplus is destroyed from the end, or the
        // shortfall created. Four segments need three separators.
        while (_separators.Count > _itemsNum - 1)
        {
            Destroy(_separators[^1]);
            _separators.RemoveAt(_separators.Count - 1);
        }
        while (_separators.Count < _itemsNum - 1 && r_separator is not null && _separatorsRoot is not null)
            _separators.Add(r_separator.Instantiate(parent: _separatorsRoot.Transform));
        // Each separator is anchored at a fraction of the width, so it stays in place when the bar
        // is resized; four segments give 0.25, 0.5 and 0.75.
        var x = 0f;
        foreach (var separator in _separators)
        {
            x += 1f / _itemsNum;
            if (separator.GetComponent<RectTransform>() is not { } rt) continue;
            rt.anchorMin = new Vector2(x, 0f);
            rt.anchorMax = new Vector2(x, 1f);
            rt.anchoredPosition = Vector2.Zero;
            rt.offsetMin = new Vector2(rt.offsetMin.X, 0f);
            rt.offsetMax = new Vector2(rt.offsetMax.X, 0f);
            rt.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>
    /// Finished segments plus the share of the current one: with 4 segments, index 2 and progress
    /// 0.5 give 50 + 12.5 = 62.5.
    /// </summary>
    public float ConverToPercent(int itemIndex, float itemProgress) =>
        100f / _itemsNum * itemIndex + 100f / _itemsNum * Math.Clamp(itemProgress, 0f, 1f);

    public void SetPossibleProgress(float percent)
    {
        if (_fillPossible is not null) _fillPossible.fillAmount = Math.Clamp(percent / 100f, 0f, 1f);
    }

    public void SetPossibleProgress(int itemIndex, float itemProgress) => SetPossibleProgress(ConverToPercent(itemIndex, itemProgress));

    public void SetProgress(float percent)
    {
        var v = Math.Clamp(percent / 100f, 0f, 1f);
        if (_fillBottom is not null) _fillBottom.fillAmount = v;
        if (_fillTop is not null) _fillTop.fillAmount = v;
    }

    public void SetProgress(int itemIndex, float itemProgress) => SetProgress(ConverToPercent(itemIndex, itemProgress));

    public void SetProgressAnimated(float percent) => StartRoutine(Animate(percent));

    public void SetProgressAnimated(int itemIndex, float itemProgress) => SetProgressAnimated(ConverToPercent(itemIndex, itemProgress));

    /// <summary>
    /// The rise starts from what the top layer shows at the call, turned back into a percent, or
    /// from 0 without that layer.
    /// </summary>
    private IEnumerator Animate(float percent) =>
        TwoLayerFill.Animate(_fillBottom, _fillTop, (_fillTop?.fillAmount ?? 0f) * 100f, percent, k_animationTime, true);
}
