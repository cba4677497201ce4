namespace Mirrak;

public class Throw : Attack
{
}
