namespace Mirrak;

public class Kamikaze : Attack
{
}
