/*
 * Draws a building's levels as bar segments, each with a goal icon and a target point. Init must
 * run first: it stores the upgrade data, sizes the bar, matches the number of goals and targets to
 * the levels and then calls UpdateView. UpdateView can be called again whenever the gears or the
 * bought level change, since it recomputes the whole bar from the stored data.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>The building's levels as a segmented bar with one goal per level and a target per segment for the gears.</summary>
public class UpgradeProgressBar : Behaviour
{
    public FillingBar? _fillingBar;
    public RectTransform? _goalsRoot;
    public RectTransform? _flowTargetsRoot;
    public Template? r_goalIcon;
    private readonly List<UpgradeGoalIcon> _goals = new();
    private readonly List<RectTransform> _flowTargets = new();
    private ShopUpgradeData? _upgradeData;

    public IReadOnlyList<UpgradeGoalIcon> goals => _goals;

    public IReadOnlyList<RectTransform> flowTargets => _flowTargets;

    public virtual void Init(ShopUpgradeData upgradeData)
    {
        _upgradeData = upgradeData;
        _fillingBar?.SetItemsNum(upgradeData.GetLevelsNumber());
        RebuildGoals(upgradeData.levelsData);
        RebuildTargets(upgradeData.GetLevelsNumber());
        UpdateView();
    }

    /// <summary>
    /// An index outside the built targets gives null, so callers have to handle a missing target.
    /// </summary>
    public RectTransform? GetFlowTarget(int itemIndex) => itemIndex >= 0 && itemIndex < _flowTargets.Count ? _flowTargets[itemIndex] : null;

    public void FillItem(int itemIdx) => _fillingBar?.SetProgressAnimated(itemIdx, 1f);

    private void RebuildGoals(IReadOnlyList<ShopLevelData> items)
    {
        var n = items.Count;
        // Icons are kept between calls: surplus ones are destroyed from the end and only missing
        // ones are created.
        while (_goals.Count > n)
        {
            Destroy(_goals[^1].Entity);
            _goals.RemoveAt(_goals.Count - 1);
        }
        // A template without an UpgradeGoalIcon ends the loop, since the count would otherwise
        // never reach n.
        while (_goals.Count < n && r_goalIcon is not null && _goalsRoot is not null)
            if (r_goalIcon.Instantiate(parent: _goalsRoot.Transform).GetComponent<UpgradeGoalIcon>() is { } goal) _goals.Add(goal);
            else break;
        var x = 0f;
        for (var k = 0; k < _goals.Count; k++)
        {
            // Goals sit at the right end of their segments: with 4 levels at 0.25, 0.5, 0.75 and
            // 1.
            x += 1f / n;
            Place(_goals[k].GetComponent<RectTransform>(), new Vector2(x, 1f));
            _goals[k].Init(items[k]);
        }
    }

    private void RebuildTargets(int itemsNum)
    {
        while (_flowTargets.Count > itemsNum)
        {
            Destroy(_flowTargets[^1].Entity);
            _flowTargets.RemoveAt(_flowTargets.Count - 1);
        }
        while (_flowTargets.Count < itemsNum && _flowTargetsRoot is not null)
            _flowTargets.Add(new Entity("flowTarget", _flowTargetsRoot.Transform).AddComponent<RectTransform>());
        // Targets sit at the middle of their segments: with 4 levels at 0.125, 0.375, 0.625 and
        // 0.875.
        for (var k = 0; k < _flowTargets.Count; k++) Place(_flowTargets[k], new Vector2(0.5f / itemsNum + (float)k / itemsNum, 0f));
    }

    private static void Place(RectTransform? rt, Vector2 anchor)
    {
        if (rt is null) return;
        // Equal minimum and maximum anchors pin the element to one point of its parent, and the
        // zero offset puts it exactly there.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = Vector2.Zero;
        rt.Transform.LocalScale = Vector3.One;
    }

    public void UpdateView()
    {
        if (_upgradeData is not { } data || _fillingBar is not { } bar) return;
        var bought = data.GetUnlockedLevel();
        var r = (float)PlayerDataController.Instance.playerLoot.Value;
        // Both fills are cleared first because the loop only sets them for levels it reaches; with
        // nothing bought, SetProgress is not called again.
        bar.SetPossibleProgress(0f);
        bar.SetProgress(0f);
        for (var i = 0; i < data.levelsData.Length && i < _goals.Count; i++)
        {
            var entry = data.levelsData[i];
            if (entry.level > bought)
            {
                // Gears are spent on the unbought levels in order. With costs 100, 200 and 300,
                // level 1 bought and 250 gears, segment 2 fills completely, 50 gears remain and
                // segment 3 fills to about 0.17.
                var p = Math.Min(1f, r / entry.cost);
                if (p > 0f)
                {
                    bar.SetPossibleProgress(bar.ConverToPercent(i, p));
                    r = Math.Max(r - entry.cost, 0f);
                }
                _goals[i].SetState(EIconState.unachieveable);
            }
            else
            {
                bar.SetProgress(bar.ConverToPercent(i, 1f));
                // The glowing state goes only to the highest bought level, and only until
                // IsLastShown is set.
                _goals[i].SetState(bought == i + 1 && !data.IsLastShown ? EIconState.achieveable : EIconState.achieved);
            }
        }
    }
}
