namespace Vorhaven;

/// <summary>An asset that checks its own values once loaded, reporting each problem with its field.</summary>
public interface IValidatedContent
{
    void Validate(ContentProblems problems);
}
