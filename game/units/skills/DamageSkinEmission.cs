namespace Mirrak;

public class DamageSkinEmission : Skill
{
    protected override void OnActivateSkill() { }
}
