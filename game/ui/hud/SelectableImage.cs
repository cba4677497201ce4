/*
 * Switches a picture between its selected and unselected looks. Without fading only the sprite
 * changes; with fading the sprite changes at once and the canvas group's alpha then moves to the
 * matching limit.
 */
using Engine.Tweens;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>An atlas picture with a selected and an unselected sprite, optionally faded between two alphas.</summary>
public class SelectableImage
{
    public sealed class FadeItem
    {
        public bool needFade;

        /// <summary>Seconds per unit of alpha.</summary>
        public float fadeTime;

        public float maxAlpha = 1f;
        public float minAlpha;
        public Ease easingType = Ease.Linear;
    }

    public CanvasGroup? cg;
    public Image? atlasImage;
    public string selectedSpriteName = "";
    public string unselectedSpriteName = "";
    public FadeItem fade = new();

    public void SetSprite(bool selected) => SetSprite(selected, selected ? selectedSpriteName : unselectedSpriteName);

    public void SetSprite(bool selected, string spriteName)
    {
        if (atlasImage is null) return;
        if (!fade.needFade)
        {
            // Here spriteName counts only when selected; the fading path below uses it in both
            // states.
            atlasImage.spriteName = selected ? spriteName : unselectedSpriteName;
            return;
        }
        atlasImage.spriteName = spriteName;
        if (cg is null) return;
        // Stops a fade still running, which would otherwise pull the alpha towards the old target.
        Tween.Cancel(cg.Entity);
        var target = selected ? fade.maxAlpha : fade.minAlpha;
        // The time scales with the distance left: from 0.25 to 1 at a fadeTime of 2 takes 1.5
        // seconds.
        AppUtilities.AnimateAlpha(cg, cg.alpha, target, MathF.Abs(target - cg.alpha) * fade.fadeTime, 0f, fade.easingType, false);
    }
}
