namespace Mirrak;

public class RamAttack : Attack
{
}
