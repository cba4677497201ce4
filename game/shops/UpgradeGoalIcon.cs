using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>One level's goal on the upgrade bar: its background by state and a glow while it waits to be installed.</summary>
public class UpgradeGoalIcon : Behaviour
{
    public Image? _sub;
    public Image? _icon;
    public Entity? _particle;
    public string r_activeSubSprite = "";
    public string r_inactiveSubSprite = "";

    public EIconState state { get; private set; }

    public virtual void Init(UpgradeLevelData levelData) { }

    public void SetState(EIconState value)
    {
        state = value;
        if (_sub is not null) _sub.spriteName = value == EIconState.unachieveable ? r_inactiveSubSprite : r_activeSubSprite;
        _particle?.SetActive(value == EIconState.achieveable);
    }

    public void SetIcon(string spriteName)
    {
        if (_icon is not null) _icon.spriteName = spriteName;
    }
}
