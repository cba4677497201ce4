/*
 * Feeds the player's money into the rolling counter of the base class.
 */
using Engine;
using Vorhaven.Storage;

namespace Vorhaven.UI;

/// <summary>The wallet, shown at the base.</summary>
public class BaseMoneyCountView : AbstractMoneyCountView
{
    private static int _currentMoneyCount;

    static BaseMoneyCountView() => ClassWideState.Register(static () => _currentMoneyCount = 0);

    protected override int CurrentMoneyCount { get => _currentMoneyCount; set => _currentMoneyCount = value; }

    protected override void StartStep()
    {
        // The tags are set before the base step, which subscribes the shop button's update that
        // reads them; listening to the money comes last.
        _windowTags = new List<string> { GameGUIManager.CarDetailsWindowTag };
        base.StartStep();
        ListenTo(PlayerDataController.Instance.playerMoney);
    }

    public override bool GetShowState() => CounterStates.BaseShown();
}
