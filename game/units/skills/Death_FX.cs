namespace Mirrak;

public class Death_FX : Death
{
    protected override void OnActivateSkill() { }
}
