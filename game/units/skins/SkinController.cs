/*
 * Instantiates a unit's skin template under this controller's transform, then keeps the skin and
 * its ragdoll controller for later calls. Init has to run first: until it has found them, the
 * effect and ragdoll calls pass over a null reference and do nothing.
 */
using System.Numerics;
using Engine;

namespace Mirrak;

/// <summary>Makes the unit's skin under its script root, at the skin's scale, and forwards effect and ragdoll calls to it.</summary>
public class SkinController : AbstractSkinController
{
    protected RagdollController? _ragdollController;

    public RagdollController? ragdollController => _ragdollController;

    public override void Init(Unit unit, Template? skinPrefab)
    {
        _unit = unit;
        if (skinPrefab is null)
        {
            Log.Error($"No skin \"{unit.unitData?.skin.name}\" to load", this);
        }
        else
        {
            var skinEntity = skinPrefab.Instantiate(null, null, Transform);
            _skin = skinEntity.GetComponent<AbstractUnitSkin>();
            if (_skin is not null && unit.unitData is { } data)
            {
                // The multiplier is handed over before skinScale is read for the root's scale a
                // few lines down; keep that order.
                _skin.scaleMultiplier = data.skin.scale;
                skinEntity.Transform.LocalPosition = Vector3.Zero;
                skinEntity.Transform.LocalRotation = Quaternion.Identity;
                skinEntity.Transform.LocalScale = new Vector3(_skin.skinScale);
                _skin.bloodColor = data.skin.blood.GetColor();
                _skin.hasBlood = data.skin.blood.enabled;
                SetNormalMaterial();
                _ragdollController = skinEntity.GetComponent<RagdollController>();
                // Called only with the skin parented, because the ragdoll's Init returns without
                // recording a pose when the root has no parent.
                _ragdollController?.Init();
            }
        }
        // Raised on every path, even after a missing template, so a listener cannot take a loaded
        // skin for granted.
        SendSkinLoaded();
    }

    public void SendSkinLoaded() => onSkinLoaded.Invoke();

    public void ResetRagdoll() => _ragdollController?.DisableRagdoll();

    public void ActivateRagdoll(DamageImpact impact) => _ragdollController?.ActivateRagdoll(impact);

    public void PrepareRagdoll() => _ragdollController?.PrepareColliders();

    public void ShowSkinEffect(string effectName, bool show) => _skin?.ShowEffect(effectName, show);

    public void ShowSkinEffect(string effectName, float value) => _skin?.ShowEffect(effectName, value);
}
