namespace Mirrak;

public partial class EquipmentController
{
    /// <summary>The equipment in use on one attachment point.</summary>
    public sealed class EquipmentItem
    {
        public string placement;
        public Equipment equipment;

        public EquipmentItem(string placement, Equipment equipment)
        {
            this.placement = placement;
            this.equipment = equipment;
        }
    }

    /// <summary>Every equipment hung on one attachment point.</summary>
    public sealed class EquipmentKit
    {
        public string equipmentPlacement;
        public List<Equipment> equipmentList = new();

        /// <summary>The kit's entry among the items in use, made with the kit rather than at its first selection.</summary>
        internal readonly EquipmentItem inUse;

        public EquipmentKit(string placement, Equipment first)
        {
            equipmentPlacement = placement;
            equipmentList.Add(first);
            inUse = new EquipmentItem(placement, first);
        }

        public void AddEquipment(Equipment equipment)
        {
            if (!equipmentList.Contains(equipment)) equipmentList.Add(equipment);
        }

        public bool IsContains(string name) => GetEquipment(name) is not null;

        public Equipment? GetEquipment(string name)
        {
            for (var i = 0; i < equipmentList.Count; i++)
                if (equipmentList[i].Entity.Name == name) return equipmentList[i];
            return null;
        }

        /// <summary>A visible equipment hides its kit-mates and shows itself; one that is not changes nothing but is still returned.</summary>
        public Equipment? Show(string name)
        {
            var equipment = GetEquipment(name);
            if (equipment is null) return null;
            if (equipment.visible)
            {
                HideAll();
                equipment.Show();
            }
            return equipment;
        }

        public void HideAll()
        {
            for (var i = 0; i < equipmentList.Count; i++) equipmentList[i].Hide();
        }
    }

    /// <summary>The kits, at most one per attachment point, in order of creation.</summary>
    public sealed class EquipmentKitController
    {
        public List<EquipmentKit> equipmentKits = new();

        public void AddEquipment(string placement, Equipment equipment)
        {
            for (var i = 0; i < equipmentKits.Count; i++)
            {
                if (equipmentKits[i].equipmentPlacement != placement) continue;
                equipmentKits[i].AddEquipment(equipment);
                return;
            }
            equipmentKits.Add(new EquipmentKit(placement, equipment));
        }

        public Equipment? GetEquipment(string name) => FindKit(name)?.GetEquipment(name);

        internal EquipmentKit? FindKit(string name)
        {
            for (var i = 0; i < equipmentKits.Count; i++)
                if (equipmentKits[i].IsContains(name)) return equipmentKits[i];
            return null;
        }

        /// <summary>Nothing calls it.</summary>
        public void Show(string name)
        {
            for (var i = 0; i < equipmentKits.Count; i++) equipmentKits[i].Show(name);
        }

        /// <summary>Nothing calls it.</summary>
        public void HideAll()
        {
            for (var i = 0; i < equipmentKits.Count; i++) equipmentKits[i].HideAll();
        }
    }
}
