namespace Mirrak;

public class Thing : Weapon
{
}
