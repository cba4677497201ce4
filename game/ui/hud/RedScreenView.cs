using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>The red tint of low health; the damage code sets its strength every frame.</summary>
public class RedScreenView : Behaviour
{
    public CanvasGroup? cg;

    public static RedScreenView? Instance => SceneInstance<RedScreenView>.Get();

    protected override void Awake()
    {
        cg ??= GetComponent<CanvasGroup>();
        if (cg is null) return;
        cg.blocksRaycasts = false;
        cg.interactable = false;
    }

    public void SetAlpha(float alpha)
    {
        if (cg is not null) cg.alpha = alpha;
    }
}
