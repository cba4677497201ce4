namespace Mirrak;

public class Empty : Weapon
{
}
