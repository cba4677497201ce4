using Engine;
using Engine.Platform;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>A string of tree lights that changes colour at random intervals, never to the colour it had.</summary>
public class NewYearTreeLightsAnimation : Behaviour
{
    public static readonly Color DefaultColor = new(1f, 0.922f, 0.016f, 1f);

    public List<Color> colors = new();
    public Renderer? renderer;
    public int targetMaterialId;
    public string propertyName = "_Color";
    public float delayTimeMin = 0.3f;
    public float delayTimeMax = 1.5f;
    public float _time;
    public int _prevColorId = -1;

    protected override void Update()
    {
        _time -= Time.DeltaTime;
        if (_time >= 0f) return;
        _time = Rand.Range(delayTimeMin, delayTimeMax);
        RandomizeColor();
    }

    public void RandomizeColor()
    {
        Color color;
        if (colors.Count >= 2)
        {
            // Any index but the last one: draw among the others and step over it.
            var id = Rand.Range(0, _prevColorId >= 0 && _prevColorId < colors.Count ? colors.Count - 1 : colors.Count);
            if (_prevColorId >= 0 && id >= _prevColorId) id++;
            _prevColorId = id;
            color = colors[id];
        }
        else color = colors.Count == 1 ? colors[0] : DefaultColor;
        renderer?.GetSharedMaterial(targetMaterialId)?.SetColor(propertyName, color);
    }
}
