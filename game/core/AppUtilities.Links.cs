/*
 * Builds the address of the game's store page and opens the two legal pages through the platform's
 * URL opener.
 */
using Engine.Platform;

namespace Vorhaven;

public static partial class AppUtilities
{
    public const string PrivacyPolicyUrl = "https://vorhaven.morwick.example/privacy-policy";
    public const string TermsOfUseUrl = "https://vorhaven.morwick.example/terms-of-use";

    public const string ApplicationIdentifier = "com.morwick.vorhaven";

    /// <summary>The game's details page in the platform's app store.</summary>
    public static string GetStorePageURL()
    {
        // A fresh settings object supplies its default address when no manager is in the loaded
        // scenes or the manager's storeURL is null.
        var store = AppConfigManager.Instance?.gameSettingsData.storeURL ?? new GameSettingsData().storeURL;
        // Trimming lets the configured address end with or without a slash and still gives a
        // single one before "store".
        return store.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(ApplicationIdentifier);
    }

    public static void OpenPrivacyPolicyLink() => Services.UrlOpener.Open(PrivacyPolicyUrl);

    public static void OpenTermsOfUseLink() => Services.UrlOpener.Open(TermsOfUseUrl);
}
