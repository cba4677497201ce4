namespace Vorhaven;

/// <summary>The tutorials an object disabler can name; the portal tutorial has none.</summary>
public enum TutorialType
{
    MainTutorial = 1,
    CarTutorual = 2,
    PlanksTutorial = 3,
    SecretTutorial = 4,
    FastshopTutorial = 5,
    SettingsTutorial = 6,
}
