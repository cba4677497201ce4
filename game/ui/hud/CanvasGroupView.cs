/*
 * Turns showing and hiding into two presets written to one canvas group. OnShow applies showParams
 * and OnHide applies hideParams, each setting all three properties at once, so a subclass changes
 * its look by replacing a preset, as the screen overlays do in their constructors.
 */
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>A view shown and hidden through its canvas group's alpha, raycast blocking and interactability.</summary>
public class CanvasGroupView : AbstractView
{
    /// <summary>Alpha, raycast blocking and interactability applied together.</summary>
    public sealed class CGParams
    {
        public float alpha;
        public bool blockRaycasts;
        public bool interactable;

        public CGParams(float alpha, bool blockRaycasts, bool interactable)
        {
            this.alpha = alpha;
            this.blockRaycasts = blockRaycasts;
            this.interactable = interactable;
        }

        public void Apply(CanvasGroup? cg)
        {
            // Without a group, showing and hiding change nothing here and raise no error.
            if (cg is null) return;
            cg.alpha = alpha;
            cg.blocksRaycasts = blockRaycasts;
            cg.interactable = interactable;
        }
    }

    public CanvasGroup? cg;
    public CGParams showParams = new(1f, true, true);
    public CGParams hideParams = new(0f, false, false);

    /// <summary>
    /// A group assigned beforehand is kept; the component lookup runs just when the field is null.
    /// </summary>
    protected override void Awake() => cg ??= GetComponent<CanvasGroup>();

    protected override void OnShow() => showParams.Apply(cg);

    protected override void OnHide() => hideParams.Apply(cg);
}
