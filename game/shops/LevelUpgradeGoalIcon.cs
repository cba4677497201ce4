/*
 * Shows the level number a goal asks for, taken from the upgrade's level data or set directly;
 * without a text it does nothing.
 */
using System.Globalization;
using Engine.UI;

namespace Vorhaven;

/// <summary>A goal that names its level.</summary>
public class LevelUpgradeGoalIcon : UpgradeGoalIcon
{
    public Text? targetLevelText;

    public override void Init(UpgradeLevelData levelData) => SetTargetLevel(levelData.level);

    public void SetTargetLevel(int level)
    {
        if (targetLevelText is not null) targetLevelText.text = level.ToString(CultureInfo.InvariantCulture);
    }
}
