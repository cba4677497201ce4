/*
 * Pushes the outline settings into the graphic's material every frame, so changed fields or group
 * alphas show at the next Update; disabling writes _Draw as 0.
 */
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>An outline round an interface graphic, fading with the canvas groups above it.</summary>
public class CustomOutline : Behaviour
{
    public Color color = Color.White;
    public float width = 1f;
    public float alphaThreshold = 1f;
    public Graphic? graphic;
    public List<CanvasGroup> cgList = new();
    public Color _newColor;

    protected override void OnEnable()
    {
        graphic ??= GetComponent<Graphic>();
        cgList.Clear();
        // Groups are gathered only on enable, from this transform up to the root; one added later
        // counts after the next enable.
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.Entity.GetComponent<CanvasGroup>() is { } group && !cgList.Contains(group)) cgList.Add(group);
        Draw(true);
    }

    protected override void Update() => Draw(true);

    protected override void OnDisable() => Draw(false);

    private void Draw(bool draw)
    {
        if (graphic is null) return;
        var a = 1f;
        foreach (var group in cgList)
            if (IsAlive(group)) a *= group.alpha;
        // Group alphas 0.5 and 0.5 turn a colour alpha of 1 into 0.25.
        _newColor = color.WithAlpha(color.a * a);
        var material = graphic.material ??= new UIMaterial("Outline");
        material.SetInt("_Draw", draw ? 1 : 0);
        material.SetColor("_OutlineColor", _newColor);
        material.SetInt("_OutlineSize", (int)width);
        material.SetFloat("_AlphaThreshold", a * alphaThreshold);
    }
}
