using Engine;

namespace Mirrak;

/// <summary>Marks the child of a weapon where its shots start.</summary>
public class BulletEmitter : Behaviour
{
}
