using System.Collections;
using Engine;

namespace Mirrak;

/// <summary>Falls as a ragdoll, fades the eyes, shows the death effect and hands the unit back after 11 s.</summary>
public class Death_Ragdolled : Death
{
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
        var skin = unit?.skinController;
        _targetBone = skin?.skin?.Transform;
        yield return new WaitForSeconds(2f);
        yield return new WaitForSeconds(2f);
        if (_targetBone is null)
        {
            Log.Error("bone NULL", this);
            _targetBone = Transform;
        }
        SpawnEffect(_fxObjName, _targetBone.Position, Transform.Rotation, 50f);
        yield return new WaitForSeconds(7f);
        SendDeathCompleted();
    }
}
