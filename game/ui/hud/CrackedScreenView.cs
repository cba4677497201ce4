namespace Vorhaven.UI;

/// <summary>The overlay a hit of the explosion kind flashes.</summary>
public class CrackedScreenView : AbstractScreenView
{
    public static CrackedScreenView? Instance => SceneInstance<CrackedScreenView>.Get();
}
