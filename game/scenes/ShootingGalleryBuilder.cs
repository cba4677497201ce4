/*
 * Builds the base's shooting gallery: a trigger zone on the plot, a manager, three rails for
 * moving targets and three standing targets. Build hands the manager its settings, reward, rails
 * and standing targets, and gives each rail its end points, timings and the Target template.
 * BuildTarget is the recipe behind that template, so moving and standing targets look the same.
 * The plot must already be under the base root when Build runs; without it Build returns null and
 * adds nothing.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>
/// The gallery on the base's plot: the zone, three rails at 8, 12 and 16 m across the yard with cardboard
/// zombies on them, and a row of standing ones shown while no practice runs.
/// </summary>
internal static class ShootingGalleryBuilder
{
    /// <summary>
    /// Build finds the plot by this name, so the entity that carries the plot has to use exactly
    /// the same one.
    /// </summary>
    public const string PlotName = "Plot_ShootingGallery";

    private static readonly Color Cardboard = new(0.72f, 0.58f, 0.4f);
    private static readonly Color Paint = new(0.35f, 0.55f, 0.3f);

    public static readonly Template Target = new("ShootingGalleryTarget", BuildTarget, typeof(ShootingGalleryTarget));

    public static ShootingGalleryManager? Build(Entity baseRoot, GameSettingsData? settings)
    {
        var plot = baseRoot.Transform.Find(PlotName)?.Entity;
        if (plot is null) return null;
        var zone = plot.AddComponent<BoxCollider>();
        // Half of the height of 3, so the zone reaches from the plot's origin up to 3.
        zone.Center = new Vector3(0f, 1.5f, 0f);
        zone.Size = new Vector3(6f, 3f, 6f);
        zone.IsTrigger = true;
        plot.AddComponent<ShootingGalleryTrigger>();

        var root = new Entity("ShootingGallery", baseRoot.Transform);
        var manager = root.AddComponent<ShootingGalleryManager>();
        manager.gameSettingsData = settings;
        manager.reward = ContentLoader.Load<RewardItemAsset>(RewardItemAsset.ShootingGalleryRewardName);
        var centre = plot.Transform.Position;
        var track = Material.CreateLit(new Color(0.3f, 0.3f, 0.32f), "GalleryRail");
        (float distance, float speed, int targets, float delayMin, float delayMax)[] rails =
        {
            (8f, 1.5f, 2, 1f, 2f), (12f, 2.2f, 3, 0.7f, 1.6f), (16f, 3f, 3, 0.5f, 1.2f),
        };
        // Each row defines one rail. Farther rails run faster and wait less between targets: the
        // one at 8 has speed 1.5 and a delay of 1 to 2, the one at 16 has speed 3 and a delay of
        // 0.5 to 1.2.
        foreach (var (distance, speed, count, min, max) in rails)
        {
            // The rails lie on the -x side of the plot: with the centre at x = 10, the first
            // stands at x = 2.
            var x = centre.X - distance;
            var rail = Entity.Create("Rail_" + distance, new Vector3(x, 0f, centre.Z), root.Transform).AddComponent<ShootingGalleryRail>();
            // Stepped by the gallery only, once a practice frame.
            rail.Enabled = false;
            rail.point1 = Entity.Create("Point1", new Vector3(x, 0f, centre.Z - 2.5f), rail.Transform);
            rail.point2 = Entity.Create("Point2", new Vector3(x, 0f, centre.Z + 3.5f), rail.Transform);
            rail.speed = speed;
            rail.poolSize = count;
            rail.startDelay = new ShootingGalleryRail.MinMax { min = 0.2f, max = 0.8f };
            rail.spawnDelay = new ShootingGalleryRail.MinMax { min = min, max = max };
            rail.targetPrefabsList.Add(Target);
            // Centred at 0.5 and 6.2 long, the track runs from -2.6 to 3.6 along z and so reaches
            // 0.1 past both end points.
            MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Track", new Vector3(0f, 0.03f, 0.5f), new Vector3(0.12f, 0.06f, 6.2f), track, rail.Transform);
            manager.targetRails.Add(rail);
        }
        for (var i = 0; i < 3; i++)
        {
            // The row stands 4.5 from the centre, between the zone's edge at 3 and the first rail
            // at 8, at z offsets of -1.5, 0 and 1.5.
            var stock = Target.Instantiate(new Vector3(centre.X - 4.5f, 0f, centre.Z - 1.5f + 1.5f * i), Quaternions.Euler(0f, 90f, 0f), root.Transform);
            stock.Name = "StockTarget_" + i;
            // Decoration only: a stock target never counts as a hit.
            foreach (var c in stock.GetComponentsInChildren<Collider>()) c.Enabled = false;
            manager.stockTargets.Add(stock);
        }
        return manager;
    }

    /// <summary>A flat cardboard zombie facing the zone, hinged at its foot so it can fall back.</summary>
    private static void BuildTarget(Entity e)
    {
        var target = e.AddComponent<ShootingGalleryTarget>();
        target.healthMax = 1;
        // A yaw of 90 degrees turns the card's painted +z side towards +x, where the zone lies as
        // seen from the rails.
        target.Entity.Transform.Rotation = Quaternions.Euler(0f, 90f, 0f);
        // Body, shirt, head and eyes hang on the board, whose origin is at the foot, so turning
        // the board tips them together. The stand hangs on the target itself and stays upright.
        var board = new Entity("Board", e.Transform);
        target.obj = board;
        var card = Material.CreateLit(Cardboard, "Cardboard");
        var paint = Material.CreateLit(Paint, "TargetPaint");
        var body = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Body", new Vector3(0f, 0.85f, 0f), new Vector3(0.6f, 1.3f, 0.04f), card, board.Transform);
        // Body and head have their own tags and colliders, so a hit can be told apart by part;
        // target.col refers to the body's collider alone.
        body.Tag = "Enemy";
        target.col = body.AddComponent<BoxCollider>();
        // The card's front face is at 0.02, and this 0.01 thick box centred at 0.025 lies right on
        // it. The eyes use the same depth.
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Shirt", new Vector3(0f, 1.05f, 0.025f), new Vector3(0.5f, 0.55f, 0.01f), paint, board.Transform);
        var head = MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Head", new Vector3(0f, 1.72f, 0f), new Vector3(0.34f, 0.38f, 0.04f), card, board.Transform);
        head.Tag = "EnemyHead";
        head.AddComponent<BoxCollider>();
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Eyes", new Vector3(0f, 1.76f, 0.025f), new Vector3(0.22f, 0.05f, 0.01f), Material.CreateLit(new Color(0.8f, 0.1f, 0.1f), "TargetEyes"), board.Transform);
        MeshRenderer.CreatePrimitive(PrimitiveType.Box, "Stand", new Vector3(0f, 0.1f, 0f), new Vector3(0.5f, 0.2f, 0.3f), Material.CreateLit(new Color(0.25f, 0.2f, 0.15f), "TargetStand"), e.Transform);
    }
}
