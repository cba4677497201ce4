using System.Numerics;
using Engine;

namespace Mirrak;

/// <summary>
/// A unit's equipment: built from its data, hung on the named attachment points of its body, grouped into
/// one kit per point, with the equipment in use kept one per point.
/// </summary>
public partial class EquipmentController : Behaviour
{
    /// <summary>Raised once the equipment is built; the unit's assembly goes on from it.</summary>
    public System.Action? onEquipmentLoaded;

    public List<EquipmentItem> activeEquipments = new();

    public EquipmentKitController equipmentKitController = new();

    private Unit? _unit;

    public void Init(Unit unit)
    {
        _unit = unit;
        LoadEquipments();
    }

    public virtual void LoadEquipments()
    {
        var unit = _unit!;
        var factor = unit.skinController?.skin?.skinScale ?? 1f;
        var list = unit.unitCommonData.unitEquipmentList.dataList;
        var names = unit.unitData!.equipmentNames;
        for (var n = 0; n < names.Count; n++)
        {
            var name = names[n];
            for (var i = 0; i < list.Count; i++)
            {
                var data = list[i];
                if (data.Name != name) continue;
                var copy = data.equipment is null ? null : EngineObject.Instantiate(data.equipment);
                if (copy is null)
                {
                    Log.Info("No equipment \"" + name + "\" to load", this);
                    continue;
                }
                copy.Name = data.Name;
                var modelScale = copy.Transform.LocalScale * factor;
                AddEquipment(copy, unit.unitCommonData.unitEquipmentList.GetEquipment(name)!.placement);
                SetWorldScale(copy.Transform, modelScale);
            }
        }
        SendEquipmentLoaded();
    }

    public void SendEquipmentLoaded()
    {
        Log.Info("Unit equipment controller was loaded SUCCESSFULLY", this);
        onEquipmentLoaded?.Invoke();
    }

    public void AddEquipment(Entity obj, string? placement)
    {
        if (string.IsNullOrEmpty(placement)) return;
        var point = FindPlacement(placement);
        if (point is not null)
        {
            obj.Transform.SetParent(point.Transform, false);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalRotation = Quaternion.Identity;
        }
        var equipment = obj.GetComponent<Equipment>();
        if (equipment is null) return;
        equipment.Init(_unit!, _unit!.unitCommonData.unitEquipmentList.GetEquipment(obj.Name));
        equipmentKitController.AddEquipment(placement, equipment);
        // Room for one item in use per kit, so the first selection in battle makes nothing.
        activeEquipments.EnsureCapacity(equipmentKitController.equipmentKits.Count);
        equipment.placement = placement;
    }

    public Equipment? GetEquipment(string name)
    {
        for (var i = 0; i < activeEquipments.Count; i++)
            if (activeEquipments[i].equipment.Entity.Name == name) return activeEquipments[i].equipment;
        return equipmentKitController.GetEquipment(name);
    }

    public Equipment? SelectEquipment(string name)
    {
        for (var i = 0; i < activeEquipments.Count; i++)
            if (activeEquipments[i].equipment.Entity.Name == name) return activeEquipments[i].equipment;
        return ActivateEquipment(name);
    }

    public Equipment? ActivateEquipment(string name)
    {
        var kit = equipmentKitController.FindKit(name);
        if (kit is null) return null;
        var equipment = kit.GetEquipment(name)!;
        EquipmentItem? item = null;
        for (var i = 0; i < activeEquipments.Count; i++)
            if (activeEquipments[i].placement == kit.equipmentPlacement) item = activeEquipments[i];
        if (item is null) activeEquipments.Add(item = kit.inUse);
        item.equipment = equipment;
        return kit.Show(name);
    }

    public void Use(string name)
    {
        if (activeEquipments.Count == 0)
        {
            Log.Info("no active weapons", this);
            return;
        }
        for (var i = 0; i < activeEquipments.Count; i++)
            if (activeEquipments[i].equipment.Entity.Name == name) activeEquipments[i].equipment.Use();
    }

    private UnitItemPlacement? FindPlacement(string placement)
    {
        var points = Entity.GetComponentsInChildren<UnitItemPlacement>(true);
        for (var i = 0; i < points.Length; i++)
            if (points[i].placement == placement) return points[i];
        return null;
    }

    /// <summary>
    /// Hung under a scaled skin the copy already takes the skin's scale from its parents; it is set so its
    /// size in the world is the model's times the skin's scale once, not twice.
    /// </summary>
    private static void SetWorldScale(Transform t, Vector3 worldScale)
    {
        var parent = t.Parent?.LossyScale ?? Vector3.One;
        t.LocalScale = worldScale / parent;
    }
}
