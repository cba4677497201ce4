namespace Engine.Platform;

/// <summary>The notification service's stored answer about personal data, in its stored numbers.</summary>
public enum DataPrivacyConsent
{
    Unanswered = 0,
    Granted = 1,
    Revoked = 2,
}
