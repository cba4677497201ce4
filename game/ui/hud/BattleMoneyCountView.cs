/*
 * Binds the money counter to the running battle's temporary money; the displayed count sits in a
 * static field, so instances share it and it outlives them until the reset registered in the
 * static constructor zeroes it.
 */
using Engine;
using Vorhaven.Storage;

namespace Vorhaven.UI;

/// <summary>The money of the running battle, shown in battle.</summary>
public class BattleMoneyCountView : AbstractMoneyCountView
{
    private static int _currentMoneyCount;

    static BattleMoneyCountView() => ClassWideState.Register(static () => _currentMoneyCount = 0);

    protected override int CurrentMoneyCount { get => _currentMoneyCount; set => _currentMoneyCount = value; }

    protected override void StartStep()
    {
        base.StartStep();
        ListenTo(PlayerDataController.Instance.playerMoneyTemp);
    }

    public override bool GetShowState() => CounterStates.BattleShown();
}
