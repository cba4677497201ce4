namespace Mirrak;

/// <summary>Shows the alert icon over the unit for a second each time an alerted attack starts.</summary>
public class AlertAttack : Skill
{
    protected UnitHPBarViewController? _alertView;

    protected override void Start()
    {
        _alertView = unit?.healthController?.hpBarView;
        durationTime = 1f;
    }

    protected override void OnActivateSkill() => DoAlert();

    public virtual void DoAlert()
    {
        _durTime = 0f;
        (_alertView ??= unit?.healthController?.hpBarView)?.ShowIcon();
    }

    protected override void OnDeactivateSkill()
    {
        base.OnDeactivateSkill();
        _alertView?.HideIcon();
    }
}
