using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Mirrak;

/// <summary>Grows the skin from <see cref="startScale"/> to <see cref="endScale"/> after a short delay.</summary>
public class BornScale : Born
{
    public float startScale;
    public float endScale = 1f;
    public Ease easingType = Ease.Linear;
    protected bool _canBorn;
    protected float _startDelay = 0.5f;
    protected string? _fxName;
    private float _elapsed;

    /// <summary>What the birth grows: the unit's skin.</summary>
    public Transform? target => _targetTransform;

    public override void Init(SkillData skillData)
    {
        durationTime = skillData.duration;
        startScale = skillData.startScale;
        endScale = skillData.endScale;
        easingType = skillData.easingType;
        _fxName = skillData.FX;
        base.Init(skillData);
    }

    public override void SetTargetTransform(Transform target)
    {
        _targetTransform = target;
        _canBorn = target is not null;
    }

    protected override void OnActivateSkill() { }

    /// <summary>
    /// Shown with a birth still to play: ready, even when it was never hidden first (placed while its scene
    /// loads, or generated straight into the world), else it would never be born and never act.
    /// </summary>
    protected override void OnEnable()
    {
        if (!_canBorn) return;
        isReady = true;
        // Born from this frame on: the AI must not start an attack before the first update shrinks the skin.
        _inBornNow = true;
    }

    public override void UpdateSkill()
    {
        if (!isReady) return;
        _elapsed += Time.DeltaTime;
        if (_elapsed > durationTime + _startDelay)
        {
            OnDeactivateSkill();
            isReady = false;
        }
        if (_canBorn) DoBorn();
    }

    public override void DoBorn()
    {
        var t = _targetTransform;
        if (t is null) return;
        t.LocalScale = Vector3.One * startScale;
        Tween.Value(this, startScale, endScale, durationTime, _grow).SetEase(easingType).SetDelay(_startDelay);
        _inBornNow = true;
        _elapsed = 0f;
        _canBorn = false;
        if (_fxName is not null && unit?.unitCommonData?.GetParticleEffectPrefab(_fxName) is { } template)
            EngineObject.Destroy(template.Instantiate(Transform.Position, Transform.Rotation), 5f);
    }

    // Made with the unit: a pooled unit is born again every life.
    private readonly System.Action<float> _grow;

    public BornScale() => _grow = Grow;

    private void Grow(float scale)
    {
        if (_targetTransform is { } t) t.LocalScale = Vector3.One * scale;
    }
}
