using System.Globalization;
using Engine;

namespace Vorhaven;

/// <summary>
/// The settings holder: every copy sets up the interface language when it is created; the first one
/// to start in the process fixes the number formatting and stays across scene loads, later ones
/// remove themselves.
/// </summary>
public class GameplaySettings : Behaviour
{
    private static bool _isInitialized;

    static GameplaySettings()
    {
        ClassWideState.Register(static () => _isInitialized = false);
    }

    protected override void Awake() => MultiLanguages.InitializeLanguage();

    protected override void Start()
    {
        if (_isInitialized)
        {
            Destroy(Entity);
            return;
        }
        _isInitialized = true;
        DontDestroyOnLoad(Entity);
        SetCurrentCulture();
    }

    /// <summary>Numbers format and parse the same way on every device; a failure here must not stop the launch.</summary>
    public static void SetCurrentCulture()
    {
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        }
        catch (Exception)
        {
            // Ignored: the device's own formatting stays.
        }
    }
}
