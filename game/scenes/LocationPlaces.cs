using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>
/// The places of a location that hold or hide something: barricaded doorways, secret rooms behind a hidden
/// lever, loot spots and the level objects that react to the player.
/// </summary>
public static partial class LocationPlaces
{
    public const float DoorHeight = 2.6f;
    public const float ZoneDepth = 2.6f;
    public const float ReceiverOffset = 1.1f;

    public static void Build(LocationLayout layout, Entity root, Func<Color, Material> material)
    {
        var wall = material(layout.wallColor);
        // Low outer walls still get partitions a player cannot step over.
        var partition = MathF.Max(layout.wallHeight, DoorHeight + 0.4f);
        for (var i = 0; i < layout.barricades.Count; i++) Barricade(layout.barricades[i], i, root, partition, wall, material);
        for (var i = 0; i < layout.secretRooms.Count; i++) SecretRoom(layout.secretRooms[i], root, partition, wall, material);
        for (var i = 0; i < layout.lootSpots.Count; i++) LootSpot(layout.lootSpots[i], i, root);
        for (var i = 0; i < layout.levelObjects.Count; i++) LevelObject(layout.levelObjects[i], i, root, material);
    }

    private static Entity Placed(string name, Vector3 position, float yaw, Entity root)
    {
        var e = Entity.Create(name, position, root.Transform);
        e.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return e;
    }

    private static Entity Block(string name, Vector3 local, Vector3 size, Material material, Transform parent, bool solid = true)
    {
        var e = MeshRenderer.CreatePrimitive(PrimitiveType.Box, name, local, size, material, parent);
        if (solid) e.AddComponent<BoxCollider>();
        return e;
    }

    private static BoxCollider Volume(Entity e, Vector3 center, Vector3 size)
    {
        var box = e.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// A partition wall with a doorway. Zombies of its far side must come through: they stand in the door zone
    /// (the receiver's volume, outside) and hammer the planks; the player nails them from the volume inside.
    /// </summary>
    private static void Barricade(LocationLayout.BarricadeItem item, int index, Entity root, float wallHeight, Material wall, Func<Color, Material> material)
    {
        var b = Placed("Barricade_" + index, item.position, item.yaw, root);
        var half = item.width / 2f;
        if (item.wallLeft > 0f) Block("PartitionL", new Vector3(-half - item.wallLeft / 2f, wallHeight / 2f, 0f), new Vector3(item.wallLeft, wallHeight, 0.3f), wall, b.Transform);
        if (item.wallRight > 0f) Block("PartitionR", new Vector3(half + item.wallRight / 2f, wallHeight / 2f, 0f), new Vector3(item.wallRight, wallHeight, 0.3f), wall, b.Transform);
        if (wallHeight > DoorHeight)
            Block("Lintel", new Vector3(0f, (wallHeight + DoorHeight) / 2f, 0f), new Vector3(item.width, wallHeight - DoorHeight, 0.3f), wall, b.Transform, solid: false);
        var frame = material(new Color(0.3f, 0.22f, 0.15f));
        Block("PostL", new Vector3(-half - 0.06f, DoorHeight / 2f, 0f), new Vector3(0.12f, DoorHeight, 0.36f), frame, b.Transform, solid: false);
        Block("PostR", new Vector3(half + 0.06f, DoorHeight / 2f, 0f), new Vector3(0.12f, DoorHeight, 0.36f), frame, b.Transform, solid: false);

        // The receiver stands on the zombies' side, clear of the planks: they walk up to it, not into the doorway.
        var receiver = new Entity("DoorZone", b.Transform);
        receiver.Transform.LocalPosition = new Vector3(0f, 0f, ReceiverOffset);
        Volume(receiver, new Vector3(0f, 1f, ZoneDepth / 2f - ReceiverOffset), new Vector3(item.width + 1f, 2f, ZoneDepth));
        var plankZombie = receiver.AddComponent<PlankZombie>();
        var slots = new PlankPlaces[item.slots];
        var step = (DoorHeight - 0.5f) / item.slots;
        for (var k = 0; k < slots.Length; k++)
        {
            var slot = new Entity("Slot_" + k, receiver.Transform);
            slot.Transform.LocalPosition = new Vector3(0f, 0.45f + k * step, 0.22f - ReceiverOffset);
            // Boards nailed a little askew, alternately.
            slot.Transform.LocalEulerAngles = new Vector3(0f, 0f, k % 2 == 0 ? 4f : -5f);
            slots[k] = new PlankPlaces { plankPlace = slot.Transform };
        }
        var nail = new Entity("NailVolume", b.Transform);
        Volume(nail, new Vector3(0f, 1.1f, -ZoneDepth / 2f), new Vector3(item.width + 1.5f, 2.2f, ZoneDepth));
        var place = nail.AddComponent<PlankPlace>();
        place.isTutorial = item.isTutorial;
        if (item.isTutorial) TutorialMarkers.Marker(TutorialManager.TutorialDoorName, b.Transform, new Vector3(0f, 1.2f, 0f));
        place.plankPlaces = slots;
        plankZombie.plankPlace = place;
    }

    private static void LootSpot(LocationLayout.LootSpotItem item, int index, Entity root)
    {
        var e = Entity.Create("LootSpot_" + index, item.position, root.Transform);
        var trigger = e.AddComponent<SphereCollider>();
        trigger.Radius = 0.8f;
        trigger.IsTrigger = true;
        var spot = e.AddComponent<SpawnLootZone>();
        spot.lootPrefabs.AddRange(Loot(item.loot));
    }

    private static IEnumerable<LootPrefabsAndChance> Loot(IReadOnlyList<LocationLayout.LootItem> items)
    {
        foreach (var l in items) yield return new LootPrefabsAndChance { lootPrefab = LootTemplates.Get(l.template), lootDropChance = l.weight };
    }
}
