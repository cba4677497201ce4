namespace Engine.Storage;

/// <summary>The plain preference store as the game reaches it: plain reads, has-key tests, plain writes.</summary>
public sealed class Prefs : PreferenceFacade<Prefs>, IPreferenceFacade
{
    private Prefs() { }

    public static IPreferenceStore Current => PreferenceFacades.Plain;

    public static void Install(IPreferenceStore store) => PreferenceFacades.InstallPlain(store);
}
