using Engine;

namespace Vorhaven.UI;

/// <summary>The base's gear counter; counting a spend down comes with the gear counters.</summary>
public class BaseDetailsCountView : Behaviour
{
    public virtual void SpendCount(int toSpend) { }
}
