namespace Mirrak;

public class Gun : Weapon
{
}
