/*
 * Shows the object that matches a shop building's installed level and swaps it when a level is
 * installed. Start subscribes to onLevelInstall and draws the current level; each install then
 * runs OnLevelUnlock, which changes the look halfway through.
 */
using System.Collections;
using Engine;
using Engine.Audio;

namespace Vorhaven;

/// <summary>A shop building's look at the base, one object per level; an install plays the building clip and sound.</summary>
public class UpgradableView : Behaviour
{
    /// <summary>
    /// Seconds before and after the swap, so the whole effect lasts 2.5 seconds.
    /// </summary>
    public const float HalfClip = 1.25f;

    public ShopUpgradeData? _upgradeData;
    public List<Entity> _levelViews = new();
    public Entity? _animator;
    public AudioSource? _sound;
    private readonly Action _onInstall;

    public UpgradableView() => _onInstall = () => StartRoutine(OnLevelUnlock());

    protected override void Start()
    {
        _upgradeData?.onLevelInstall.Add(this, _onInstall);
        UpdateView();
    }

    public void UpdateView()
    {
        if (_levelViews.Count == 0) return;
        var level = _upgradeData?.GetCurrentLevelData()?.level ?? 0;
        // Views are indexed by level, with 0 for no level data. A level past the end keeps the
        // last view: level 6 with 4 views shows view 3.
        level = Math.Clamp(level, 0, _levelViews.Count - 1);
        for (var i = 0; i < _levelViews.Count; i++) _levelViews[i].SetActive(i == level);
    }

    private IEnumerator OnLevelUnlock()
    {
        _animator?.SetActive(true);
        if (_sound is not null)
        {
            _sound.Entity.SetActive(true);
            _sound.Play();
        }
        yield return new WaitForSeconds(HalfClip);
        // The new look appears at the midpoint, while the animator object is still active.
        UpdateView();
        yield return new WaitForSeconds(HalfClip);
        _animator?.SetActive(false);
        _sound?.Stop();
    }
}
