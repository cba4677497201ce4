using Engine;

namespace Mirrak;

/// <summary>A marker with no behaviour.</summary>
public class UnitItem : Behaviour
{
}
