namespace Mirrak;

public class Death_Ragdolled : Death
{
    protected override void OnActivateSkill() { }
}
