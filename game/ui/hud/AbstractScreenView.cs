using Engine;

namespace Vorhaven;

/// <summary>A full-screen overlay a kind of hit shows (cracked glass, fire, acid, dirt).</summary>
public class AbstractScreenView : Behaviour
{
    public int shownCount { get; private set; }

    public virtual void Show() => shownCount++;
}
