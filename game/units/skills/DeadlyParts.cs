namespace Mirrak;

public class DeadlyParts : Attack
{
    protected override void OnActivateSkill() { }
}
