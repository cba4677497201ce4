using System.Numerics;
using Engine;

namespace Mirrak;

/// <summary>Makes the unit's skin under its script root, at the skin's scale; ragdoll and effect calls come with the skins.</summary>
public class SkinController : AbstractSkinController
{
    public override void Init(Unit unit, Template? skinPrefab)
    {
        _unit = unit;
        if (skinPrefab is null)
        {
            Log.Error($"No skin \"{unit.unitData?.skin.name}\" to load", this);
        }
        else
        {
            var skinEntity = skinPrefab.Instantiate(null, null, unit.scriptRoot.Transform);
            _skin = skinEntity.GetComponent<AbstractUnitSkin>();
            if (_skin is not null && unit.unitData is { } data)
            {
                _skin.scaleMultiplier = data.skin.scale;
                _skin.bloodColor = data.skin.blood.GetColor();
                _skin.hasBlood = data.skin.blood.enabled;
                skinEntity.Transform.LocalPosition = Vector3.Zero;
                skinEntity.Transform.LocalRotation = Quaternion.Identity;
                skinEntity.Transform.LocalScale = new Vector3(_skin.skinScale);
            }
        }
        SendSkinLoaded();
    }

    public void SendSkinLoaded() => onSkinLoaded.Invoke();

    public void ResetRagdoll() { }

    public void ActivateRagdoll(DamageImpact impact) { }

    public void ShowSkinEffect(string effectName, bool show) { }

    public void ShowSkinEffect(string effectName, float value) { }
}
