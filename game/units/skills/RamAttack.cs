namespace Mirrak;

public class RamAttack : Attack
{
    protected override void OnActivateSkill() { }
}
