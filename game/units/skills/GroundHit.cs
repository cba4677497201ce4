namespace Mirrak;

public class GroundHit : Attack
{
    protected override void OnActivateSkill() { }
}
