using Engine;

namespace Vorhaven.UI;

/// <summary>A view shown by activating one object and hidden by deactivating it.</summary>
public class ObjectStateView : AbstractView
{
    public Entity? obj;

    protected override void OnShow() => obj?.SetActive(true);

    protected override void OnHide() => obj?.SetActive(false);
}
