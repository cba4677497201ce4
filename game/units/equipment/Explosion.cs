using Engine;

namespace Mirrak;

/// <summary>The root of a unit explosion template; its blast comes with the bombs.</summary>
public class Explosion : Behaviour
{
}
