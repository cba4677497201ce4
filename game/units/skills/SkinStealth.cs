namespace Mirrak;

public class SkinStealth : Skill
{
    protected override void OnActivateSkill() { }
}
