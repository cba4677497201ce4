namespace Mirrak;

/// <summary>Every skin template carries one.</summary>
public class ZombieUnitSkin : AbstractUnitSkin
{
}
