namespace Mirrak;

public class Generation : Skill
{
    protected override void OnActivateSkill() { }
}
