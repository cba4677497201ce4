/*
 * Builds the loot templates in code and hands them out by name. The first lookup runs Build, which
 * pairs each name with a method that fills in a root entity; later lookups reuse the same table.
 * Those methods make the look, then call PickUp to add the trigger child that pays the player,
 * except that the helmet wears its look on that child and the sparkle is only particles. Find
 * gives null for an unknown name, while Get throws.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Vorhaven;

/// <summary>
/// The pick-ups: a turning gear pulled by its magnet, a money bundle, a skin-part crate marked "£", a helmet
/// (the room's and the spot's), a medkit; and the sparkle a room's loot appears with. The look sits on the
/// root, the paying trigger on its "PickUp" child, the wide magnet trigger on the root.
/// </summary>
public static class LootTemplates
{
    public const string PickUpName = "PickUp";
    /// <summary>
    /// Five times PickUpRadius, so the player enters the gear's magnet trigger well before the
    /// trigger that pays.
    /// </summary>
    public const float MagnetRadius = 3f;
    public const float PickUpRadius = 0.6f;
    public const int RoomHelmetArmor = 50;
    public const int SpotHelmetArmor = 20;

    private static Dictionary<string, Template>? _byName;

    public static Template Gear => Get("Loot_Gear");
    public static Template Money => Get("Loot_Money");
    public static Template SkinPart => Get("Loot_SkinPart");
    public static Template Helmet => Get("Loot_Helmet");
    public static Template Medkit => Get("Loot_Medkit");
    public static Template Sparkle => Get("Loot_Sparkle");

    public static IEnumerable<string> Names => ByName.Keys;

    public static Template? Find(string name) => ByName.GetValueOrDefault(name);

    public static Template Get(string name) => Find(name) ?? throw new InvalidOperationException($"No loot template named {name}.");

    private static Dictionary<string, Template> ByName => _byName ??= Build();

    private static Dictionary<string, Template> Build()
    {
        var all = new Dictionary<string, Template>(StringComparer.Ordinal);
        // Assigning through the indexer means a name added twice keeps the later template and does
        // not throw. Names are compared by ordinal, so their case matters.
        void Add(string name, Action<Entity> build) => all[name] = new Template(name, build);
        Add("Loot_Gear", BuildGear);
        Add("Loot_Money", e => Simple<MoneyLoot>(e, new Vector3(0.4f, 0.12f, 0.22f), new Color(0.3f, 0.65f, 0.3f)));
        Add("Loot_SkinPart", BuildSkinPart);
        Add("Loot_Helmet", BuildHelmet);
        Add("Loot_Medkit", BuildMedkit);
        Add("Loot_Sparkle", e => new ParticleRecipe(new Color(1f, 0.9f, 0.5f), new Color(1f, 1f, 1f, 0.2f), 24, new FloatRange(0.5f, 1f),
            new FloatRange(0.8f, 2f), new FloatRange(0.04f, 0.09f), -0.2f, 80f, Glow: true).AddTo(e, "Sparkle"));
        return all;
    }

    /// <summary>
    /// LootPickUp.Start looks for LootLastTime on its own entity, and OnTriggerEnter serves the
    /// collider there, so trigger, marker and pick-up must share this child. LootRoot then finds
    /// the root as its parent. The marker counts for nothing until a loot zone sets its lootZone.
    /// </summary>
    private static T PickUp<T>(Entity root) where T : LootPickUp, new()
    {
        var e = new Entity(PickUpName, root.Transform);
        var trigger = e.AddComponent<SphereCollider>();
        trigger.Radius = PickUpRadius;
        trigger.IsTrigger = true;
        e.AddComponent<LootLastTime>();
        return e.AddComponent<T>();
    }

    /// <summary>
    /// The box is raised by half its height so that it stands on the root's origin: money is 0.12
    /// high, so its centre sits at 0.06 and its underside at 0.
    /// </summary>
    private static void Simple<T>(Entity root, Vector3 size, Color color) where T : LootPickUp, new()
    {
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Look", new Vector3(0f, size.Y / 2f, 0f), size, Material.CreateLit(color), root.Transform);
        PickUp<T>(root);
    }

    private static void BuildGear(Entity root)
    {
        var magnet = root.AddComponent<SphereCollider>();
        magnet.Radius = MagnetRadius;
        magnet.IsTrigger = true;
        root.AddComponent<MagnetLoot>();
        var look = new Entity("Gear", root.Transform);
        look.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        // The spin is on the look alone, so the root, its magnet and the pick-up child do not turn
        // with it.
        look.AddComponent<LootSpin>();
        var steel = Material.CreateLit(new Color(0.85f, 0.7f, 0.3f), "Gear");
        var disc = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Disc", Vector3.Zero, new Vector3(0.4f, 0.08f, 0.4f), steel, look.Transform);
        // Tips the cylinder's axis from Y to Z, so the disc stands upright in the XY plane where
        // the teeth are laid out.
        disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        for (var i = 0; i < 8; i++)
        {
            var tooth = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Tooth" + i, Vector3.Zero, new Vector3(0.09f, 0.09f, 0.08f), steel, look.Transform);
            // Eight teeth at 45 degree steps, in radians for the position and in degrees for the
            // turn. Tooth 2 has a = π/2, so it sits at (0, 0.22) and is turned by 90 degrees,
            // keeping its side square to the radius.
            var a = i * MathF.PI / 4f;
            tooth.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.22f, MathF.Sin(a) * 0.22f, 0f);
            tooth.Transform.LocalEulerAngles = new Vector3(0f, 0f, i * 45f);
        }
        PickUp<CarDetailLoot>(root);
    }

    private static void BuildSkinPart(Entity root)
    {
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Crate", new Vector3(0f, 0.2f, 0f), new Vector3(0.4f, 0.4f, 0.4f), Material.CreateLit(new Color(0.35f, 0.25f, 0.5f), "SkinCrate"), root.Transform);
        var canvasEntity = new Entity("Mark", root.Transform);
        // The crate's face is at z = 0.2, so the mark floats 0.005 in front of it and is not
        // hidden inside the box.
        canvasEntity.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.205f);
        // Brings the canvas down to the crate's size: 40 units × 0.01 = 0.4, the width of the
        // face.
        canvasEntity.Transform.LocalScale = new Vector3(0.01f);
        var canvas = canvasEntity.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new Vector2(40f, 40f);
        canvasEntity.AddComponent<WorldTextSight>().canvas = canvas;
        var label = new Entity("Glyph", canvasEntity.Transform);
        label.AddComponent<RectTransform>().sizeDelta = new Vector2(40f, 40f);
        var text = label.AddComponent<Text>();
        text.text = "£";
        text.fontSize = 32;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = new Color(1f, 0.85f, 0.3f);
        text.raycastTarget = false;
        PickUp<WeaponLoot>(root);
    }

    private static void BuildHelmet(Entity root)
    {
        var pick = PickUp<ArmorLoot>(root);
        pick.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        // The mesh goes on the pick-up child because ArmorLoot removes only its own entity when no
        // zone has linked it; a look on the root would stay behind.
        var filter = pick.Entity.AddComponent<MeshFilter>();
        pick.Entity.AddComponent<MeshRenderer>().SharedMaterial = Material.CreateLit(new Color(0.35f, 0.4f, 0.3f), "Helmet");
        pick._meshFilter = filter;
        // The order matters: ArmorLoot.Start reads entry 0 for a secret room's helmet and entry 1
        // for a spot's.
        pick._lootVariants.Add(new ArmorLootData { mesh = Mesh.CreateSphere(0.22f), durability = RoomHelmetArmor });
        pick._lootVariants.Add(new ArmorLootData { mesh = Mesh.CreateCylinder(0.2f, 0.18f), durability = SpotHelmetArmor });
        // Gives the helmet a mesh before ArmorLoot.Start runs and sets the one for its variant.
        filter.SharedMesh = pick._lootVariants[0].mesh;
    }

    private static void BuildMedkit(Entity root)
    {
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Bag", new Vector3(0f, 0.15f, 0f), new Vector3(0.4f, 0.3f, 0.25f), Material.CreateLit(new Color(0.9f, 0.9f, 0.88f), "Medkit"), root.Transform);
        var red = Material.CreateLit(new Color(0.8f, 0.1f, 0.1f), "MedkitCross");
        // The bag is 0.25 deep, so its face is at z = 0.125. The bars, 0.01 thick and centred at
        // 0.13, start right on that face.
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "CrossH", new Vector3(0f, 0.15f, 0.13f), new Vector3(0.16f, 0.05f, 0.01f), red, root.Transform);
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "CrossV", new Vector3(0f, 0.15f, 0.13f), new Vector3(0.05f, 0.16f, 0.01f), red, root.Transform);
        PickUp<MedicBagLoot>(root);
    }
}
