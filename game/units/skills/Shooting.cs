namespace Mirrak;

public class Shooting : Attack
{
    protected override void OnActivateSkill() { }
}
