using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Mirrak;

/// <summary>Attaches a unit's skin and changes its look: the normal material with this unit's atlas cell, or the burnt one.</summary>
public abstract class AbstractSkinController : Behaviour
{
    public UIEvent onSkinLoaded = new();

    protected Unit? _unit;
    protected AbstractUnitSkin? _skin;
    protected bool _isBurnt;

    public AbstractUnitSkin? skin => _skin;

    public bool isBurnt => _isBurnt;

    public abstract void Init(Unit unit, Template? skinPrefab);

    /// <summary>A fresh atlas cell among the unit's texture name, on the skin's normal material; no longer burnt.</summary>
    public void SetNormalMaterial()
    {
        if (_skin is null) return;
        var material = _skin.GetNormalMaterial(_unit?.unitData?.skin.textureName);
        if (material is not null) SetMaterial(material, true);
        _isBurnt = false;
    }

    /// <summary>Every skin renderer gets the material, and with the atlas cell its own copy of it.</summary>
    public void SetMaterial(Material material, bool updateMaterialProperties)
    {
        if (_skin is null) return;
        var renderers = _skin.GetSkinRenderers();
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            _skin.StopEffectTweens(r.SharedMaterial);
            r.SharedMaterial = material;
            if (updateMaterialProperties) _skin.SetMaterialProperties(r.Material!);
        }
    }

    public void Burn()
    {
        SetBurntMaterial();
        _skin?.ShowBurnEffect();
    }

    /// <summary>Once per life: a second burn keeps the material it has.</summary>
    public void SetBurntMaterial()
    {
        if (_isBurnt || _skin?.GetBurntMaterial() is not { } burnt) return;
        SetMaterial(burnt, false);
        _isBurnt = true;
    }
}
