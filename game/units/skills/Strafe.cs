namespace Mirrak;

public class Strafe : Move
{
    protected override void OnActivateSkill() { }
}
