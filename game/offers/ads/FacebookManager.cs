using Engine;

namespace Vorhaven;

/// <summary>A social-network reporter this edition leaves empty; the store's revenue report still calls it.</summary>
public class FacebookManager : Behaviour
{
    private static FacebookManager? _instance;

    static FacebookManager()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    public static FacebookManager? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<FacebookManager>();
            return _instance;
        }
    }

    public void InitFacebook() { }

    public void LogPurchase(float price, string currency, string productName) { }

    public void LogCustomEvent(string name, IReadOnlyDictionary<string, string> attributes) { }
}
