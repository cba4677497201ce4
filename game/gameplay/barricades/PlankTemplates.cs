/*
 * Builds one template per plank type on first request and hands out the same one afterwards. The
 * build step makes a coloured board, adds straps to the armored types, then a collider, a
 * navigation obstacle and the Plank component with its type and effects. The result starts out
 * non-blocking; a plank turns blocking on when it lands.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>
/// The nailed planks, one template per plank type: rotten boards to riveted steel. Wooden ones are tagged
/// "Plank" and splinter, metal ones "Metal" and spark; every one lands in a puff of dust.
/// </summary>
public static class PlankTemplates
{
    public const float Length = 2.2f;
    public const float Height = 0.28f;
    public const float Thickness = 0.07f;

    private static readonly Dictionary<PlankItemType, Template> Built = new();

    public static Template For(PlankItemType type)
    {
        // Lookup and insert form one step under the lock, so two threads cannot each make a
        // template for the same type.
        lock (Built)
        {
            if (Built.TryGetValue(type, out var t)) return t;
            return Built[type] = new Template("Plank_" + type, e => Build(e, type), typeof(Plank));
        }
    }

    public static bool IsMetal(PlankItemType type) => type is PlankItemType.Metal or PlankItemType.Metal_Armored;

    private static void Build(Entity root, PlankItemType type)
    {
        var metal = IsMetal(type);
        root.Tag = metal ? "Metal" : "Plank";
        // The last arm serves Metal_Armored and any value not listed.
        var color = type switch
        {
            PlankItemType.Wooden_Rotten => new Color(0.42f, 0.36f, 0.26f),
            PlankItemType.Wooden_Strong => new Color(0.62f, 0.45f, 0.26f),
            PlankItemType.Wooden_Armored => new Color(0.55f, 0.38f, 0.22f),
            PlankItemType.Metal => new Color(0.55f, 0.57f, 0.6f),
            _ => new Color(0.35f, 0.37f, 0.4f),
        };
        var board = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Board", Vector3.Zero, new Vector3(Length, Height, Thickness), Material.CreateLit(color, "Plank"), root.Transform);
        board.Tag = root.Tag;
        // Strapped boards and riveted sheets show their fittings.
        if (type is PlankItemType.Wooden_Armored or PlankItemType.Metal_Armored)
        {
            var fitting = Material.CreateLit(metal ? new Color(0.2f, 0.2f, 0.22f) : new Color(0.3f, 0.3f, 0.32f), "Fitting");
            // Runs for -1 and 1 only, placing a strap on either side of the middle at x = -0.77
            // and 0.77.
            for (var i = -1; i <= 1; i += 2)
                MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Strap", new Vector3(i * Length * 0.35f, 0f, Thickness * 0.6f), new Vector3(0.08f, Height + 0.02f, 0.02f), fitting, root.Transform);
        }
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(Length, Height, Thickness);
        var obstacle = root.AddComponent<NavMeshObstacle>();
        obstacle.Size = new Vector3(Length, Height, 0.4f);
        var plank = root.AddComponent<Plank>();
        // The enum's number doubles as plankID, so renumbering PlankItemType would change which
        // data a plank takes its health from.
        plank.plankID = (int)type;
        plank.smokePrefab = EffectTemplates.Get("Impact_Concrete_Static");
        plank.destroyEffect = EffectTemplates.Get(metal ? "Impact_Metal_Static" : "Impact_Wood_Static");
        // Must follow the collider and the obstacle, since it only reaches components already on
        // the entity.
        plank.SetBlocking(false);
    }
}
