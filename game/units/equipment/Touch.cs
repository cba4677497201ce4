namespace Mirrak;

public class Touch : Weapon
{
}
