namespace Mirrak;

public class AlertAttack : Skill
{
    protected override void OnActivateSkill() { }
}
