namespace Engine.Storage;

/// <summary>The verifying preference store as the game reaches it: every stored value is written through here.</summary>
public sealed class SecurePrefs : PreferenceFacade<SecurePrefs>, IPreferenceFacade
{
    private SecurePrefs() { }

    public static IPreferenceStore Current => PreferenceFacades.Verifying;

    public static void Install(IPreferenceStore store) => PreferenceFacades.InstallVerifying(store);
}
