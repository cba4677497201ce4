using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>
/// One carousel cell's focus value, from 0 (away from the centre) to 1 (focused), turned into the alphas
/// and positions of the cell's parts. The stored value is applied every frame; a forced value lasts until then.
/// </summary>
public class FadeEffect : Behaviour
{
    public sealed class FadeItem
    {
        public CanvasGroup? cg;
        public float minAlpha;
        public float maxAlpha = 1f;
    }

    public sealed class MoveItem
    {
        public RectTransform? rt;
        public Vector2 defaultPos;
        public Vector2 fadePos;
    }

    public List<FadeItem> fadingElements = new();
    public List<MoveItem> movingElements = new();

    private float _value = 1f;

    public float GetValue() => _value;

    public void SetValue(float value, bool forced = false)
    {
        if (forced) ApplyValue(value);
        else _value = value;
    }

    public void ApplyValue(float value)
    {
        for (var i = 0; i < fadingElements.Count; i++)
        {
            var item = fadingElements[i];
            if (item.cg is null) continue;
            item.cg.alpha = item.minAlpha + (item.maxAlpha - item.minAlpha) * value;
            item.cg.interactable = value > 0f;
        }
        for (var i = 0; i < movingElements.Count; i++)
        {
            var item = movingElements[i];
            if (item.rt is not null) item.rt.anchoredPosition = Vector2.Lerp(item.fadePos, item.defaultPos, value);
        }
    }

    protected override void Update() => ApplyValue(_value);
}
