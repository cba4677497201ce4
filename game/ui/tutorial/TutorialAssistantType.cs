namespace Vorhaven.UI;

/// <summary>The portrait in a tutorial bubble; 0 shows none.</summary>
public enum TutorialAssistantType
{
    None = 0,
    Gunsmith = 1,
    Mechanic = 2,
    Banker = 3,
}
