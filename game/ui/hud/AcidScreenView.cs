namespace Vorhaven.UI;

/// <summary>The overlay a hit of the acid kind flashes.</summary>
public class AcidScreenView : AbstractScreenView
{
    public static AcidScreenView? Instance => SceneInstance<AcidScreenView>.Get();
}
