using Engine;

namespace Vorhaven.Ads;

/// <summary>
/// The advert facade. So far only the door the connectivity checker knocks on once the device is
/// online: the publisher library's start, the advert items and the no-adverts state come with the
/// adverts themselves.
/// </summary>
public class UniversalAdManager : Behaviour
{
    private static UniversalAdManager? _instance;

    static UniversalAdManager()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    /// <summary>The live facade, else the first one in the loaded scenes; none when there is none.</summary>
    public static UniversalAdManager? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<UniversalAdManager>();
            return _instance;
        }
    }

    /// <summary>The publisher library reported a successful start; nothing starts it yet.</summary>
    public bool isInitialized { get; set; }

    /// <summary>
    /// Called after every successful connectivity probe. Will start the publisher library when it has
    /// not started and no attempt is pending; there is no library to start yet.
    /// </summary>
    public void Init() { }

    /// <summary>How many interstitials were asked for; none is shown until adverts exist.</summary>
    public int skippableVideoRequests { get; private set; }

    /// <summary>Shows an interstitial when adverts are allowed and one is ready; there are none yet.</summary>
    public void ShowSkippableVideo() => skippableVideoRequests++;
}
