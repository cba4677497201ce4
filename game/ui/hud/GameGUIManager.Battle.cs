using Vorhaven.UI;

namespace Vorhaven;

/// <summary>What the battle loop asks of the HUD: the objective line, the hit overlays and the battle-only buttons.</summary>
public partial class GameGUIManager
{
    private RedScreenView? _redScreenView;
    private CanvasGroupView? _crackedScreenView, _fireScreenView, _acidScreenView, _dirtScreenView;

    // Set when the HUD is built; else the scene's own overlay is found.
    public RedScreenView? redScreenView { get => IsAlive(_redScreenView) ? _redScreenView : RedScreenView.Instance; set => _redScreenView = value; }
    public CanvasGroupView? crackedScreenView { get => IsAlive(_crackedScreenView) ? _crackedScreenView : CrackedScreenView.Instance; set => _crackedScreenView = value; }
    public CanvasGroupView? fireScreenView { get => IsAlive(_fireScreenView) ? _fireScreenView : FireScreenView.Instance; set => _fireScreenView = value; }
    public CanvasGroupView? acidScreenView { get => IsAlive(_acidScreenView) ? _acidScreenView : AcidScreenView.Instance; set => _acidScreenView = value; }
    public CanvasGroupView? dirtScreenView { get => IsAlive(_dirtScreenView) ? _dirtScreenView : DirtScreenView.Instance; set => _dirtScreenView = value; }

    public void ShowBattleParams(BattleObjectiveType type, int value)
    {
        if (battleParamsView is null) return;
        battleParamsView.Show();
        battleParamsView.UpdateView(type, value);
    }

    public void HideBattleParams() => battleParamsView?.Hide();

    public void HideSecretAndNailButtons()
    {
        secretButton.Show(false);
        nailButton.Show(false);
    }
}
