namespace Mirrak;

public class Defence : Action
{
    protected override void OnActivateSkill() { }
}
