using Engine.Platform;

namespace Vorhaven;

public static partial class AppUtilities
{
    public const string PrivacyPolicyUrl = "https://vorhaven.morwick.example/privacy-policy";
    public const string TermsOfUseUrl = "https://vorhaven.morwick.example/terms-of-use";

    public static void OpenPrivacyPolicyLink() => Services.UrlOpener.Open(PrivacyPolicyUrl);

    public static void OpenTermsOfUseLink() => Services.UrlOpener.Open(TermsOfUseUrl);
}
