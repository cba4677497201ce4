namespace Mirrak;

public class Kamikaze : Attack
{
    protected override void OnActivateSkill() { }
}
