namespace Mirrak;

public class Throw : Attack
{
    protected override void OnActivateSkill() { }
}
