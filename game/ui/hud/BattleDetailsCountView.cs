using Vorhaven.Storage;

namespace Vorhaven.UI;

/// <summary>The gears of the running battle, shown in battle.</summary>
public class BattleDetailsCountView : AbstractDetailsCountView
{
    protected override void Start() => ListenTo(PlayerDataController.Instance.playerLootTemp);

    public override bool GetShowState() => CounterStates.BattleShown();
}
