namespace Mirrak;

public class SearchEnemy_MinHP : SearchEnemy
{
    protected override void OnActivateSkill() { }
}
