using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>Jumps a group's alpha to a random value every <see cref="updateTime"/> seconds.</summary>
public class ImageFlicker : Behaviour
{
    public CanvasGroup? cg;
    public float updateTime = 0.3f;
    public float minAlpha = 0.3f;
    public float maxAlpha = 1f;
    public float _time;

    protected override void Update()
    {
        if (cg is null) return;
        _time -= Time.DeltaTime;
        if (_time >= 0f) return;
        _time = updateTime;
        cg.alpha = Rand.Range(minAlpha, maxAlpha);
    }
}
