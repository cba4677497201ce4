namespace Mirrak;

public class GroundHit : Attack
{
}
