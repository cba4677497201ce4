#if DEBUG
using System.Collections;
using Engine;

namespace Vorhaven;

/// <summary>A debug component that buys the VIP gold status shortly after it starts; no scene places it.</summary>
public class KostylBehaviour : Behaviour
{
    protected override void Start() => StartRoutine(BuyLater());

    private static IEnumerator BuyLater()
    {
        yield return new WaitForSeconds(0.5f);
        IAPManager.Instance?.BuyGoldStatus();
        Log.Error("KOSTYL BUY SET " + 2);
    }
}
#endif
