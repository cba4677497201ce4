/*
 * Places, scales and shows the icon that floats over a unit. UnitHealthController.Init calls Setup
 * with the unit's HPItem, and its ConnectGUI subscribes the view to OnHPChanged through
 * AddListener. The health handler does nothing, so health changes leave the icon as it was.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Mirrak;

/// <summary>The holder of the icon floating above a unit (a boss skull, an alert mark); it shows no health.</summary>
public class UnitHPBarViewController : Behaviour
{
    public Image? iconImage;
    public float heightFactor = 100f;
    public Transform? hpRoot;

    private UnitHealthController? _healthController;
    private Unit? _unit;

    public void Setup(Unit unit, AbstractUnitData.HPItem hp)
    {
        // Set before SetIcon, which reaches the icon list through _unit and would otherwise get a
        // null sprite.
        _unit = unit;
        SetHPBarHeight(hp.icon.height);
        SetIcon(hp);
        SetHPBarScale(hp.icon.scale);
    }

    /// <summary>
    /// Half a unit comes off before scaling: height 2 with heightFactor 100 gives a local Y of 150,
    /// and height 0 gives -50.
    /// </summary>
    public void SetHPBarHeight(float height) => Transform.LocalPosition = new Vector3(0f, (height - 0.5f) * heightFactor, 0f);

    public void SetIcon(AbstractUnitData.HPItem hp)
    {
        if (iconImage is null) return;
        iconImage.sprite = _unit?.unitCommonData?.unitIconList.GetIcon(hp.icon.name);
        iconImage.Enabled = hp.icon.enabled;
    }

    public void SetHPBarScale(float scale)
    {
        if (hpRoot is not null) hpRoot.LocalScale = new Vector3(scale);
    }

    public void ShowIcon()
    {
        if (iconImage is not null) iconImage.Enabled = true;
    }

    public void HideIcon()
    {
        if (iconImage is not null) iconImage.Enabled = false;
    }

    public void AddListener(UnitHealthController controller)
    {
        // Kept so that OnDestroy knows which controller to unsubscribe from.
        _healthController = controller;
        controller.OnHPChanged.AddListener(UpdateView);
    }

    /// <summary>The view displays no health.</summary>
    public void UpdateView(AbstractHitPoints.HitPoints hitPoints) { }

    /// <summary>Nothing calls it.</summary>
    public void SetBarColor(SolidColorProgressBar bar, Color color) => bar.SetColor(color);

    protected override void OnDestroy()
    {
        _healthController?.OnHPChanged.RemoveListener(UpdateView);
    }
}
