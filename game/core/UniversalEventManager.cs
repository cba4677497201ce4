using Engine;
using Engine.Platform;

namespace Vorhaven;

/// <summary>
/// The one door to the analytics service. Callers reach it through <see cref="Instance"/>, which is
/// none when no facade is in the loaded scenes; they then skip the event.
/// </summary>
public class UniversalEventManager : Behaviour
{
    private static UniversalEventManager? _instance;

    static UniversalEventManager()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    public static UniversalEventManager? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<UniversalEventManager>();
            return _instance;
        }
    }

    protected override void Awake()
    {
        // Only a facade already handed out by Instance counts as the first one.
        if (IsAlive(_instance) && _instance != this)
        {
            Destroy(Entity);
            return;
        }
        DontDestroyOnLoad(Entity);
    }

    /// <summary>Reports one event under exactly this name, with no parameters.</summary>
    public void AddEvent(string eventName) => Services.Analytics.LogEvent(eventName ?? "");

    /// <summary>Accepted and dropped: this edition reports no advertising events.</summary>
    public void AddAdvertisingEvent(string eventName, string adType) { }

    /// <summary>Accepted and dropped: this edition reports no custom events.</summary>
    public void AddCustomEvent(string eventName, IReadOnlyDictionary<string, string> eventAttributes) { }
}
