namespace Mirrak;

public class Death_Animated : Death
{
    protected override void OnActivateSkill() { }
}
