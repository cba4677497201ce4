using System.Collections;
using Engine;

namespace Mirrak;

/// <summary>A gun's flash: its particles restart on every shot.</summary>
public class MuzzleFX : Behaviour
{
    public Entity? particleChild;

    protected override void OnEnable() => particleChild?.SetActive(false);

    public virtual void Show()
    {
        if (particleChild is not null) StartRoutine(IEShow());
    }

    public virtual IEnumerator IEShow()
    {
        particleChild!.SetActive(false);
        yield return null;
        particleChild.SetActive(true);
    }
}
