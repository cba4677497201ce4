namespace Mirrak;

public class Stay : Move
{
    protected override void OnActivateSkill() { }
}
