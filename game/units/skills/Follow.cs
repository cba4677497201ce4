namespace Mirrak;

public class Follow : Move
{
    protected override void OnActivateSkill() { }
}
