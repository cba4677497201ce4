namespace Mirrak;

public class Bomb : Weapon
{
}
