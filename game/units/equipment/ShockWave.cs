namespace Mirrak;

public class ShockWave : Weapon
{
}
