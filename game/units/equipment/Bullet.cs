using Engine;

namespace Mirrak;

/// <summary>The root of a unit projectile template; its flight comes with the thrown weapons.</summary>
public class Bullet : Behaviour
{
}
