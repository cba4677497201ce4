namespace Mirrak;

public class RamMove : Move
{
    protected override void OnActivateSkill() { }
}
