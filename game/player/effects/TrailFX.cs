using Engine.Rendering;

namespace Vorhaven.Effects;

public class TrailFX : AbstractFX
{
    public TrailRenderer? trailRenderer;

    /// <summary>Starts a fresh trail: the old one would draw a line from where it last stopped.</summary>
    public override void Show()
    {
        if (trailRenderer is null) return;
        trailRenderer.Clear();
        trailRenderer.Emitting = true;
    }

    /// <summary>Stops emitting; what is drawn fades by itself.</summary>
    public override void Hide()
    {
        if (trailRenderer is not null) trailRenderer.Emitting = false;
    }
}
