namespace Mirrak;

public class Melee : Attack
{
    protected override void OnActivateSkill() { }
}
