using System.Collections;
using Engine;
using Engine.Rendering;

namespace Mirrak;

/// <summary>Falls as a ragdoll, fades the eyes at 2 s, starts the skin's death effect at 4 s and hands the unit back at 11 s.</summary>
public class Death_Ragdolled : Death
{
    public const float CompleteDelay = 11f;

    // Shared by every death: a wait holds only its length.
    private static readonly WaitForSeconds EyeFadeDelay = new(2f);
    private static readonly WaitForSeconds DissolveDelay = new(2f);
    private static readonly WaitForSeconds CompleteAfterDissolve = new(CompleteDelay - 4f);

    protected Transform? _targetBone;

    public override void Init(SkillData skillData)
    {
        base.Init(skillData);
        _fxObjName = skillData.FX;
    }

    public override void OnRIP()
    {
        if (_impact is not null) unit?.skinController?.ActivateRagdoll(_impact);
        unit?.StartRoutine(Sequence());
    }

    private IEnumerator Sequence()
    {
        var skin = unit?.skinController?.skin;
        _targetBone = skin?.GetComponent<Rig>()?.GetBone(HumanBone.Spine);
        skin?.ApplyMainShader();
        yield return EyeFadeDelay;
        skin?.ShowEyeFadeOutEffect();
        yield return DissolveDelay;
        if (_targetBone is null)
        {
            Log.Error("bone NULL", this);
            _targetBone = Transform;
        }
        SpawnEffect(_fxObjName, _targetBone.Position, Transform.Rotation, 50f);
        skin?.ShowDeathEffect();
        yield return CompleteAfterDissolve;
        SendDeathCompleted();
    }
}
