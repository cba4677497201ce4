namespace Mirrak;

public class DeadlyParts : Attack
{
}
