namespace Mirrak;

public class Shooting : Attack
{
}
