namespace Mirrak;

public class ThrowingObject : Weapon
{
}
