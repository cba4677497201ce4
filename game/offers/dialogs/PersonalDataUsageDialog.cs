/*
 * Collects one yes or no on personal data. Accept and Refuse both go through Answer, which stores
 * the flags, logs the choice and then calls CloseWindow; that order lets SetMediationParams run
 * after the new flags are in place.
 */
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The links to the legal pages and the player's consent to personal data in adverts.</summary>
public class PersonalDataUsageDialog : AbstractDialog, IBackClosable
{
    public const string WindowTag = "PersonalDataUsageDialog";

    public Button? privacyPolicyButton;
    public Button? termsOfUseButton;
    public Button? acceptButton;
    public Button? closeButton;

    private static Storage.PlayerDataController Data => Storage.PlayerDataController.Instance;

    protected override void Start()
    {
        privacyPolicyButton?.onClick.AddListener(AppUtilities.OpenPrivacyPolicyLink);
        termsOfUseButton?.onClick.AddListener(AppUtilities.OpenTermsOfUseLink);
        acceptButton?.onClick.AddListener(Accept);
        closeButton?.onClick.AddListener(Refuse);
        UniversalEventManager.Instance?.AddEvent("Privacy: OpenWindow");
    }

    private void Accept() => Answer(true);

    private void Refuse() => Answer(false);

    private void Answer(bool accepted)
    {
        // Consent and do-not-sell are opposites: accepting stores true and false, refusing false
        // and true. The age flag becomes false either way.
        Data.Mediation_HasUserConsent.Value = accepted;
        Data.Mediation_IsAgeRestrictedUser.Value = false;
        Data.Mediation_DoNotSell.Value = !accepted;
        UniversalEventManager.Instance?.AddEvent(accepted ? "Privacy: Accept Click" : "Privacy: Close Click");
        CloseWindow();
    }

    /// <summary>
    /// Called directly, it marks the dialog as shown but leaves the consent flags as they were.
    /// </summary>
    public void CloseWindow()
    {
        Data.IsPersonalDataUsageDialogShowed.Value = true;
        AppUtilities.SetMediationParams();
        UIManager.CloseWindow(WindowTag);
    }

    public void CloseByBack() => Refuse();
}
