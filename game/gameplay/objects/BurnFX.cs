using Engine;

namespace Vorhaven;

/// <summary>Flames on a unit that died by fire; they never complete a death.</summary>
public class BurnFX : AbstractFX
{
    public Entity? fireObject;

    protected override void OnEnable() => fireObject?.SetActive(false);

    public override void ShowFadeEffect() { }

    public override void ShowEffect() => fireObject?.SetActive(true);
}
