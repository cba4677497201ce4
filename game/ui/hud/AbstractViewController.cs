using Engine;

namespace Vorhaven.UI;

/// <summary>A small show and hide of one target object, for the tutorial's arrow and bubble.</summary>
public abstract class AbstractViewController : Behaviour
{
    public Transform? target;

    public virtual void Show() => target?.Entity.SetActive(true);

    public virtual void Hide() => target?.Entity.SetActive(false);
}
