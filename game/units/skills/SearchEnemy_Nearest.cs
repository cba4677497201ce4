namespace Mirrak;

public class SearchEnemy_Nearest : SearchEnemy
{
    protected override void OnActivateSkill() { }
}
