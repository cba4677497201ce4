namespace Mirrak;

public class Hand : Weapon
{
}
