/*
 * Runs a timed loop of four phases and shows each as a percent of the skin effect. UpdateSkill
 * counts _time down, moves to the next phase once it falls below zero, and loads that phase's
 * length into both _time and _maxTime. The percent comes from their ratio and goes to the skin
 * controller. The base update is not called, so the loop ignores activeNow and the cooldown.
 */
using Engine;

namespace Mirrak;

/// <summary>Cycles the skin's stealth effect: visible, fading out, unseen, fading in.</summary>
public class SkinStealth : Skill
{
    public enum StealthState
    {
        FadeOut = 1,
        Invisible = 2,
        FadeIn = 3,
        Visible = 4,
    }

    protected string? _skinEffectName;
    protected float _visibleTime;
    protected float _invisibleTime;
    protected float _fadeInTime;
    protected float _fadeOutTime;
    protected StealthState _state = StealthState.Visible;
    /// <summary>
    /// Seconds left in the phase. It starts at 0 with the state Visible, so the first update that
    /// takes time off it goes straight to FadeOut.
    /// </summary>
    protected float _time;
    protected float _maxTime;

    public StealthState state => _state;

    /// <summary>The percent last shown: 100 fully seen, 0 unseen.</summary>
    public float percent { get; private set; } = 100f;

    public override void Init(SkillData skillData)
    {
        priority = skillData.priority;
        cullDownTime = skillData.culldown;
        _skinEffectName = skillData.skinEffectName;
        _visibleTime = skillData.visibleTime;
        _invisibleTime = skillData.invisibleTime;
        _fadeInTime = skillData.fadeInTime;
        _fadeOutTime = skillData.fadeOutTime;
        // Comes after cullDownTime is set, because the base fills the cooldown clock from it.
        base.Init(skillData);
    }

    protected override void OnActivateSkill() { }

    /// <summary>
    /// Empty in place of the base version, so a deactivation, also the one from OnDisable, neither
    /// restarts the cooldown nor invokes onActionComplete, and the phase stays where it was.
    /// </summary>
    protected override void OnDeactivateSkill() { }

    public override void UpdateSkill()
    {
        _time -= Time.DeltaTime;
        if (_time < 0f)
        {
            _state = NextState(_state);
            _time = _maxTime = GetMaxUpdateTime(_state);
        }
        // With 1 s left of a 4 s phase, FadeOut gives 25 and FadeIn 75.
        percent = _state switch
        {
            StealthState.FadeOut => _time * 100f / _maxTime,
            StealthState.FadeIn => (_maxTime - _time) * 100f / _maxTime,
            StealthState.Visible => 100f,
            _ => 0f,
        };
        if (_skinEffectName is not null) unit?.skinController?.ShowSkinEffect(_skinEffectName, percent);
    }

    private static StealthState NextState(StealthState s) => s switch
    {
        StealthState.FadeOut => StealthState.Invisible,
        StealthState.Invisible => StealthState.FadeIn,
        StealthState.FadeIn => StealthState.Visible,
        _ => StealthState.FadeOut,
    };

    private float GetMaxUpdateTime(StealthState s) => s switch
    {
        StealthState.FadeOut => _fadeOutTime,
        StealthState.Invisible => _invisibleTime,
        StealthState.FadeIn => _fadeInTime,
        StealthState.Visible => _visibleTime,
        _ => 1f,
    };
}
