namespace Vorhaven;

/// <summary>
/// The sale configuration: advert switches, the big sale's window and the discount tables. Only the
/// Android item is read.
/// </summary>
public sealed partial class AppConfig : IValidatedContent
{
    public ConfigItem androidConfig = new();
    public ConfigItem? iosConfig;

    void IValidatedContent.Validate(ContentProblems problems)
    {
        androidConfig.Validate(problems, nameof(androidConfig));
        iosConfig?.Validate(problems, nameof(iosConfig));
    }
}
