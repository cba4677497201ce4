using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Mirrak;

/// <summary>Attaches a unit's skin and changes its look; the materials and effects come with the skins.</summary>
public abstract class AbstractSkinController : Behaviour
{
    public UIEvent onSkinLoaded = new();

    protected Unit? _unit;
    protected AbstractUnitSkin? _skin;
    protected bool _isBurnt;

    public AbstractUnitSkin? skin => _skin;

    public bool isBurnt => _isBurnt;

    public abstract void Init(Unit unit, Template? skinPrefab);

    public void SetNormalMaterial() { }

    public void SetMaterial(Material material, bool updateMaterialProperties) { }

    /// <summary>The burnt look itself comes with the skins.</summary>
    public void Burn() => _isBurnt = true;

    public void SetBurntMaterial() { }
}
